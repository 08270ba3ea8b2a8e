using Vesk.UI;
using Vesk.UI.Drawing;

namespace Vesk.Testing;

/// <summary>What a layout test asks of the boxes on screen: does one cover another, does a text fit its box.</summary>
public static class Layout
{
    public static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Where a label's text is drawn on the screen, its box and any line that runs past it.</summary>
    public static RectF TextBounds(Label label) => RectMath.TransformBounds(label.LocalBounds, label.Node.LocalToWorld);

    public static bool Fits(Label label)
    {
        var layout = label.GetLayout();
        return layout.Width <= label.Node.Size.X + 0.5f && layout.Height <= label.Node.Size.Y + 0.5f;
    }
}
