/*
 * Supplies the aged-parchment card style: the measurements and colours that the face and portrait
 * code reads, and the painting of the ground and back. Both the ground and the back lay the
 * parchment first and the border over it, because the parchment covers the whole card. The back
 * then adds a compass rose at the card's centre.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>Style 2: aged parchment in sepia and crimson ink with an ornate double border.</summary>
internal sealed class AncientLook : CardLook
{
    private static readonly Color Sepia = new(58, 36, 20);
    private static readonly Color Crimson = new(142, 24, 20);
    private static readonly Color Brown = new(112, 78, 42);
    private static readonly Color Gold = new(182, 140, 60);
    private static readonly Color ParchmentTop = new(244, 231, 198);
    private static readonly Color ParchmentBottom = new(224, 199, 150);

    public override string AtlasPath => AtlasPaths.CARD_ANCIENT;
    public override Color SuitColor(PipSuit suit) => suit is PipSuit.Hearts or PipSuit.Diamonds ? Crimson : Sepia;
    public override IndexLayout Index { get; } = new(new Vector2(12.5f, 16), 18.5f, 15, new Vector2(12.5f, 30), 10, true);
    /// <summary>
    /// Centred on the card (28 + 24 / 2 = 40, 21 + 70 / 2 = 56), which also puts the ace in the
    /// middle, as it is drawn at this box's centre.
    /// </summary>
    public override RectF PipBox { get; } = new(28, 21, 24, 70);
    public override float PipSize => 12.5f;
    public override float AceSize => 30;
    public override RectF CourtFrame { get; } = new(21, 15, 38, 82);
    public override CourtPalette Court { get; } =
        new(new Color(236, 214, 168), Brown, Gold, new Color(236, 202, 160), new Color(50, 35, 25), false);

    /// <summary>
    /// Moves each suit's hair 35% towards brown, so Clubs' (35, 30, 30) becomes about (61, 47, 37)
    /// while the suits stay distinct.
    /// </summary>
    public override Color Hair(PipSuit suit) => Color.Lerp(base.Hair(suit), new Color(110, 80, 50), 0.35f);

    public override void DrawFaceGround(DesignCanvas dc)
    {
        Parchment(dc);
        OrnateBorder(dc);
    }

    public override void DrawBack(DesignCanvas dc)
    {
        Parchment(dc);
        OrnateBorder(dc);
        var c = Bounds.Center;
        // A compass rose: long and short rays round a ringed hub.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            // Gives four rays of 30, four of 21 between them and eight of 14 in the remaining
            // gaps.
            var len = i % 4 == 0 ? 30f : i % 2 == 0 ? 21f : 14f;
            var tip = c + len * new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A vector at right angles to the ray, making its base 8 wide. The hub drawn later
            // hides where the bases overlap.
            var side = 4f * new Vector2(-MathF.Sin(a), MathF.Cos(a));
            dc.Triangle(c + side, c - side, tip, i % 2 == 0 ? Brown : Gold);
        }
        dc.Circle(c, 7, ParchmentTop);
        dc.Ring(c, 7, 1.2f, Brown);
        dc.Ring(c, 24, 0.8f, Gold);
        dc.Circle(c, 2.5f, Crimson);
    }

    private static void Parchment(DesignCanvas dc)
    {
        dc.Round(Bounds, 6, new Color(120, 88, 50));
        dc.Round(Bounds.Inflate(-1.2f), 5, ParchmentBottom);
        // The gradient's square corner at (3, 3) is about 4.5 from the body's corner centre (6.2,
        // 6.2), inside its radius of 5, so it does not poke out.
        dc.Gradient(new RectF(3, 3, WIDTH - 6, HEIGHT - 6), ParchmentTop, ParchmentBottom);
        // Faint age stains.
        dc.Ellipse(new Vector2(62, 24), 11, 7, new Color(200, 170, 120, 45));
        dc.Ellipse(new Vector2(18, 90), 13, 8, new Color(190, 160, 110, 40));
    }

    private static void OrnateBorder(DesignCanvas dc)
    {
        var outer = Bounds.Inflate(-3.5f);
        var inner = Bounds.Inflate(-5.5f);
        dc.RoundStroke(outer, 3, 1.2f, Brown);
        dc.RoundStroke(inner, 2, 0.6f, Gold);
        Span<Vector2> corners = [new(outer.X, outer.Y), new(outer.Right, outer.Y), new(outer.X, outer.Bottom), new(outer.Right, outer.Bottom)];
        foreach (var k in corners)
        {
            dc.Polygon([k + new Vector2(0, -3), k + new Vector2(3, 0), k + new Vector2(0, 3), k + new Vector2(-3, 0)], Brown);
            dc.Circle(k, 1.1f, Gold);
        }
        // Studs run from x 15.5 to 60.5 in steps of 9, clear of the corner diamonds.
        for (var x = outer.X + 12; x < outer.Right - 8; x += 9)
        {
            dc.Circle(new Vector2(x, outer.Y), 0.9f, Brown);
            dc.Circle(new Vector2(x, outer.Bottom), 0.9f, Brown);
        }
    }
}
