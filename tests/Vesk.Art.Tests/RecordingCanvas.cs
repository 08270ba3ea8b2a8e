/*
 * Stands in for a real canvas in the picture tests by turning each drawing call into a DrawOp
 * appended to Ops. The shape methods reduce a shape to the points that bound it, so a test can
 * check its extent without knowing its kind. Visible and ShapeSignature are computed from Ops on
 * each read, so they follow later drawing.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art.Tests;

/// <summary>A canvas that draws nothing and remembers every call, with text measured as fixed-width glyphs.</summary>
public sealed class RecordingCanvas(float width, float height) : ICanvas
{
    public List<DrawOp> Ops { get; } = [];
    public float Width { get; } = width;
    public float Height { get; } = height;

    public void Clear(Color color) => Add("clear", [], [], color);
    public void FillRect(RectF r, Color color) => Add("rect", Corners(r), [], color);
    /// <summary>
    /// Only the top colour is kept, so Visible judges a gradient by the alpha of its top, and two
    /// gradients that differ only at the bottom look alike.
    /// </summary>
    public void FillRectGradient(RectF r, Color top, Color bottom) => Add("gradient", Corners(r), [], top);
    public void FillRoundedRect(RectF r, float radius, Color color) => Add("round", Corners(r), [radius], color);
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color color) => Add("roundStroke", Corners(r), [radius, thickness], color);

    public void FillCircle(Vector2 c, float radius, Color color) =>
        Add("circle", [c - new Vector2(radius), c + new Vector2(radius)], [radius], color);

    /// <summary>
    /// The points bound the circle of the given radius; the thickness is recorded as a size and
    /// does not widen them.
    /// </summary>
    public void StrokeCircle(Vector2 c, float radius, float thickness, Color color) =>
        Add("ring", [c - new Vector2(radius), c + new Vector2(radius)], [radius, thickness], color);

    public void FillEllipse(Vector2 c, float rx, float ry, Color color) =>
        Add("ellipse", [c - new Vector2(rx, ry), c + new Vector2(rx, ry)], [rx, ry], color);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add("triangle", [a, b, c], [], color);
    /// <summary>
    /// A span cannot be stored in a record and may point at a buffer the caller reuses, so the
    /// points are copied.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Add("polygon", points.ToArray(), [], color);
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Add("line", [from, to], [thickness], color);

    /// <summary>
    /// Alignment and weight are not recorded, so the point is the position as passed, whatever the
    /// alignment.
    /// </summary>
    public void Text(string text, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, bool bold = false) =>
        Ops.Add(new DrawOp("text", [position], [size], color, text));

    /// <summary>
    /// Two characters at size 10 measure 12 by 10, which keeps layouts independent of any font.
    /// </summary>
    public Vector2 MeasureText(string text, float size, bool bold = false) => new(0.6f * size * text.Length, size);

    /// <summary>
    /// Recorded points are compared directly with the canvas bounds, which would mean nothing under
    /// a transform, so using one fails at once.
    /// </summary>
    public void PushTransform(Matrix3x2 transform) => throw new InvalidOperationException("pictures map their own coordinates");
    public void PopTransform() => throw new InvalidOperationException("pictures map their own coordinates");

    /// <summary>Everything visible drawn, ignoring fully transparent calls.</summary>
    public IEnumerable<DrawOp> Visible => Ops.Where(o => o.Color.A > 0);

    /// <summary>Every shape drawn, in order, leaving out text.</summary>
    public string ShapeSignature => string.Join("\n", Ops.Where(o => o.Kind != "text"));

    private void Add(string kind, Vector2[] points, float[] sizes, Color color) => Ops.Add(new DrawOp(kind, points, sizes, color));
    private static Vector2[] Corners(RectF r) => [new(r.X, r.Y), new(r.Right, r.Bottom)];
}
