/*
 * Turns local-unit shapes and text into raylib and rlgl calls under one current transform. A
 * caller sets the target first, pushes and pops transforms around its drawing, then calls shape
 * methods. Under an upright, unmirrored transform many shapes go to raylib's own calls; otherwise
 * points are worked out here and end as triangles, quads or lines. The transform and one scratch
 * point buffer are shared by the drawing calls, so an instance serves one drawing at a time.
 * Textured quads stand apart: they are static and take their own matrix.
 */
using System.Numerics;
using Vesk.UI.Drawing;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRect = Raylib_cs.Rectangle;

namespace Vesk.UI.Raylib;

/// <summary>
/// Vector drawing through raylib in the pixels of the current target (window or picture texture). Transforms are
/// applied to the points here, so every shape is tessellated at its final pixel size; colours are submitted
/// premultiplied, as the whole pipeline blends.
/// </summary>
internal sealed class RaylibCanvas : ICanvas
{
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;

    private readonly FontLibrary _fonts;
    private readonly Stack<Matrix3x2> _stack = new();
    /// <summary>
    /// Reused by each outline, so no shape allocates. It holds one shape at a time and caps an
    /// outline at 256 points.
    /// </summary>
    private readonly Vector2[] _scratch = new Vector2[256];
    private Matrix3x2 _m = Matrix3x2.Identity;

    public RaylibCanvas(FontLibrary fonts) => _fonts = fonts;

    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>
    /// Also forgets pushed transforms, so call it before pushing. The renderer calls it at the
    /// start of a frame and again after a picture's texture was made mid-frame.
    /// </summary>
    public void SetTarget(float width, float height)
    {
        Width = width;
        Height = height;
        _stack.Clear();
        _m = Matrix3x2.Identity;
    }

    public void PushTransform(Matrix3x2 transform)
    {
        _stack.Push(_m);
        // Row vectors: the new transform applies first, then the older ones. With a scale of 2 in
        // force, pushing a move by (10, 0) takes (1, 0) to (11, 0), then to (22, 0).
        _m = transform * _m;
    }

    /// <summary>
    /// A pop with nothing pushed gives the identity instead of throwing.
    /// </summary>
    public void PopTransform() => _m = _stack.Count > 0 ? _stack.Pop() : Matrix3x2.Identity;

    /// <summary>
    /// False for rotation, shear and mirroring, since raylib's rectangle calls can express none of
    /// these.
    /// </summary>
    private bool AxisAligned => MathF.Abs(_m.M12) < 1e-5f && MathF.Abs(_m.M21) < 1e-5f && _m.M11 > 0 && _m.M22 > 0;
    /// <summary>
    /// Square root of the area scale, so rotation leaves it alone; scales of 2 and 8 give 4.
    /// </summary>
    private float LinearScale => MathF.Sqrt(MathF.Abs(_m.M11 * _m.M22 - _m.M12 * _m.M21));
    private Vector2 Map(Vector2 p) => Vector2.Transform(p, _m);

    /// <summary>
    /// Division drops the fraction: a channel of 200 at alpha 128 becomes 100.
    /// </summary>
    internal static RlColor Premultiplied(Color c) =>
        new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    public void Clear(Color color) => Rl.ClearBackground(Premultiplied(color));

    public void FillRect(RectF rect, Color color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (AxisAligned)
        {
            Rl.DrawRectangleRec(ToRl(MapRect(rect)), Premultiplied(color));
            return;
        }
        Quad(Map(new(rect.X, rect.Y)), Map(new(rect.X, rect.Bottom)), Map(new(rect.Right, rect.Bottom)), Map(new(rect.Right, rect.Y)), color, color, color, color);
    }

    public void FillRectGradient(RectF rect, Color top, Color bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // Corners run top left, bottom left, bottom right, top right, hence top, bottom, bottom,
        // top for the colours.
        Quad(Map(new(rect.X, rect.Y)), Map(new(rect.X, rect.Bottom)), Map(new(rect.Right, rect.Bottom)), Map(new(rect.Right, rect.Y)), top, bottom, bottom, top);
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        // At most half the shorter side, so corners cannot overlap: a 100 by 20 rectangle asked
        // for 50 gets 10.
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        if (radius <= 0) { FillRect(rect, color); return; }
        if (AxisAligned)
        {
            var r = MapRect(rect);
            var pr = radius * _m.M11;
            // raylib wants roundness as a share of half the shorter side: 5 pixels on a 40 by 20
            // rectangle is 2 * 5 / 20 = 0.5.
            Rl.DrawRectangleRounded(ToRl(r), 2 * pr / MathF.Min(r.Width, r.Height), Segments(pr), Premultiplied(color));
            return;
        }
        var n = RoundedOutline(rect, radius, _scratch);
        FillFan(_scratch.AsSpan(0, n), color);
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        if (AxisAligned)
        {
            // raylib strokes outside the rectangle; keep the stroke inside, as the recipes expect.
            var inner = MapRect(rect.Inflate(-thickness / 2 * 1));
            var t = thickness * _m.M11;
            var pr = MathF.Max(0, (radius - thickness) * _m.M11);
            // The second half of the inset. At scale 1, a 100 by 40 rectangle with thickness 4
            // goes to 96 by 36, then 92 by 32; raylib's outward 4 pixels bring it back to 100 by
            // 40. A stroke thicker than the rectangle stops at size 0.
            inner = new RectF(inner.X + t / 2, inner.Y + t / 2, MathF.Max(0, inner.Width - t), MathF.Max(0, inner.Height - t));
            var roundness = inner.Width > 0 && inner.Height > 0 ? Math.Clamp(2 * (pr + t / 2) / MathF.Min(inner.Width, inner.Height), 0, 1) : 0;
            Rl.DrawRectangleRoundedLinesEx(ToRl(inner), roundness, Segments(pr + t), t, Premultiplied(color));
            return;
        }
        var n = RoundedOutline(rect.Inflate(-thickness / 2), MathF.Max(0, radius - thickness / 2), _scratch);
        for (var i = 0; i < n; i++) Line(_scratch[i], _scratch[(i + 1) % n], thickness, color, mapped: true);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (color.A == 0 || radius <= 0) return;
        // A circle stays one only while both scales agree to within 0.1%; otherwise it is filled
        // as an ellipse.
        if (AxisAligned && MathF.Abs(_m.M11 - _m.M22) < 1e-3f * _m.M11)
        {
            var r = radius * _m.M11;
            Rl.DrawCircleSector(Map(center), r, 0, 360, Segments(r) * 4, Premultiplied(color));
            return;
        }
        FillEllipse(center, radius, radius, color);
    }

    /// <summary>
    /// The stroke straddles the radius, unlike the rounded rectangle's: radius 10 and thickness 4
    /// cover 8 to 12.
    /// </summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (color.A == 0 || radius <= 0 || thickness <= 0) return;
        var s = LinearScale;
        var r = radius * s;
        var t = thickness * s;
        Rl.DrawRing(Map(center), MathF.Max(0, r - t / 2), r + t / 2, 0, 360, Segments(r) * 4, Premultiplied(color));
    }

    public void FillEllipse(Vector2 center, float radiusX, float radiusY, Color color)
    {
        if (color.A == 0 || radiusX <= 0 || radiusY <= 0) return;
        // Segments counts for a quarter turn, hence times 4: a 50-pixel radius gives 20, so 80
        // points.
        var n = Math.Clamp(Segments(MathF.Max(radiusX, radiusY) * LinearScale) * 4, 12, _scratch.Length);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.PI * 2 / n;
            _scratch[i] = new Vector2(center.X + MathF.Cos(a) * radiusX, center.Y + MathF.Sin(a) * radiusY);
        }
        FillFan(_scratch.AsSpan(0, n), color);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A == 0) return;
        Triangle(Map(a), Map(b), Map(c), Premultiplied(color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (color.A == 0 || points.Length < 3) return;
        var n = Math.Min(points.Length, _scratch.Length);
        // Copied because FillFan overwrites its points. Points past the buffer's length are
        // ignored.
        points[..n].CopyTo(_scratch);
        FillFan(_scratch.AsSpan(0, n), color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Line(from, to, thickness, color, mapped: false);

    private void Line(Vector2 from, Vector2 to, float thickness, Color color, bool mapped)
    {
        if (color.A == 0 || thickness <= 0) return;
        var a = mapped ? from : Map(from);
        var b = mapped ? to : Map(to);
        // Never thinner than one pixel, so fine lines stay visible when scaled down.
        Rl.DrawLineEx(a, b, MathF.Max(1, thickness * LinearScale), Premultiplied(color));
    }

    public void Text(string text, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        var s = LinearScale;
        var px = size * s;
        var p = Map(position);
        // The angle of the transformed x axis, in degrees as the font drawing takes it.
        var rotation = MathF.Atan2(_m.M12, _m.M11) * 180f / MathF.PI;
        if (align != TextAlign.Left)
        {
            var w = _fonts.MeasureWidth(text, px, bold);
            var shift = align == TextAlign.Center ? w / 2 : w;
            var r = rotation * MathF.PI / 180f;
            // Moves back along the rotated baseline: centred text 80 pixels wide at 90 degrees
            // shifts by (0, -40).
            p -= new Vector2(MathF.Cos(r), MathF.Sin(r)) * shift;
        }
        _fonts.Draw(text, p, px, rotation, Premultiplied(color), bold);
    }

    public Vector2 MeasureText(string text, float size, bool bold = false)
    {
        var s = LinearScale;
        if (s <= 0) return Vector2.Zero;
        // Measured at the pixel size Text draws with, then scaled back, so layout and drawing
        // agree. The height is simply the size.
        return new Vector2(_fonts.MeasureWidth(text, size * s, bold) / s, size);
    }

    // ---- helpers -------------------------------------------------------------------------------------------

    private RectF MapRect(RectF r)
    {
        // Two opposite corners suffice only without rotation, so callers check AxisAligned first.
        var a = Map(new Vector2(r.X, r.Y));
        var b = Map(new Vector2(r.Right, r.Bottom));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static RlRect ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// One segment per 2.5 pixels of radius for a quarter turn: 20 pixels give 8, while 3 pixels
    /// are raised to 4.
    /// </summary>
    private static int Segments(float pixelRadius) => Math.Clamp((int)MathF.Ceiling(pixelRadius / 2.5f), 4, 48);

    /// <summary>Points around a rounded rectangle, in local units; returns how many.</summary>
    private int RoundedOutline(RectF rect, float radius, Vector2[] into)
    {
        // Each corner writes per + 1 points, so the upper limit keeps four corners within the
        // buffer: 4 * (63 + 1) = 256.
        var per = Math.Clamp(Segments(radius * LinearScale), 3, (into.Length / 4) - 1);
        var n = 0;
        // Each corner starts at the angle where the one before ended, so joining the points in
        // order also makes the straight sides.
        ReadOnlySpan<(float cx, float cy, float start)> corners =
        [
            (rect.Right - radius, rect.Y + radius, -MathF.PI / 2),
            (rect.Right - radius, rect.Bottom - radius, 0),
            (rect.X + radius, rect.Bottom - radius, MathF.PI / 2),
            (rect.X + radius, rect.Y + radius, MathF.PI),
        ];
        foreach (var (cx, cy, start) in corners)
        {
            for (var i = 0; i <= per; i++)
            {
                var a = start + i * (MathF.PI / 2) / per;
                into[n++] = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
            }
        }
        return n;
    }

    /// <summary>Fills a convex outline given in local units.</summary>
    private void FillFan(Span<Vector2> local, Color color)
    {
        var c = Premultiplied(color);
        for (var i = 0; i < local.Length; i++) local[i] = Map(local[i]);
        // Triangles share the first point: five points give (0, 1, 2), (0, 2, 3) and (0, 3, 4).
        for (var i = 1; i + 1 < local.Length; i++) Triangle(local[0], local[i], local[i + 1], c);
    }

    /// <summary>One triangle in either winding (raylib culls one of them).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With y pointing down, a positive cross product is clockwise on screen: (0, 0), (1, 0),
        // (0, 1) gives 1, so two corners swap.
        if (cross > 0) (b, c) = (c, b);
        Rl.DrawTriangle(a, b, c, color);
    }

    /// <summary>A quad with a colour per corner, corners in order around it (either winding).</summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        // Swapping b and d reverses the winding but keeps the a to c diagonal on which the quad is
        // split; the colours must move along.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
        {
            (b, d) = (d, b);
            (cb, cd) = (cd, cb);
        }
        // Makes room before Begin, so the batch is not flushed halfway through the quad.
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(RlTriangles);
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc);
        Vertex(a, ca); Vertex(c, cc); Vertex(d, cd);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Color c)
    {
        var pc = Premultiplied(c);
        // rlgl gives a vertex the colour current when it is submitted, so colour comes first.
        Rlgl.Color4ub(pc.R, pc.G, pc.B, pc.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Draws a texture through a unit-square-to-pixels matrix; <paramref name="flipV"/> for render textures.</summary>
    internal static void TexturedQuad(uint textureId, in Matrix3x2 unitToPixels, RlColor tint, bool flipV, bool snap)
    {
        var p00 = Vector2.Transform(new Vector2(0, 0), unitToPixels);
        var p01 = Vector2.Transform(new Vector2(0, 1), unitToPixels);
        var p11 = Vector2.Transform(new Vector2(1, 1), unitToPixels);
        var p10 = Vector2.Transform(new Vector2(1, 0), unitToPixels);
        if (snap)
        {
            // Whole-pixel corners keep upright pictures sharp; the renderer asks for no snapping
            // on rotated ones, which it would distort.
            p00 = Round(p00); p01 = Round(p01); p11 = Round(p11); p10 = Round(p10);
        }
        float v0 = flipV ? 1 : 0, v1 = flipV ? 0 : 1;
        var cross = (p01.X - p00.X) * (p11.Y - p00.Y) - (p01.Y - p00.Y) * (p11.X - p00.X);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // A mirrored matrix turns the winding round, so the corners go in reverse, each with its
        // own texture coordinate.
        if (cross <= 0)
        {
            Tex(p00, 0, v0); Tex(p01, 0, v1); Tex(p11, 1, v1); Tex(p10, 1, v0);
        }
        else
        {
            Tex(p00, 0, v0); Tex(p10, 1, v0); Tex(p11, 1, v1); Tex(p01, 0, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    private static void Tex(Vector2 p, float u, float v)
    {
        // Must precede the vertex, which takes the current coordinate.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
