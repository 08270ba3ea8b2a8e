using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>
/// Draws in a picture's design units and maps them to the target's pixels itself, so radii, strokes and text sizes
/// scale with the shown size whatever the backend does with transforms. Local transforms may translate, scale, mirror
/// and turn; circles, triangles, polygons and lines follow a turn, while rectangles and text stay axis-aligned.
/// </summary>
internal sealed class DesignCanvas
{
    private readonly ICanvas _target;
    private readonly Stack<Matrix3x2> _saved = new();
    private Matrix3x2 _m;

    public DesignCanvas(ICanvas target, float designWidth, float designHeight)
    {
        _target = target;
        _m = Matrix3x2.CreateScale(target.Width / designWidth, target.Height / designHeight);
    }

    public void Push(Matrix3x2 local)
    {
        _saved.Push(_m);
        _m = local * _m;
    }

    public void Pop() => _m = _saved.Pop();

    /// <summary>Mirrors everything drawn inside through <paramref name="center"/> (the lower half of a court card).</summary>
    public void PushTurn(Vector2 center) =>
        Push(Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(-1, -1) * Matrix3x2.CreateTranslation(center));

    private float ScaleX => MathF.Sqrt(_m.M11 * _m.M11 + _m.M12 * _m.M12);
    private float ScaleY => MathF.Sqrt(_m.M21 * _m.M21 + _m.M22 * _m.M22);
    private Vector2 Map(Vector2 p) => Vector2.Transform(p, _m);

    private RectF Map(RectF r)
    {
        var a = Map(new Vector2(r.X, r.Y));
        var b = Map(new Vector2(r.Right, r.Bottom));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public void Fill(RectF r, Color c) => _target.FillRect(Map(r), c);

    public void Gradient(RectF r, Color top, Color bottom)
    {
        var flipped = _m.M22 < 0;
        _target.FillRectGradient(Map(r), flipped ? bottom : top, flipped ? top : bottom);
    }

    public void Round(RectF r, float radius, Color c) =>
        _target.FillRoundedRect(Map(r), radius * MathF.Min(ScaleX, ScaleY), c);

    public void RoundStroke(RectF r, float radius, float thickness, Color c) =>
        _target.StrokeRoundedRect(Map(r), radius * MathF.Min(ScaleX, ScaleY), thickness * MathF.Min(ScaleX, ScaleY), c);

    public void Circle(Vector2 center, float radius, Color c)
    {
        var sx = ScaleX;
        var sy = ScaleY;
        if (MathF.Abs(sx - sy) < 0.01f * sx) _target.FillCircle(Map(center), radius * sx, c);
        else _target.FillEllipse(Map(center), radius * sx, radius * sy, c);
    }

    public void Ring(Vector2 center, float radius, float thickness, Color c)
    {
        var s = MathF.Min(ScaleX, ScaleY);
        _target.StrokeCircle(Map(center), radius * s, thickness * s, c);
    }

    public void Ellipse(Vector2 center, float rx, float ry, Color c) =>
        _target.FillEllipse(Map(center), rx * ScaleX, ry * ScaleY, c);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        _target.FillTriangle(Map(a), Map(b), Map(c), color);

    /// <summary>A convex polygon; the points are mapped in place into a scratch buffer.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        Span<Vector2> mapped = points.Length <= 32 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) mapped[i] = Map(points[i]);
        _target.FillPolygon(mapped, c);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color c) =>
        _target.Line(Map(from), Map(to), thickness * MathF.Min(ScaleX, ScaleY), c);

    /// <summary>Text centred on <paramref name="center"/>, <paramref name="size"/> design units tall.</summary>
    public void TextCentered(string text, Vector2 center, float size, Color c, bool bold = true)
    {
        var px = size * ScaleY;
        var measured = _target.MeasureText(text, px, bold);
        var p = Map(center);
        _target.Text(text, new Vector2(p.X, p.Y - measured.Y / 2), px, c, TextAlign.Center, bold);
    }

    /// <summary>Width of <paramref name="text"/> in design units.</summary>
    public float MeasureWidth(string text, float size, bool bold = true)
    {
        var sy = ScaleY;
        return sy <= 0 ? 0 : _target.MeasureText(text, size * sy, bold).X / ScaleX;
    }
}
