using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>
/// Draws every frame through a function, in a top-left-origin box the size of the node (design units, Y down):
/// drawn shapes that change as they animate. Static pictures belong in an <see cref="Image"/>, which is cached.
/// </summary>
public sealed class ShapeGraphic : Graphic
{
    /// <summary>Receives the canvas, the box size and the colour to draw with (tint, group alpha, grey applied).</summary>
    public Action<ICanvas, RectF, Color>? Draw
    {
        get => _draw;
        set { _draw = value; Changed(); }
    }

    private Action<ICanvas, RectF, Color>? _draw;

    /// <summary>Redraws on the next frame: call when something the drawing function reads has changed.</summary>
    public void Invalidate() => Changed();

    public override void Render(in RenderContext context)
    {
        if (Draw is null) return;
        var color = EffectiveColor(context, Color);
        if (color.A == 0) return;
        var rect = Node.Rect;
        var canvas = context.Renderer.Canvas;
        canvas.PushTransform(context.BoxToPixels(rect));
        Draw(canvas, new RectF(0, 0, rect.Width, rect.Height), color);
        canvas.PopTransform();
    }
}
