using System.Numerics;

namespace Vesk.UI;

/// <summary>A pointer event as delivered to a handler; positions on the design canvas (Y up).</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public float Wheel { get; internal set; }
    /// <summary>The node first hit under the pointer (the handler may sit on one of its ancestors).</summary>
    public Node? HitNode { get; internal set; }
    /// <summary>Set by a handler to stop the event going further (for example, a scroll view above a scroll view).</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
/// <summary>Press and release on the same handler without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }

/// <summary>Receives typed text and editing keys while it has the keyboard focus (input fields).</summary>
public interface IKeyboardFocusable
{
    void OnFocus();
    void OnBlur();
    void OnKeyboard(InputState input);
}

/// <summary>A click handler for nodes that need nothing more (a dim backdrop, a touchable picture).</summary>
public sealed class PointerClick : Component, IPointerClickHandler
{
    public event Action<PointerEvent>? Clicked;

    public void OnPointerClick(PointerEvent e) => Clicked?.Invoke(e);
}
