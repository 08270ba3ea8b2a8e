using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>The game's title picture (480 x 220): a fan of four aces over the name "VESK".</summary>
internal static class LogoPicture
{
    public const string NAME = "logo";
    private const float W = 480f;
    private const float H = 220f;
    private static readonly Color Gold = new(244, 200, 70);
    private static readonly Color Rim = new(120, 70, 10);

    public static Picture Create() => new DelegatePicture(NAME, W, H, canvas =>
    {
        var dc = new DesignCanvas(canvas, W, H);
        Fan(dc, new Vector2(W / 2, 150));
        var title = new Vector2(W / 2, 168);
        foreach (var d in (ReadOnlySpan<Vector2>)[new(-3, 0), new(3, 0), new(0, -3), new(0, 3), new(-2, -2), new(2, 2), new(-2, 2), new(2, -2)])
            dc.TextCentered("VESK", title + d, 74, Rim);
        dc.TextCentered("VESK", title, 74, Gold);
    });

    /// <summary>The four aces fanned about <paramref name="pivot"/>, the cards' tops 125 above it (the app icon's art too).</summary>
    public static void Fan(DesignCanvas dc, Vector2 pivot)
    {
        Color[] suits = [new(20, 20, 25), new(0, 128, 55), new(0, 90, 200), new(210, 25, 35)];
        for (var i = 0; i < 4; i++)
        {
            // Turning about the fan's pivot: shapes drawn through the turn keep their proportions.
            var angle = (i - 1.5f) * 0.36f;
            dc.Push(Matrix3x2.CreateRotation(angle, pivot));
            Card(dc, pivot, (PipSuit)i, suits[i]);
            dc.Pop();
        }
    }

    private static void Card(DesignCanvas dc, Vector2 pivot, PipSuit suit, Color color)
    {
        const float w = 70, h = 98;
        // The card spans y = 25 to 123, so its foot stays 27 above the pivot and the cards spread
        // as they turn.
        var top = pivot.Y - 125;
        Vector2 P(float x, float y) => new(pivot.X + x, top + y);
        dc.Polygon([P(-w / 2 - 2, -2), P(w / 2 + 2, -2), P(w / 2 + 2, h + 2), P(-w / 2 - 2, h + 2)], new Color(60, 60, 70));
        dc.Polygon([P(-w / 2, 0), P(w / 2, 0), P(w / 2, h), P(-w / 2, h)], new Color(252, 252, 248));
        SuitShapes.Draw(dc, suit, P(0, h * 0.42f), 34, color);
        SuitShapes.Draw(dc, suit, P(-w / 2 + 10, 12), 11, color);
    }
}
