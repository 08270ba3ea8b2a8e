using System.Numerics;

namespace Vesk.UI.Drawing;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Vector drawing in the pixels of a target (the window or an offscreen picture). Procedural pictures draw through
/// this, so they are drawn at the size they are shown at and stay sharp on any screen.
/// </summary>
public interface ICanvas
{
    float Width { get; }
    float Height { get; }

    void Clear(Color color);
    void FillRect(RectF rect, Color color);
    void FillRectGradient(RectF rect, Color top, Color bottom);
    void FillRoundedRect(RectF rect, float radius, Color color);
    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);
    void FillEllipse(Vector2 center, float radiusX, float radiusY, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>A convex polygon, points in order (either winding).</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);
    void Line(Vector2 from, Vector2 to, float thickness, Color color);
    void Text(string text, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, bool bold = false);
    Vector2 MeasureText(string text, float size, bool bold = false);

    /// <summary>Applies a transform to everything drawn until the matching <see cref="PopTransform"/>.</summary>
    void PushTransform(Matrix3x2 transform);
    void PopTransform();
}
