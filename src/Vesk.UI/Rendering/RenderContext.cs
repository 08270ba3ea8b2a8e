using System.Numerics;

namespace Vesk.UI;

/// <summary>What a graphic needs to draw itself: the renderer, its node's local-to-window matrix and the group alpha.</summary>
public readonly struct RenderContext
{
    public RenderContext(IRenderer renderer, Matrix3x2 localToPixels, float alpha, float windowScale, bool grey = false)
    {
        Grey = grey;
        Renderer = renderer;
        LocalToPixels = localToPixels;
        Alpha = alpha;
        WindowScale = windowScale;
    }

    public IRenderer Renderer { get; }

    /// <summary>The node's local space (Y up) to window pixels (Y down).</summary>
    public Matrix3x2 LocalToPixels { get; }

    /// <summary>Product of the canvas-group alphas above the node.</summary>
    public float Alpha { get; }

    /// <summary>Everything here draws grey (under a disabled control).</summary>
    public bool Grey { get; }

    /// <summary>Window pixels per design unit.</summary>
    public float WindowScale { get; }

    /// <summary>
    /// Maps a top-left-origin box (Y down, in design units) that covers <paramref name="rect"/> to window pixels;
    /// drawn shapes and text runs are laid out in such boxes.
    /// </summary>
    public Matrix3x2 BoxToPixels(Drawing.RectF rect) =>
        new Matrix3x2(1, 0, 0, -1, rect.X, rect.Bottom) * LocalToPixels;

    /// <summary>Maps the unit square of a picture (top-left origin) onto <paramref name="rect"/> in window pixels.</summary>
    public Matrix3x2 UnitToPixels(Drawing.RectF rect) =>
        new Matrix3x2(rect.Width, 0, 0, -rect.Height, rect.X, rect.Bottom) * LocalToPixels;
}
