using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>
/// How the 1280 x 720 design canvas sits in a window: scaled uniformly to fit, centred, with bars on the long side.
/// Design space has Y up (origin bottom-left); window pixels have Y down (origin top-left).
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 WindowSize)
{
    public static Letterbox For(Vector2 windowSize) => For(windowSize, Node.DesignSize);

    public static Letterbox For(Vector2 windowSize, Vector2 designSize)
    {
        if (windowSize.X <= 0 || windowSize.Y <= 0) return new Letterbox(1, Vector2.Zero, designSize);
        var scale = MathF.Min(windowSize.X / designSize.X, windowSize.Y / designSize.Y);
        var offset = (windowSize - designSize * scale) / 2;
        return new Letterbox(scale, offset, windowSize);
    }

    /// <summary>The design canvas's area in window pixels.</summary>
    public RectF Viewport => new(Offset.X, Offset.Y, Node.DesignSize.X * Scale, Node.DesignSize.Y * Scale);

    public Vector2 DesignToWindow(Vector2 design) =>
        new(Offset.X + design.X * Scale, Offset.Y + (Node.DesignSize.Y - design.Y) * Scale);

    public Vector2 WindowToDesign(Vector2 window) =>
        new((window.X - Offset.X) / Scale, Node.DesignSize.Y - (window.Y - Offset.Y) / Scale);

    /// <summary>Design space (Y up) to window pixels (Y down) as a matrix.</summary>
    public Matrix3x2 DesignToWindowMatrix =>
        new(Scale, 0, 0, -Scale, Offset.X, Offset.Y + Node.DesignSize.Y * Scale);

    public bool Contains(Vector2 window) => Viewport.Contains(window);
}
