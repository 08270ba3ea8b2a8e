/*
 * Paints a two-colour card style whose face and back share one wooden border. Both Draw overrides
 * call WoodFrame first, because it fills the whole card, and then lay a smaller panel over it that
 * leaves the wood showing round the edge. The back adds rows of waves, then the skull from
 * SkullAndBones, then a gold border. Nothing is kept between calls; the shared colours and
 * measurements are fixed.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>Style 3: weathered chart paper in a dark wooden frame; the back is a night sea with a skull and bones.</summary>
internal sealed class PirateLook : CardLook
{
    private static readonly Color Navy = new(22, 28, 48);
    private static readonly Color Rust = new(172, 34, 24);
    private static readonly Color Wood = new(84, 50, 27);
    private static readonly Color Grain = new(62, 36, 19);
    private static readonly Color Bone = new(236, 230, 210);

    public override string AtlasPath => AtlasPaths.CARD_PIRATE;
    public override Color SuitColor(PipSuit suit) => suit is PipSuit.Hearts or PipSuit.Diamonds ? Rust : Navy;
    public override IndexLayout Index { get; } = new(new Vector2(13, 16.5f), 18.5f, 15, new Vector2(13, 30.5f), 10, true);
    public override RectF PipBox { get; } = new(29, 21, 22, 70);
    public override float PipSize => 12.5f;
    public override float AceSize => 30;
    public override RectF CourtFrame { get; } = new(21.5f, 15.5f, 37, 81);
    public override CourtPalette Court { get; } =
        new(new Color(222, 204, 166), new Color(70, 44, 24), new Color(200, 160, 60), new Color(226, 182, 140),
            new Color(25, 20, 20), true);

    public override void DrawFaceGround(DesignCanvas dc)
    {
        WoodFrame(dc);
        var panel = Bounds.Inflate(-5.5f);
        dc.Round(panel, 3, new Color(206, 200, 170));
        // The gradient is a plain rectangle, so it is inset by 1 to keep its square corners inside
        // the rounded panel: a corner 1 unit in from both sides is 2.83 from the arc's centre,
        // under the radius of 3.
        dc.Gradient(panel.Inflate(-1), new Color(236, 233, 212), new Color(206, 200, 170));
        // A rope laid round the chart.
        dc.RoundStroke(panel, 3, 1.2f, new Color(150, 110, 60));
        // Short slanted strokes every 3 units give the twist of the rope along the top and bottom
        // edges; the sides keep the plain stroke.
        for (var x = panel.X + 3; x < panel.Right - 2; x += 3)
        {
            dc.Line(new Vector2(x, panel.Y - 0.6f), new Vector2(x + 1.5f, panel.Y + 0.6f), 0.5f, Grain);
            dc.Line(new Vector2(x, panel.Bottom - 0.6f), new Vector2(x + 1.5f, panel.Bottom + 0.6f), 0.5f, Grain);
        }
        // A faint compass mark and chart lines of an old sea map.
        var faint = new Color(70, 100, 130, 40);
        // The two lines swap their end heights, 70 and 44, so they cross in the middle of the
        // panel at y 57.
        dc.Line(new Vector2(panel.X + 2, 70), new Vector2(panel.Right - 2, 44), 0.5f, faint);
        dc.Line(new Vector2(panel.X + 2, 44), new Vector2(panel.Right - 2, 70), 0.5f, faint);
    }

    public override void DrawBack(DesignCanvas dc)
    {
        WoodFrame(dc);
        var sea = Bounds.Inflate(-5);
        dc.Round(sea, 3, Navy);
        dc.Gradient(sea.Inflate(-1), new Color(26, 50, 88), new Color(10, 22, 44));
        var wave = new Color(60, 95, 140);
        for (var row = 0; row < 4; row++)
        {
            var y = sea.Bottom - 8 - row * 7;
            // Rows are counted from the bottom up, and odd ones shift by 4, half the wave spacing,
            // so crests sit over gaps.
            for (var x = sea.X + 4 + row % 2 * 4; x < sea.Right - 3; x += 8)
            {
                // The darker ellipse, set 0.9 lower, covers most of the light one and leaves a
                // crest about 1.1 thick at the top.
                dc.Ellipse(new Vector2(x, y), 3.6f, 1.6f, wave);
                dc.Ellipse(new Vector2(x, y + 0.9f), 3.6f, 1.4f, new Color(18, 36, 66));
            }
        }
        SkullAndBones(dc, new Vector2(WIDTH / 2, 44));
        dc.RoundStroke(sea, 3, 1, new Color(200, 160, 60));
    }

    private static void WoodFrame(DesignCanvas dc)
    {
        dc.Round(Bounds, 6, Grain);
        dc.Round(Bounds.Inflate(-1), 5, Wood);
        for (var y = 6f; y < HEIGHT - 4; y += 9)
        {
            dc.Line(new Vector2(1.5f, y), new Vector2(4.2f, y + 3), 0.5f, Grain);
            // The right-hand grain runs 4 units lower than the left, so the two sides don't mirror
            // each other.
            dc.Line(new Vector2(WIDTH - 1.5f, y + 4), new Vector2(WIDTH - 4.2f, y + 7), 0.5f, Grain);
        }
    }

    private static void SkullAndBones(DesignCanvas dc, Vector2 c)
    {
        // Crossed bones behind the skull.
        var a = new Vector2(15, 15);
        var b = new Vector2(15, -15);
        foreach (var d in (ReadOnlySpan<Vector2>)[a, b])
        {
            dc.Line(c - d, c + d, 3.4f, Bone);
            // A vector of length 2.2 at right angles to the bone; adding and subtracting it at
            // both ends places the paired knobs.
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * 2.2f;
            dc.Circle(c - d + n, 2.4f, Bone);
            dc.Circle(c - d - n, 2.4f, Bone);
            dc.Circle(c + d + n, 2.4f, Bone);
            dc.Circle(c + d - n, 2.4f, Bone);
        }
        // The cranium reaches down to 6 below the centre and the jaw starts at 2, so the overlap
        // joins them without a seam.
        dc.Circle(c + new Vector2(0, -4), 10, Bone);
        dc.Round(new RectF(c.X - 6, c.Y + 2, 12, 8), 2, Bone);
        // Sockets, nose and tooth gaps use the sea's base colour to look like holes, so they must
        // follow the bone shapes.
        dc.Circle(c + new Vector2(-4, -4), 3, Navy);
        dc.Circle(c + new Vector2(4, -4), 3, Navy);
        dc.Triangle(c + new Vector2(0, 0), c + new Vector2(-1.6f, 3), c + new Vector2(1.6f, 3), Navy);
        for (var i = -1; i <= 1; i++) dc.Line(c + new Vector2(i * 3, 6), c + new Vector2(i * 3, 10), 0.9f, Navy);
    }
}
