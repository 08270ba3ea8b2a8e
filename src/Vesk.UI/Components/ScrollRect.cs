using System.Numerics;

namespace Vesk.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (which should carry a <see cref="Mask"/>) by dragging
/// and by the wheel, with a short glide after a drag. The content is kept within the viewport's edges.
/// Normalized positions follow the usual convention: vertical 1 is the top, horizontal 0 the left.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;

    public Node? Content { get; set; }
    public Node? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Design units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public bool Inertia { get; set; } = true;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private Node ViewNode => Viewport ?? Node;

    public Vector2 Velocity => _velocity;

    public float VerticalNormalizedPosition
    {
        get
        {
            var (over, offset) = Overflow(1);
            return over <= 0 ? 1 : 1 - Math.Clamp(offset / over, 0, 1);
        }
        set => SetNormalized(1, 1 - Math.Clamp(value, 0, 1));
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            var (over, offset) = Overflow(0);
            return over <= 0 ? 0 : Math.Clamp(offset / over, 0, 1);
        }
        set => SetNormalized(0, Math.Clamp(value, 0, 1));
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent e)
    {
        var delta = ToContentSpace(e.Delta);
        MoveBy(delta);
        var dt = DeltaTime();
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, delta / dt, 0.5f);
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    public void OnScroll(PointerEvent e)
    {
        _velocity = Vector2.Zero;
        // Wheel away from the user shows what is above.
        var d = new Vector2(Horizontal && !Vertical ? e.Wheel * ScrollSensitivity : 0, Vertical ? -e.Wheel * ScrollSensitivity : 0);
        MoveBy(d);
        e.Used = true;
    }

    protected override void Update()
    {
        if (_dragging || !Inertia || _velocity == Vector2.Zero) return;
        var dt = DeltaTime();
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.Length() < 5) { _velocity = Vector2.Zero; return; }
        if (!MoveBy(_velocity * dt)) _velocity = Vector2.Zero;
    }

    /// <summary>Moves the content and clamps it; false when clamping stopped it completely.</summary>
    private bool MoveBy(Vector2 delta)
    {
        if (Content is null) return false;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + delta;
        Clamp();
        var moved = Content.AnchoredPosition != before;
        if (moved) OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
        return moved;
    }

    /// <summary>Pulls the content back so it covers the viewport as far as it can.</summary>
    public void Clamp()
    {
        if (Content is null) return;
        var view = ViewNode.Rect;
        var c = ContentRectInView();
        var shift = Vector2.Zero;
        shift.X = ClampAxis(c.X, c.Right, view.X, view.Right, leadingIsMin: true);
        shift.Y = ClampAxis(c.Y, c.Bottom, view.Y, view.Bottom, leadingIsMin: false);
        if (shift != Vector2.Zero) Content.AnchoredPosition += shift;
    }

    private static float ClampAxis(float cMin, float cMax, float vMin, float vMax, bool leadingIsMin)
    {
        var cSize = cMax - cMin;
        var vSize = vMax - vMin;
        if (cSize <= vSize)
        {
            // Shorter than the view: rest at the leading edge (left, or top).
            return leadingIsMin ? vMin - cMin : vMax - cMax;
        }
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    private Drawing.RectF ContentRectInView()
    {
        var content = Content!;
        var r = content.Rect;
        var m = content.LocalToWorld * ViewNode.WorldToLocal;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        return new Drawing.RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>How far the content overflows the view on an axis, and how far it is scrolled from the leading edge.</summary>
    private (float Over, float Offset) Overflow(int axis)
    {
        if (Content is null) return (0, 0);
        var view = ViewNode.Rect;
        var c = ContentRectInView();
        if (axis == 0) return (c.Width - view.Width, view.X - c.X);
        return (c.Height - view.Height, c.Bottom - view.Bottom);
    }

    private void SetNormalized(int axis, float fromLeading)
    {
        if (Content is null) return;
        var (over, offset) = Overflow(axis);
        if (over <= 0) { Clamp(); return; }
        var want = fromLeading * over;
        var d = want - offset;
        Content.AnchoredPosition += axis == 0 ? new Vector2(-d, 0) : new Vector2(0, d);
        Clamp();
    }

    private Vector2 ToContentSpace(Vector2 designDelta)
    {
        var parent = Content?.Parent;
        if (parent is null) return designDelta;
        var s = parent.WorldScale;
        return new Vector2(s.X != 0 ? designDelta.X / s.X : 0, s.Y != 0 ? designDelta.Y / s.Y : 0);
    }

    private float DeltaTime() => Scheduler.UnscaledDeltaTime;
}
