using System.Numerics;

namespace Vesk.UI;

/// <summary>
/// Turns the frame's input into pointer and keyboard events: hit-tests topmost-first (children over parents, later
/// siblings over earlier ones, higher-sorted roots over lower), respects canvases, raycasters, canvas groups and
/// masks, and hands each event to the nearest node up the hit chain that handles it.
/// </summary>
public sealed class EventSystem
{
    private readonly SceneManager _scenes;
    private readonly List<Node> _roots = new();
    private readonly PointerEvent _event = new();
    private Node? _hover;
    private Node? _pressTarget;
    private Node? _clickTarget;
    private Node? _dragTarget;
    private bool _dragging;
    private Vector2 _pressPosition;
    private float _hoverTime;

    public EventSystem(SceneManager scenes) => _scenes = scenes;

    /// <summary>Pointer travel (design units) after which a press becomes a drag and no longer clicks.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Seconds the pointer rests on a button before its tooltip shows.</summary>
    public float TooltipDelay { get; set; } = 0.6f;

    public IKeyboardFocusable? Focused { get; private set; }

    /// <summary>
    /// The field that took this frame's keys, or none: focused when the keys were handed out, even if a key (Enter,
    /// Esc) then ended its editing. Other key handlers leave those keys alone.
    /// </summary>
    public IKeyboardFocusable? KeyboardOwner { get; private set; }

    /// <summary>The node that takes hover events under the pointer, if any.</summary>
    public Node? Hovered => _hover;

    /// <summary>The tooltip to show now (a button rested on long enough), or none.</summary>
    public string? Tooltip { get; private set; }
    public Vector2 TooltipPosition { get; private set; }

    public void SetFocus(IKeyboardFocusable? focusable)
    {
        if (ReferenceEquals(Focused, focusable)) return;
        var old = Focused;
        Focused = focusable;
        old?.OnBlur();
        focusable?.OnFocus();
    }

    /// <summary>The topmost graphic that takes the pointer at a design-canvas point, or none.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        _scenes.GetRoots(_roots);
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(_roots[i], point, true);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Delivers this frame's input: each press and release in the order it came, hit-tested where it happened (a
    /// tap within one frame is still a click), then the pointer's resting place, the wheel and the keyboard.
    /// <paramref name="deltaTime"/> times the tooltip.
    /// </summary>
    public void Process(InputState input, float deltaTime = 0)
    {
        var last = input.PointerPosition - input.PointerDelta;
        var edges = input.PointerEdges;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            // A press or release only reaches a window the pointer is over (or holds), so it is always hit-tested.
            var hit = Raycast(edge.Position)?.Node;
            Aim(edge.Position, edge.Position - last, hit);
            last = edge.Position;
            UpdateHover(hit, 0, _event.Delta != Vector2.Zero, !edge.Down, edge.Position);
            if (edge.Down) Press(hit);
            else
            {
                TrackDrag(_event.Delta != Vector2.Zero);
                Release(hit);
            }
        }

        var pos = input.PointerPosition;
        var hitNode = input.PointerPresent ? Raycast(pos)?.Node : null;
        Aim(pos, pos - last, hitNode);
        UpdateHover(hitNode, deltaTime, _event.Delta != Vector2.Zero, input.PointerDown, pos);
        if (input.PointerDown) TrackDrag(_event.Delta != Vector2.Zero);

        if (input.Wheel != 0)
        {
            _event.Wheel = input.Wheel;
            var target = FindHandler<IScrollHandler>(hitNode);
            if (target is not null) Invoke<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
        }

        if (Focused is Component { IsActiveAndEnabled: false }) SetFocus(null);
        KeyboardOwner = Focused;
        try
        {
            Focused?.OnKeyboard(input);
        }
        catch (Exception e)
        {
            SceneManager.Report(Focused!, "Keyboard", e);
        }
    }

    private void Aim(Vector2 position, Vector2 delta, Node? hit)
    {
        _event.Position = position;
        _event.Delta = delta;
        _event.HitNode = hit;
        _event.Wheel = 0;
    }

    private void Press(Node? hitNode)
    {
        _pressPosition = _event.Position;
        _event.PressPosition = _event.Position;
        _dragging = false;
        _pressTarget = FindHandler<IPointerDownHandler>(hitNode);
        _clickTarget = FindHandler<IPointerClickHandler>(hitNode);
        _dragTarget = FindHandler<IDragHandler>(hitNode);
        var focus = FindHandler<IKeyboardFocusable>(hitNode);
        SetFocus(focus?.GetComponent<IKeyboardFocusable>());
        if (_pressTarget is not null) Invoke<IPointerDownHandler>(_pressTarget, static (h, e) => h.OnPointerDown(e));
        Tooltip = null;
        _hoverTime = float.NegativeInfinity;
    }

    /// <summary>While held: past the threshold the press becomes a drag (and no longer clicks); moves drag it.</summary>
    private void TrackDrag(bool moved)
    {
        if (_dragTarget is null) return;
        if (!_dragging && Vector2.Distance(_event.Position, _pressPosition) > DragThreshold)
        {
            _dragging = true;
            _clickTarget = null;
            Invoke<IBeginDragHandler>(_dragTarget, static (h, e) => h.OnBeginDrag(e));
        }
        if (_dragging && moved && _dragTarget is not null) Invoke<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
    }

    private void Release(Node? hitNode)
    {
        if (_pressTarget is not null) Invoke<IPointerUpHandler>(_pressTarget, static (h, e) => h.OnPointerUp(e));
        if (_dragging && _dragTarget is not null) Invoke<IEndDragHandler>(_dragTarget, static (h, e) => h.OnEndDrag(e));
        else if (_clickTarget is not null && FindHandler<IPointerClickHandler>(hitNode) == _clickTarget)
            Invoke<IPointerClickHandler>(_clickTarget, static (h, e) => h.OnPointerClick(e));
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _dragging = false;
    }

    private void UpdateHover(Node? hitNode, float deltaTime, bool moved, bool held, Vector2 position)
    {
        var target = FindHover(hitNode);
        if (target != _hover)
        {
            if (_hover is not null && !_hover.IsDestroyed) Invoke<IPointerExitHandler>(_hover, static (h, e) => h.OnPointerExit(e));
            _hover = target;
            _hoverTime = 0;
            Tooltip = null;
            if (_hover is not null) Invoke<IPointerEnterHandler>(_hover, static (h, e) => h.OnPointerEnter(e));
        }
        else if (moved && Tooltip is null && _hoverTime >= 0)
        {
            _hoverTime = 0;
        }
        _hoverTime += deltaTime;
        if (Tooltip is null && _hover is not null && _hoverTime >= TooltipDelay && !held)
        {
            var tip = _hover.GetComponent<Selectable>()?.Tooltip;
            if (!string.IsNullOrEmpty(tip))
            {
                Tooltip = tip;
                TooltipPosition = position;
            }
        }
        if (_hover is null) Tooltip = null;
    }

    private static Node? FindHover(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var cs = n.Components;
            for (var i = 0; i < cs.Count; i++)
                if (cs[i] is (IPointerEnterHandler or IPointerExitHandler) and Component { IsActiveAndEnabled: true }) return n;
        }
        return null;
    }

    private static Node? FindHandler<T>(Node? node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var cs = n.Components;
            for (var i = 0; i < cs.Count; i++)
                if (cs[i] is T && cs[i].IsActiveAndEnabled) return n;
        }
        return null;
    }

    private void Invoke<T>(Node node, Action<T, PointerEvent> call) where T : class
    {
        _event.Used = false;
        var cs = node.Components;
        for (var i = 0; i < cs.Count && !_event.Used; i++)
        {
            if (node.IsDestroyed) return;
            if (cs[i] is not T handler || !cs[i].IsActiveAndEnabled) continue;
            try
            {
                call(handler, _event);
            }
            catch (Exception e)
            {
                SceneManager.Report(cs[i], typeof(T).Name, e);
            }
        }
    }

    private static Graphic? HitNode(Node node, Vector2 point, bool raycastOn)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        var canvas = node.GetComponent<Canvas>();
        if (canvas is not null && !canvas.Enabled) return null;
        var raycaster = node.GetComponent<Raycaster>();
        if (raycaster is not null) raycastOn = raycaster.Enabled;
        var group = node.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled && !group.BlocksRaycasts) return null;
        var local = node.InverseTransformPoint(point);
        var mask = node.GetComponent<Mask>();
        if (mask is not null && mask.Enabled && !node.Rect.Contains(local)) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], point, raycastOn);
            if (hit is not null) return hit;
        }
        if (!raycastOn) return null;
        var cs = node.Components;
        for (var i = cs.Count - 1; i >= 0; i--)
            if (cs[i] is Graphic { Enabled: true, RaycastTarget: true } g && g.HitTest(local)) return g;
        return null;
    }
}
