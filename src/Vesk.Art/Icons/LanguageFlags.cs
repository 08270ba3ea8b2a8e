/*
 * Paints two flags as deferred recipes over a shared 96 x 64 field, each layer covering the one
 * before. The sizes of stars, crosses and bands are fractions of HEIGHT, so they stay in
 * proportion to it. Diagonals supplies the slanted bands of the Union Jack and is called once per
 * colour.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>The language flags, 96 x 64: Vietnam for Vietnamese, a simplified Union Jack for English.</summary>
internal static class LanguageFlags
{
    public const float WIDTH = 96f;
    public const float HEIGHT = 64f;
    private static readonly RectF Field = new(0, 0, WIDTH, HEIGHT);

    public static Picture Vietnam(string name) => new DelegatePicture(name, WIDTH, HEIGHT, canvas =>
    {
        var dc = new DesignCanvas(canvas, WIDTH, HEIGHT);
        dc.Fill(Field, new Color(218, 37, 29));
        // An inner radius of 0.382 times the outer one (7.3 to 19.2) lines up the edges of
        // opposite points, as in a regular pentagram.
        Shapes.Star(dc, Field.Center, HEIGHT * 0.3f, HEIGHT * 0.3f * 0.382f, 5, new Color(255, 255, 0));
    });

    public static Picture UnionJack(string name) => new DelegatePicture(name, WIDTH, HEIGHT, canvas =>
    {
        var dc = new DesignCanvas(canvas, WIDTH, HEIGHT);
        var blue = new Color(1, 33, 105);
        var red = new Color(200, 16, 46);
        dc.Fill(Field, blue);
        Diagonals(dc, HEIGHT * 0.1f, Color.White);
        Diagonals(dc, HEIGHT * 0.034f, red);
        var c = Field.Center;
        // The upright cross goes over the diagonals. White is 21.3 wide and red 12.8, which leaves
        // a white border of about 4.3 on each side.
        dc.Fill(new RectF(0, c.Y - HEIGHT / 6, WIDTH, HEIGHT / 3), Color.White);
        dc.Fill(new RectF(c.X - HEIGHT / 6, 0, HEIGHT / 3, HEIGHT), Color.White);
        dc.Fill(new RectF(0, c.Y - HEIGHT / 10, WIDTH, HEIGHT / 5), red);
        dc.Fill(new RectF(c.X - HEIGHT / 10, 0, HEIGHT / 5, HEIGHT), red);
    });

    /// <summary>Both corner-to-corner bands of the given half-thickness, cut to the field.</summary>
    private static void Diagonals(DesignCanvas dc, float halfThickness, Color color)
    {
        var k = HEIGHT / WIDTH;
        // Turns a thickness measured across the band into a step along the flag's edge: with k =
        // 2/3, a half-thickness of 6.4 gives dy = 7.7 and dx = 11.5.
        var dy = halfThickness * MathF.Sqrt(1 + k * k);
        var dx = dy / k;
        dc.Polygon([new(0, 0), new(dx, 0), new(WIDTH, HEIGHT - dy), new(WIDTH, HEIGHT), new(WIDTH - dx, HEIGHT), new(0, dy)], color);
        dc.Polygon([new(WIDTH, 0), new(WIDTH, dy), new(dx, HEIGHT), new(0, HEIGHT), new(0, HEIGHT - dy), new(WIDTH - dx, 0)], color);
    }
}
