using System.Numerics;

namespace Vesk.UI;

public enum LayoutAxis { Vertical, Horizontal }

/// <summary>
/// Lines up the active children one after another (top to bottom, or left to right) with padding and spacing, and
/// can size the node itself to hold them (as a content-size fitter would). Children keep their own sizes; along the
/// other axis they are placed by <see cref="ChildAlignment"/> (0 start, 0.5 centre, 1 end).
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Vertical;
    public float Spacing { get; set; }
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float ChildAlignment { get; set; } = 0.5f;
    /// <summary>Grows or shrinks the node along the axis to fit its children.</summary>
    public bool FitContent { get; set; }
    /// <summary>Stretches children across the other axis (minus padding).</summary>
    public bool ExpandChildrenAcross { get; set; }

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    /// <summary>Places the children now (also done every frame).</summary>
    public void Arrange()
    {
        if (Node is null) return;
        var vertical = Axis == LayoutAxis.Vertical;
        var children = Node.Children;
        var length = vertical ? PaddingTop : PaddingLeft;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            if (count++ > 0) length += Spacing;
            var s = c.Size * c.Scale;
            length += vertical ? s.Y : s.X;
        }
        length += vertical ? PaddingBottom : PaddingRight;
        if (FitContent)
        {
            var size = Node.Size;
            if (vertical) Node.SetSize(size.X, length);
            else Node.SetSize(length, size.Y);
        }
        var rect = Node.Rect;
        var cursor = vertical ? rect.Bottom - PaddingTop : rect.X + PaddingLeft;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            if (ExpandChildrenAcross)
            {
                var across = vertical ? rect.Width - PaddingLeft - PaddingRight : rect.Height - PaddingTop - PaddingBottom;
                var sz = c.Size;
                if (vertical) c.SetSize(across / MathF.Max(c.Scale.X, 1e-6f), sz.Y);
                else c.SetSize(sz.X, across / MathF.Max(c.Scale.Y, 1e-6f));
            }
            var s = c.Size * c.Scale;
            var local = c.Rect;
            Vector2 pivotAt;
            if (vertical)
            {
                var free = rect.Width - PaddingLeft - PaddingRight - s.X;
                var left = rect.X + PaddingLeft + free * ChildAlignment;
                pivotAt = new Vector2(left - local.X * c.Scale.X, cursor - (local.Y + local.Height) * c.Scale.Y);
                cursor -= s.Y + Spacing;
            }
            else
            {
                var free = rect.Height - PaddingTop - PaddingBottom - s.Y;
                var top = rect.Bottom - PaddingTop - free * ChildAlignment;
                pivotAt = new Vector2(cursor - local.X * c.Scale.X, top - (local.Y + local.Height) * c.Scale.Y);
                cursor += s.X + Spacing;
            }
            c.LocalPosition = pivotAt;
        }
    }
}
