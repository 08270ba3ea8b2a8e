/*
 * Supplies style 0's colours and layout as fixed values, and draws the card's ground and back
 * through a DesignCanvas in 80 x 112 units.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>
/// Style 0: a four-colour pack with one large index down the left, so a fanned hand or a small pile still reads by
/// rank, colour and shape alike.
/// </summary>
internal sealed class FourColourLook : CardLook
{
    /// <summary>
    /// Indexed by PipSuit, so the order must stay spades, clubs, diamonds, hearts;
    /// CardNames.IsFourColour compares a style's clubs and spades colours.
    /// </summary>
    private static readonly Color[] Suits =
        [new(20, 20, 25), new(0, 128, 55), new(0, 90, 200), new(210, 25, 35)];

    public override string AtlasPath => AtlasPaths.CARD_BIG;
    public override Color SuitColor(PipSuit suit) => Suits[(int)suit];
    public override IndexLayout Index { get; } = new(new Vector2(13.5f, 17.5f), 28, 25, new Vector2(13.5f, 41), 16, false);
    /// <summary>
    /// Outer pips are centred on the edges, so 14.5-wide pips reach about x 30 to 75, right of the
    /// index.
    /// </summary>
    public override RectF PipBox { get; } = new(37, 15, 31, 82);
    public override float PipSize => 14.5f;
    /// <summary>
    /// Replaces the inherited 2.6 × PipSize, which would give 37.7.
    /// </summary>
    public override float AceSize => 34;
    public override RectF CourtFrame { get; } = new(28, 6, 47, 100);
    public override CourtPalette Court { get; } =
        new(new Color(244, 244, 238), new Color(70, 70, 80), new Color(225, 175, 40), new Color(246, 206, 170),
            new Color(30, 30, 30), false);

    public override void DrawFaceGround(DesignCanvas dc) => PlainBody(dc, Color.White, new Color(150, 150, 160));

    public override void DrawBack(DesignCanvas dc)
    {
        var blue = new Color(28, 78, 168);
        var light = new Color(62, 118, 206);
        PlainBody(dc, Color.White, new Color(150, 150, 160));
        var field = Bounds.Inflate(-5);
        dc.Round(field, 4, blue);
        for (var y = field.Y + 6; y < field.Bottom - 3; y += 10)
            for (var x = field.X + 5 + ((int)((y - field.Y) / 10) % 2) * 5; x < field.Right - 3; x += 10)
                dc.Polygon([new(x, y - 3.5f), new(x + 3.5f, y), new(x, y + 3.5f), new(x - 3.5f, y)], light);
        var c = field.Center;
        // Painted after the lattice, to cover the diamonds behind the emblem.
        dc.Circle(c, 19, blue);
        dc.Ring(c, 19, 1.8f, Color.White);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns from the top, clockwise as y grows downward: spades top, clubs right,
            // diamonds bottom, hearts left.
            var a = i * MathF.PI / 2 - MathF.PI / 2;
            SuitShapes.Draw(dc, (PipSuit)i, c + 10 * new Vector2(MathF.Cos(a), MathF.Sin(a)), 8, Color.White);
        }
        dc.RoundStroke(field, 4, 1.2f, Color.White);
    }
}
