using System.Numerics;

namespace Vesk.UI;

/// <summary>
/// This frame's input, filled by the backend before anything runs: the pointer in design-canvas space (Y up), the
/// primary button, the wheel, keys and typed text. Tests fill it by hand to click and type.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly HashSet<Key> _repeated = new();
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>The pointer on the design canvas (Y up); may lie outside it, in the letterbox bars.</summary>
    public Vector2 PointerPosition { get; set; }
    public Vector2 PointerDelta { get; private set; }
    /// <summary>False when the window has no pointer over it (the pointer hovers nothing).</summary>
    public bool PointerPresent { get; set; } = true;
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel movement this frame, in notches (positive: away from the user).</summary>
    public float Wheel { get; set; }

    public bool IsKeyDown(Key key) => _down.Contains(key);
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);
    public bool WasKeyReleased(Key key) => _released.Contains(key);
    /// <summary>Pressed this frame or repeated by the keyboard while held (editing keys).</summary>
    public bool WasKeyPressedOrRepeated(Key key) => _pressed.Contains(key) || _repeated.Contains(key);

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => _typed.Length == 0 ? "" : _typed.ToString();
    public bool HasTypedText => _typed.Length > 0;

    /// <summary>Clears the per-frame parts (presses, releases, wheel, text) before a new frame is read.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _repeated.Clear();
        _typed.Clear();
        Wheel = 0;
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
    }

    public void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void SetPointerButton(bool down)
    {
        if (down == PointerDown) return;
        PointerDown = down;
        if (down) PointerPressed = true;
        else PointerReleased = true;
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_down.Add(key)) _pressed.Add(key);
        }
        else if (_down.Remove(key)) _released.Add(key);
    }

    public void RepeatKey(Key key) => _repeated.Add(key);

    public void Type(char ch) => _typed.Append(ch);

    public void Type(string text) => _typed.Append(text);
}
