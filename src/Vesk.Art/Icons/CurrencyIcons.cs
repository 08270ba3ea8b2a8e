/*
 * Paints three icons in a 64 x 64 design space as deferred recipes: each factory returns a
 * DelegatePicture whose callback wraps the canvas in a DesignCanvas and calls the matching draw
 * method. The draw methods take a centre and a radius or scale and derive their offsets from it,
 * so a shape can be placed elsewhere at another size, as ShopIcons does with DrawKey. Layers are
 * painted from back to front, so the order of calls decides what stays visible.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>The chip, coin and key pictures (64 x 64): the currencies of the wallet.</summary>
internal static class CurrencyIcons
{
    public const float SIZE = 64f;

    public static Picture Chip(string name = "chip") => new DelegatePicture(name, SIZE, SIZE, canvas =>
    {
        var dc = new DesignCanvas(canvas, SIZE, SIZE);
        // Radius 29 leaves room for the shadow: its lowest point is 32 + 29 + 1.74 = 62.74, still
        // inside the box.
        DrawChip(dc, new Vector2(32, 32), 29, new Color(200, 32, 42));
    });

    public static Picture Coin(string name = "coin") => new DelegatePicture(name, SIZE, SIZE, canvas =>
    {
        var dc = new DesignCanvas(canvas, SIZE, SIZE);
        DrawCoin(dc, new Vector2(32, 32), 29);
    });

    public static Picture Key(string name = "key") => new DelegatePicture(name, SIZE, SIZE, canvas =>
    {
        var dc = new DesignCanvas(canvas, SIZE, SIZE);
        DrawKey(dc, new Vector2(32, 32), 1f);
    });

    public static void DrawChip(DesignCanvas dc, Vector2 c, float r, Color body)
    {
        var dark = Color.Lerp(body, Color.Black, 0.4f);
        dc.Circle(c + new Vector2(0, r * 0.06f), r, new Color(0, 0, 0, 70));
        dc.Circle(c, r, dark);
        dc.Circle(c, r * 0.94f, body);
        // Edge spots, the way a casino chip is inlaid.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * r * 0.13f;
            // The outer corners lie sqrt(0.93² + 0.13²) = 0.939 r from the centre, just inside the
            // 0.94 r body, so no white spills onto the dark rim.
            var o = c + dir * r * 0.93f;
            var n = c + dir * r * 0.7f;
            dc.Polygon([o - side, o + side, n + side * 0.8f, n - side * 0.8f], Color.White);
        }
        dc.Circle(c, r * 0.62f, Color.White);
        dc.Circle(c, r * 0.55f, body);
        dc.Ring(c, r * 0.46f, r * 0.04f, new Color(255, 255, 255, 150));
        Shapes.Star(dc, c, r * 0.32f, r * 0.14f, 5, Color.White);
    }

    public static void DrawCoin(DesignCanvas dc, Vector2 c, float r)
    {
        var rim = new Color(176, 120, 18);
        var face = new Color(246, 196, 52);
        dc.Circle(c + new Vector2(0, r * 0.06f), r, new Color(0, 0, 0, 70));
        dc.Circle(c, r, rim);
        dc.Circle(c, r * 0.9f, face);
        dc.Ring(c, r * 0.74f, r * 0.05f, new Color(214, 156, 30));
        Shapes.Star(dc, c, r * 0.48f, r * 0.2f, 5, new Color(214, 150, 24));
        // Smaller and shifted up and left, so the darker star beneath shows as an edge at the
        // lower right.
        Shapes.Star(dc, c - new Vector2(r * 0.03f, r * 0.03f), r * 0.44f, r * 0.18f, 5, new Color(255, 226, 110));
        dc.Ellipse(c + new Vector2(-r * 0.4f, -r * 0.45f), r * 0.22f, r * 0.11f, new Color(255, 255, 230, 150));
    }

    public static void DrawKey(DesignCanvas dc, Vector2 c, float s)
    {
        var gold = new Color(240, 186, 40);
        var shade = new Color(168, 112, 14);
        var bow = c + new Vector2(-14, -14) * s;
        var tip = c + new Vector2(20, 20) * s;
        var dir = Vector2.Normalize(tip - bow);
        var side = new Vector2(-dir.Y, dir.X);
        // Shadow, shaft, teeth, then the bow with its hole.
        dc.Line(bow + new Vector2(1.5f, 2) * s, tip + new Vector2(1.5f, 2) * s, 7 * s, new Color(0, 0, 0, 60));
        dc.Line(bow, tip, 6.5f * s, shade);
        dc.Line(bow, tip, 4 * s, gold);
        for (var i = 0; i < 2; i++)
        {
            // The teeth sit 5 and 12 units back from the tip; side is dir turned a quarter, about
            // (-0.71, 0.71), so they point down and left.
            var at = tip - dir * (5 + i * 7) * s;
            dc.Line(at, at + side * 9 * s, 4.5f * s, shade);
            dc.Line(at, at + side * 8 * s, 2.5f * s, gold);
        }
        dc.Circle(bow, 14 * s, shade);
        dc.Circle(bow, 12 * s, gold);
        dc.Circle(bow, 5.5f * s, shade);
        dc.Circle(bow, 4 * s, new Color(255, 250, 235));
        dc.Ellipse(bow + new Vector2(-5, -6) * s, 3.5f * s, 2 * s, new Color(255, 240, 170));
    }
}
