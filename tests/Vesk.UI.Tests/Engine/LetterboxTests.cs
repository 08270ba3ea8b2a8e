/*
 * Checks Letterbox.For, which fits a 1280 x 720 canvas into a window by the smaller of the two
 * side ratios and centres it between bars. The tests fix the scale and offset, then the mapping
 * there and back, then a point in a bar.
 */
using System.Numerics;

namespace Vesk.UI.Tests.Engine;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1, 0, 0)]
    [InlineData(1920, 1080, 1.5, 0, 0)]
    [InlineData(1000, 700, 0.78125, 0, 68.75)]
    [InlineData(2000, 720, 1, 360, 0)]
    [InlineData(640, 720, 0.5, 0, 180)]
    public void Fits_the_design_canvas_inside_the_window(float w, float h, float scale, float ox, float oy)
    {
        // At 1000 x 700 the width decides: 1000 / 1280 = 0.78125, the canvas becomes 562.5 high,
        // and (700 - 562.5) / 2 leaves bars of 68.75.
        var lb = Letterbox.For(new Vector2(w, h));
        Assert.Equal(scale, lb.Scale, 5);
        Assert.Equal(ox, lb.Offset.X, 3);
        Assert.Equal(oy, lb.Offset.Y, 3);
    }

    [Theory]
    [InlineData(1000, 700)]
    [InlineData(2560, 1440)]
    [InlineData(800, 1200)]
    public void Pointer_positions_map_back_through_the_same_scale(float w, float h)
    {
        var lb = Letterbox.For(new Vector2(w, h));
        // The design canvas's top-left (0, 720) is the viewport's top-left in the window (Y flips).
        Assert.Equal(lb.Offset, lb.DesignToWindow(new Vector2(0, 720)));
        var window = lb.DesignToWindow(new Vector2(321, 123));
        var back = lb.WindowToDesign(window);
        Assert.Equal(321, back.X, 3);
        Assert.Equal(123, back.Y, 3);
        var viaMatrix = Vector2.Transform(new Vector2(321, 123), lb.DesignToWindowMatrix);
        Assert.Equal(window.X, viaMatrix.X, 3);
        Assert.Equal(window.Y, viaMatrix.Y, 3);
    }

    [Fact]
    public void A_click_in_a_bar_lies_outside_the_design_canvas()
    {
        var lb = Letterbox.For(new Vector2(1000, 700));
        // The top bar is 68.75 high, so window Y 10 lies 58.75 above the canvas: 720 + 58.75 /
        // 0.78125 = 795.2.
        var p = lb.WindowToDesign(new Vector2(500, 10));
        Assert.True(p.Y > 720);
    }
}
