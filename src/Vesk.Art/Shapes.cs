using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>Compound shapes built from the canvas's convex primitives.</summary>
internal static class Shapes
{
    /// <summary>A star: a convex core polygon with one triangle per point.</summary>
    public static void Star(DesignCanvas dc, Vector2 center, float outer, float inner, int points, Color color, float turn = 0)
    {
        Span<Vector2> core = stackalloc Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var a = turn - MathF.PI / 2 + (i + 0.5f) * MathF.Tau / points;
            core[i] = center + inner * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        dc.Polygon(core, color);
        for (var i = 0; i < points; i++)
        {
            var a = turn - MathF.PI / 2 + i * MathF.Tau / points;
            var tip = center + outer * new Vector2(MathF.Cos(a), MathF.Sin(a));
            dc.Triangle(core[(i + points - 1) % points], core[i], tip, color);
        }
    }

    /// <summary>An arc as a chain of short strokes, from <paramref name="from"/> to <paramref name="to"/> radians.</summary>
    public static void Arc(DesignCanvas dc, Vector2 center, float rx, float ry, float from, float to, float thickness, Color color,
        int segments = 10)
    {
        var prev = center + new Vector2(rx * MathF.Cos(from), ry * MathF.Sin(from));
        for (var i = 1; i <= segments; i++)
        {
            var a = from + (to - from) * i / segments;
            var next = center + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
            dc.Line(prev, next, thickness, color);
            dc.Circle(next, thickness / 2, color);
            prev = next;
        }
    }

    /// <summary>A soft radial glow: concentric ellipses, faint at the rim and building up to the centre.</summary>
    public static void Glow(DesignCanvas dc, Vector2 center, float rx, float ry, Color color, int rings = 10)
    {
        for (var i = 0; i < rings; i++)
        {
            var f = 1 - (float)i / rings;
            dc.Ellipse(center, rx * f, ry * f, color);
        }
    }
}
