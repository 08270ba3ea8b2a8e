/*
 * Checks the geometry of `Node` trees and of the layout components by reading sizes and world
 * rectangles directly. No host or frame is involved: a node without a parent is laid out against
 * the 1280 x 720 design canvas, with the origin at the bottom left and Y going up. Expected
 * numbers follow from `Panel`, whose rectangle runs from (440, 260) to (840, 460). Rectangles go
 * through `Round` before they are compared.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI.Tests.Engine;

public sealed class LayoutTests
{
    private static Node Panel()
    {
        // 400 x 200, centred on the design canvas: its bottom-left corner is at (440, 260).
        return new Node("Panel").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
    }

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot point sits at the anchor plus
    /// the position. In the third row the anchor is the corner (840, 460); -10 each way gives (830,
    /// 450), and a pivot of (1, 1) puts the 50 x 50 box at (780, 400). In the fourth the anchors
    /// span 400 x 200, so -20 and -10 leave 380 x 190.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> world rectangle (x, y, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 50, 30, 615, 345, 50, 30)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 50, 30, 450, 280, 50, 30)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -10, 50, 50, 780, 400, 50, 50)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -10, 450, 265, 380, 190)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 40, 440, 420, 400, 40)]
    public void Anchors_pivot_position_and_size_place_the_rectangle(float minX, float minY, float maxX, float maxY, float px, float py,
        float ax, float ay, float sx, float sy, float x, float y, float w, float h)
    {
        var panel = Panel();
        var child = new Node("Child", panel)
        {
            AnchorMin = new Vector2(minX, minY),
            AnchorMax = new Vector2(maxX, maxY),
            Pivot = new Vector2(px, py),
            AnchoredPosition = new Vector2(ax, ay),
            SizeDelta = new Vector2(sx, sy),
        };
        var b = child.WorldBounds;
        Assert.Equal(new RectF(x, y, w, h), Round(b));
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot()
    {
        var panel = Panel();
        var child = new Node("Child", panel).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 20));
        child.Scale = new Vector2(2, 2);
        child.Rotation = 90;
        // The right edge's midpoint (50, 0) goes up: 2 x 50 above the pivot at the canvas centre.
        var p = child.TransformPoint(new Vector2(50, 0));
        Assert.Equal(640, p.X, 3);
        Assert.Equal(460, p.Y, 3);
        // Scaled to 200 x 40 and turned by 90 degrees, the box is 40 wide and 200 high around
        // (640, 360).
        Assert.Equal(new RectF(620, 260, 40, 200), Round(child.WorldBounds));
    }

    [Fact]
    public void Setting_the_world_position_under_a_turned_parent_lands_there()
    {
        var panel = Panel();
        panel.Rotation = 30;
        // Uneven scale together with a rotation means the setter has to undo the parent's whole
        // transform; subtracting the parent's position would miss.
        panel.Scale = new Vector2(1.5f, 0.5f);
        var child = new Node("Child", panel).Place(new Vector2(0, 1), new Vector2(5, 5), new Vector2(10, 10));
        child.WorldPosition = new Vector2(100, 600);
        Assert.Equal(100, child.WorldPosition.X, 3);
        Assert.Equal(600, child.WorldPosition.Y, 3);
    }

    [Fact]
    public void Stretch_keeps_insets_when_the_parent_resizes()
    {
        var panel = Panel();
        var child = new Node("Child", panel).Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // The insets take 10 + 30 from the width and 20 + 40 from the height. After the resize the
        // panel's corner is (340, 210), so the same insets give (350, 230) and 560 x 240.
        Assert.Equal(new RectF(450, 280, 360, 140), Round(child.WorldBounds));
        panel.SetSize(600, 300);
        Assert.Equal(new RectF(350, 230, 560, 240), Round(child.WorldBounds));
    }

    [Fact]
    public void Sibling_order_changes_with_set_as_last_and_first()
    {
        var parent = new Node("P");
        var a = new Node("A", parent);
        var b = new Node("B", parent);
        var c = new Node("C", parent);
        a.SetAsLastSibling();
        Assert.Equal(["B", "C", "A"], parent.Children.Select(n => n.Name));
        c.SetAsFirstSibling();
        Assert.Equal(["C", "B", "A"], parent.Children.Select(n => n.Name));
        Assert.Same(b, parent.Find("B"));
        // A slash steps down into a child; a missing step gives null, not an exception.
        Assert.Null(parent.Find("B/missing"));
    }

    [Fact]
    public void A_vertical_layout_stacks_active_children_from_the_top_and_fits_its_height()
    {
        var list = new Node("List").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 10));
        var a = new Node("A", list) { SizeDelta = new Vector2(100, 40) };
        var hidden = new Node("Hidden", list) { SizeDelta = new Vector2(100, 500) };
        hidden.SetActive(false);
        // The pivot differs from A's, to show that the layout places the child's rectangle and not
        // its pivot point.
        var b = new Node("B", list) { SizeDelta = new Vector2(50, 20), Pivot = new Vector2(0, 0) };
        var layout = list.AddComponent<LayoutGroup>(l => { l.Spacing = 10; l.PaddingTop = 5; l.PaddingBottom = 5; l.FitContent = true; l.ChildAlignment = 0; });
        // Called by hand, since no frame runs here to do it.
        layout.Arrange();
        // 5 + 40 + 10 + 20 + 5 = 80; the hidden child adds neither its 500 nor a gap. The list
        // grows about its centre to span 320 to 400, so A's top is at 395 and B's at 345.
        Assert.Equal(80, list.Size.Y, 3);
        Assert.Equal(new RectF(540, 355, 100, 40), Round(a.WorldBounds));
        Assert.Equal(new RectF(540, 325, 50, 20), Round(b.WorldBounds));
    }

    [Theory]
    [InlineData(AspectMode.EnvelopeParent, 2f, 1440, 720)]
    [InlineData(AspectMode.FitInParent, 2f, 1280, 640)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 1280, 1280)]
    public void An_aspect_fitter_covers_or_fits_the_parent_without_stretching(AspectMode mode, float ratio, float w, float h)
    {
        // With no parent the fitter measures against the canvas. At ratio 2, covering keeps the
        // height of 720 and widens to 1440, while fitting keeps the width of 1280 and lowers to
        // 640.
        var bg = new Node("Bg");
        var fitter = bg.AddComponent<AspectRatioFitter>(f => f.Mode = mode);
        // Setting the ratio resizes the node at once, with the mode already in place from the
        // callback.
        fitter.AspectRatio = ratio;
        Assert.Equal(new Vector2(w, h), bg.Size);
        Assert.Equal(new Vector2(640, 360), bg.WorldPosition);
    }

    /// <summary>
    /// Rounds to two decimals so that float error, from rotation above all, does not break the
    /// exact comparison of rectangles.
    /// </summary>
    private static RectF Round(RectF r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
