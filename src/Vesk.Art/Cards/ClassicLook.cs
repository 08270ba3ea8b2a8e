/*
 * Supplies the red and black style: the measurements and colours read by the face and portrait
 * code, a plain white ground, and a patterned back. The back is built in layers, with a red field,
 * a lattice of lines cut to that field, a medallion over the lattice and a border stroke last.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>Style 1: the familiar red and black pack on white, with a red lattice back.</summary>
internal sealed class ClassicLook : CardLook
{
    private static readonly Color Black = new(20, 20, 20);
    private static readonly Color Red = new(200, 20, 35);

    public override string AtlasPath => AtlasPaths.CARD_CLASSIC;
    public override Color SuitColor(PipSuit suit) => suit is PipSuit.Hearts or PipSuit.Diamonds ? Red : Black;
    public override IndexLayout Index { get; } = new(new Vector2(10, 12.5f), 18.5f, 16, new Vector2(10, 27), 10, true);
    public override RectF PipBox { get; } = new(26, 17, 28, 78);
    public override float PipSize => 14;
    public override float AceSize => 34;
    public override RectF CourtFrame { get; } = new(18, 12, 44, 88);
    public override CourtPalette Court { get; } =
        new(new Color(250, 244, 226), new Color(40, 40, 40), new Color(228, 178, 38), new Color(248, 210, 175),
            new Color(25, 25, 25), false);

    public override void DrawFaceGround(DesignCanvas dc) => PlainBody(dc, new Color(253, 253, 250), new Color(165, 165, 165));

    public override void DrawBack(DesignCanvas dc)
    {
        var red = new Color(172, 24, 36);
        var line = new Color(222, 120, 120);
        PlainBody(dc, new Color(253, 253, 250), new Color(165, 165, 165));
        var field = Bounds.Inflate(-5);
        dc.Round(field, 3, red);
        // A diagonal lattice, clipped by hand to the field.
        for (var k = -field.Height; k < field.Width; k += 8)
        {
            Diagonal(dc, field, k, +1, line);
            Diagonal(dc, field, k + field.Height, -1, line);
        }
        var c = field.Center;
        dc.Ellipse(c, 17, 24, red);
        dc.Ellipse(c, 15.5f, 22.5f, new Color(240, 220, 200));
        dc.Ellipse(c, 13.5f, 20.5f, red);
        SuitShapes.Draw(dc, PipSuit.Hearts, c - new Vector2(0, 8), 10, new Color(240, 220, 200));
        // Turned, so the two symbols stand foot to foot about the centre.
        SuitShapes.Draw(dc, PipSuit.Spades, c + new Vector2(0, 8), 10, new Color(240, 220, 200), turned: true);
        // Stroked last to cover the lattice ends along the field's edge.
        dc.RoundStroke(field, 3, 1.5f, new Color(240, 220, 200));
    }

    /// <summary>A 45° line x = field.X + offset + dir·t, cut to the field.</summary>
    private static void Diagonal(DesignCanvas dc, RectF field, float offset, int dir, Color color)
    {
        var t0 = 0f;
        var t1 = field.Height;
        var x0 = offset + dir * t0;
        var x1 = offset + dir * t1;
        if (dir > 0)
        {
            // Moves the start down to where the line enters the field. With offset -30, t runs
            // from 30 to 100, joining (0, 30) to (70, 100) within the field.
            if (x0 < 0) t0 = -offset;
            if (x1 > field.Width) t1 = field.Width - offset;
        }
        else
        {
            // The same cut for a line running left: offset 72 starts outside the right edge, so t
            // runs from 2 to 72.
            if (x0 > field.Width) t0 = offset - field.Width;
            if (x1 < 0) t1 = offset;
        }
        // Drops slivers and empty cuts, such as offset -102, where both ends are at t = 102.
        if (t1 - t0 < 1) return;
        dc.Line(new Vector2(field.X + offset + dir * t0, field.Y + t0), new Vector2(field.X + offset + dir * t1, field.Y + t1),
            0.9f, color);
    }
}
