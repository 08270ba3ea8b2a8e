/*
 * Draws the framed court figure by painting one half twice, upright and then turned about the
 * frame's centre. Draw works out the transform from the half's own 50 x 44 box to the look's
 * frame, and Half paints the figure back to front in that box, calling helpers for the held item
 * and the headwear. In the box x = 25 is the figure's axis and y = 44 the line where the halves
 * meet. Ranks are 10 Jack, 11 Queen and 12 King, with the Jack handled by the default branches.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>
/// The framed, double-ended portrait of a Jack, Queen or King: one half drawn from shapes in a 50 x 44 box, the
/// other half the same turned through the frame's centre.
/// </summary>
internal static class CourtPortrait
{
    private const float HALF_W = 50f;
    private const float HALF_H = 44f;

    public static void Draw(DesignCanvas dc, CardLook look, int rank, PipSuit suit)
    {
        var frame = look.CourtFrame;
        var p = look.Court;
        var suitColor = look.SuitColor(suit);
        dc.Round(frame, 3, Color.Lerp(p.Panel, suitColor, 0.07f));

        // Uniform scale keeps faces round; a taller frame just shows more panel above and below.
        var scale = MathF.Min(frame.Width / HALF_W, frame.Height / 2 / HALF_H);
        var top = frame.Center.Y - HALF_H * scale;
        // Scales first, then moves, so the box point (25, 44) lands on the frame's centre.
        var toFrame = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(frame.Center.X - HALF_W / 2 * scale, top);
        dc.Push(toFrame);
        Half(dc, look, rank, suit, suitColor);
        dc.Pop();
        // The turn goes on outside the placement, so the half is placed first and then swung about
        // the frame's centre. Both must be popped, or the lines below and the corner indices would
        // be drawn turned.
        dc.PushTurn(frame.Center);
        dc.Push(toFrame);
        Half(dc, look, rank, suit, suitColor);
        dc.Pop();
        dc.Pop();

        var mid = frame.Y + frame.Height / 2;
        // Drawn after both halves to cover the seam between them.
        dc.Line(new Vector2(frame.X + 1, mid), new Vector2(frame.Right - 1, mid), 0.8f, p.Frame);
        dc.RoundStroke(frame, 3, 1.1f, p.Frame);
    }

    private static void Half(DesignCanvas dc, CardLook look, int rank, PipSuit suit, Color suitColor)
    {
        var p = look.Court;
        var hair = look.Hair(suit);
        var dark = Color.Lerp(suitColor, Color.Black, 0.35f);
        var light = Color.Lerp(suitColor, Color.White, 0.55f);

        // Goes first so that the robe overlaps the lower end of the shaft.
        HeldItem(dc, rank, p, suitColor);

        // Shoulders and robe, kept inside the half so the turned copy never covers this one.
        var robe = Color.Lerp(suitColor, Color.White, 0.12f);
        dc.Polygon([new(4, 44), new(46, 44), new(45, 37.5f), new(38.5f, 31.5f), new(11.5f, 31.5f), new(5, 37.5f)], robe);
        var front = rank switch { 12 => p.Gold, 11 => light, _ => dark };
        dc.Fill(new RectF(20, 31.5f, 10, 12.5f), front);
        if (rank == 12) dc.Line(new Vector2(11.5f, 31.8f), new Vector2(38.5f, 31.8f), 1.4f, p.Gold);
        // The buttons sit at y 35.5, 38.7 and 41.9. The King's take the suit colour because gold
        // would vanish on his gold front.
        for (var i = 0; i < 3; i++) dc.Circle(new Vector2(25, 35.5f + i * 3.2f), 0.8f, rank == 12 ? suitColor : p.Gold);
        dc.Triangle(new Vector2(20, 31.5f), new Vector2(30, 31.5f), new Vector2(25, 35.5f), Color.White);
        // The neck runs from y 25 to 32, and the head, which reaches down to 27.5, covers its top.
        dc.Fill(new RectF(22.5f, 25, 5, 7), p.Skin);

        if (rank == 11)
        {
            // Long hair falling past the face to the shoulders.
            dc.Ellipse(new Vector2(25, 17.5f), 10.5f, 9.5f, hair);
            dc.Ellipse(new Vector2(16.8f, 25), 3.8f, 8.5f, hair);
            dc.Ellipse(new Vector2(33.2f, 25), 3.8f, 8.5f, hair);
        }
        dc.Circle(new Vector2(25, 19), 8.5f, p.Skin);
        dc.Ellipse(new Vector2(25, 12.5f), 8, 3.6f, hair);
        if (rank == 10) dc.Ellipse(new Vector2(17.8f, 17), 1.6f, 3.5f, hair);

        dc.Circle(new Vector2(22, 18.5f), 1.15f, p.Ink);
        dc.Circle(new Vector2(28, 18.5f), 1.15f, p.Ink);
        if (rank == 12)
        {
            // The beard's top at y 20 stays just below the eyes, which end at 19.65.
            dc.Ellipse(new Vector2(25, 25.5f), 7, 5.5f, hair);
            dc.Ellipse(new Vector2(22.6f, 22.2f), 2.6f, 1.1f, hair);
            dc.Ellipse(new Vector2(27.4f, 22.2f), 2.6f, 1.1f, hair);
        }
        else
        {
            dc.Circle(new Vector2(21, 21.5f), 1.4f, Color.Lerp(p.Skin, new Color(230, 90, 90), 0.45f));
            dc.Circle(new Vector2(29, 21.5f), 1.4f, Color.Lerp(p.Skin, new Color(230, 90, 90), 0.45f));
        }
        // Follows the beard so that the King's mouth stays visible.
        dc.Line(new Vector2(23.4f, 23.4f), new Vector2(26.6f, 23.4f), 0.9f, new Color(170, 50, 50));

        // Headwear comes after hair and eyes because it overlaps the hair, and the pirate Jack's
        // patch has to cover an eye.
        if (p.PirateDress) PirateHeadwear(dc, rank, p, suitColor);
        else RoyalHeadwear(dc, rank, p, suitColor);

        SuitShapes.Draw(dc, suit, new Vector2(6.5f, 6.5f), 7.5f, suitColor);
    }

    private static void HeldItem(DesignCanvas dc, int rank, CourtPalette p, Color suitColor)
    {
        var steel = new Color(185, 190, 200);
        switch (rank)
        {
            case 12: // a sword
                dc.Line(new Vector2(9, 42), new Vector2(9, 9), 2f, steel);
                dc.Line(new Vector2(5, 32), new Vector2(13, 32), 1.8f, p.Gold);
                dc.Circle(new Vector2(9, 35.5f), 1.6f, p.Gold);
                break;
            case 11: // a flower
                dc.Line(new Vector2(42, 42), new Vector2(42, 24), 1f, new Color(60, 130, 60));
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5;
                    // Petal centres are about 3.1 apart and each petal is 3.8 across, so they
                    // overlap into one flower.
                    dc.Circle(new Vector2(42 + 2.6f * MathF.Cos(a), 22 + 2.6f * MathF.Sin(a)), 1.9f, suitColor);
                }
                dc.Circle(new Vector2(42, 22), 1.5f, p.Gold);
                break;
            default: // a halberd
                dc.Line(new Vector2(42, 42), new Vector2(42, 6), 1.4f, new Color(120, 85, 50));
                dc.Polygon([new(42, 9), new(47.5f, 6), new(47.5f, 15), new(42, 13)], steel);
                dc.Triangle(new Vector2(40.5f, 7), new Vector2(43.5f, 7), new Vector2(42, 2), steel);
                break;
        }
    }

    private static void RoyalHeadwear(DesignCanvas dc, int rank, CourtPalette p, Color suitColor)
    {
        switch (rank)
        {
            case 12: // crown
                dc.Fill(new RectF(16.5f, 6.5f, 17, 4.5f), p.Gold);
                // The points start at y 7, half a unit inside the band's top at 6.5, so no gap
                // shows between them.
                dc.Triangle(new Vector2(16.5f, 7), new Vector2(21, 7), new Vector2(17.5f, 0.5f), p.Gold);
                // This point reaches y = -0.5, just above the half's box, so it relies on spare
                // panel at the top of the frame.
                dc.Triangle(new Vector2(22.5f, 7), new Vector2(27.5f, 7), new Vector2(25, -0.5f), p.Gold);
                dc.Triangle(new Vector2(29, 7), new Vector2(33.5f, 7), new Vector2(32.5f, 0.5f), p.Gold);
                dc.Circle(new Vector2(25, 8.8f), 1.4f, suitColor);
                dc.Circle(new Vector2(20, 8.8f), 0.9f, Color.White);
                dc.Circle(new Vector2(30, 8.8f), 0.9f, Color.White);
                break;
            case 11: // tiara
                dc.Ellipse(new Vector2(25, 10.5f), 8.5f, 2.2f, p.Gold);
                dc.Triangle(new Vector2(19.5f, 10), new Vector2(30.5f, 10), new Vector2(25, 3.5f), p.Gold);
                dc.Circle(new Vector2(25, 7.6f), 1.5f, suitColor);
                break;
            default: // feathered cap
                dc.Polygon([new(15.5f, 12.5f), new(34.5f, 12.5f), new(32.5f, 6.5f), new(25, 3.5f), new(17.5f, 6.5f)],
                    Color.Lerp(suitColor, Color.Black, 0.25f));
                dc.Fill(new RectF(16, 10.8f, 18, 2), p.Gold);
                // Drawn after the cap and its band so that the feather lies in front of them.
                dc.Ellipse(new Vector2(35.5f, 5.5f), 2.1f, 6, Color.White);
                break;
        }
    }

    private static void PirateHeadwear(DesignCanvas dc, int rank, CourtPalette p, Color suitColor)
    {
        var hat = new Color(30, 25, 25);
        switch (rank)
        {
            case 12: // captain's tricorn with a skull
                dc.Polygon([new(10.5f, 12), new(39.5f, 12), new(33, 4), new(25, 1.5f), new(17, 4)], hat);
                dc.Line(new Vector2(11.5f, 11.6f), new Vector2(38.5f, 11.6f), 1.1f, p.Gold);
                dc.Circle(new Vector2(25, 6.5f), 2.4f, new Color(235, 230, 215));
                // The sockets use the hat's colour, so they look like holes in the skull.
                dc.Circle(new Vector2(24.1f, 6.3f), 0.6f, hat);
                dc.Circle(new Vector2(25.9f, 6.3f), 0.6f, hat);
                break;
            case 11: // wide hat with a plume
                dc.Ellipse(new Vector2(25, 11), 15.5f, 3, hat);
                dc.Ellipse(new Vector2(25, 7.5f), 8, 5, hat);
                dc.Ellipse(new Vector2(34.5f, 4.5f), 2.6f, 7, suitColor);
                break;
            default: // bandana and eye patch
                // The suit colour goes on the bandana here, while the other two pirate hats are
                // dark.
                dc.Polygon([new(16.5f, 14.5f), new(33.5f, 14.5f), new(32, 8), new(25, 5.5f), new(18, 8)], suitColor);
                dc.Triangle(new Vector2(16.5f, 13), new Vector2(12, 17), new Vector2(14, 11), suitColor);
                for (var i = 0; i < 3; i++) dc.Circle(new Vector2(20.5f + i * 4.5f, 10), 0.8f, Color.White);
                // The strap passes y 19 at x = 28, close to the patch's centre, so the patch
                // appears to hang on it.
                dc.Line(new Vector2(17.5f, 15.5f), new Vector2(32.5f, 20.5f), 0.7f, hat);
                // Centred on the eye drawn at (28, 18.5) and wider than it, 2.2 against 1.15; if
                // that eye moves, the patch must move too.
                dc.Circle(new Vector2(28, 18.5f), 2.2f, hat);
                break;
        }
    }
}
