/*
 * Builds the set of named button pictures, each a DelegatePicture whose drawing code runs when the
 * picture is drawn. All lists them; Disc puts a glyph on a shaded coloured disc, while Glyph draws
 * it on an empty ground. Both create a DesignCanvas over the 64 x 64 design space and hand it to
 * the glyph method. Several glyph methods repeat their disc's colour to make holes or shading, so
 * those values have to change together with the ones in All.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>
/// Pictograms for the home scene, the settings and the dialogs (64 x 64, white-on-colour disc or plain white glyphs
/// that take the button's tint): play, settings, shop, gift, spinner, VIP, sound and music on/off, close, menu, back,
/// rating stars, the maker's page and mail.
/// </summary>
internal static class ButtonIcons
{
    public const float SIZE = 64f;
    private static readonly Vector2 C = new(32, 32);
    private static readonly Color Ink = Color.White;

    /// <summary>
    /// An iterator: pictures are created as the caller enumerates, and a second enumeration creates
    /// new ones.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        // The triangle's centroid is at about (32.3, 32), so it looks centred although its box, x
        // 25 to 47, lies to the right.
        yield return Disc("icon-play", new Color(46, 160, 67), dc => dc.Triangle(new(25, 18), new(25, 46), new(47, 32), Ink));
        yield return Disc("icon-settings", new Color(90, 100, 120), Gear);
        yield return Disc("icon-shop", new Color(230, 140, 30), Bag);
        yield return Disc("icon-gift", new Color(210, 50, 80), Gift);
        yield return Disc("icon-spinner", new Color(120, 60, 180), Wheel);
        yield return Disc("icon-vip", new Color(30, 30, 40), Crown);
        yield return Disc("icon-fanpage", new Color(40, 90, 200), People);
        yield return Disc("icon-mail", new Color(40, 150, 170), Mail);
        yield return Glyph("icon-sound", dc => Speaker(dc, muted: false));
        yield return Glyph("icon-sound-off", dc => Speaker(dc, muted: true));
        yield return Glyph("icon-music", dc => Note(dc, muted: false));
        yield return Glyph("icon-music-off", dc => Note(dc, muted: true));
        yield return Glyph("icon-close", dc =>
        {
            dc.Line(new(18, 18), new(46, 46), 7, Ink);
            dc.Line(new(46, 18), new(18, 46), 7, Ink);
        });
        yield return Glyph("icon-menu", dc =>
        {
            // The radius is half the bar height, which rounds the ends fully; the bars start at y
            // 15, 29 and 43.
            for (var i = 0; i < 3; i++) dc.Round(new RectF(12, 15 + i * 14, 40, 7), 3.5f, Ink);
        });
        yield return Glyph("icon-back", dc =>
        {
            dc.Triangle(new(10, 32), new(30, 14), new(30, 50), Ink);
            // The shaft starts 4 units inside the arrowhead, so its rounded corners are hidden
            // there.
            dc.Round(new RectF(26, 26, 28, 12), 4, Ink);
        });
        yield return Glyph("icon-star", dc => Star(dc, new Color(255, 200, 40), new Color(200, 130, 10)));
        yield return Glyph("icon-star-empty", dc => Star(dc, new Color(200, 200, 205), new Color(140, 140, 150)));
    }

    private static Picture Disc(string name, Color color, Action<DesignCanvas> glyph) => new DelegatePicture(name, SIZE, SIZE, canvas =>
    {
        var dc = new DesignCanvas(canvas, SIZE, SIZE);
        // Offset 1.5 down, the shadow ends at y 63.5, still within the picture.
        dc.Circle(C + new Vector2(0, 1.5f), 30, new Color(0, 0, 0, 60));
        dc.Circle(C, 30, Color.Lerp(color, Color.Black, 0.25f));
        // Smaller by 2 and raised by 1.5, so the dark rim is 0.5 thick at the top and 3.5 at the
        // bottom.
        dc.Circle(C - new Vector2(0, 1.5f), 28, color);
        dc.Ellipse(new Vector2(32, 16), 18, 8, Color.Lerp(color, Color.White, 0.25f).WithAlpha(0.6f));
        // The glyph comes last, over the highlight.
        glyph(dc);
    });

    private static Picture Glyph(string name, Action<DesignCanvas> glyph) =>
        new DelegatePicture(name, SIZE, SIZE, canvas => glyph(new DesignCanvas(canvas, SIZE, SIZE)));

    private static void Gear(DesignCanvas dc)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Eight teeth, 45 degrees apart; their inner ends start at 12 and disappear under the
            // body of radius 15.
            dc.Line(C + d * 12, C + d * 20, 8, Ink);
        }
        dc.Circle(C, 15, Ink);
        // The hub repeats the disc colour of icon-settings, so it looks like a hole.
        dc.Circle(C, 6, new Color(90, 100, 120));
    }

    private static void Bag(DesignCanvas dc)
    {
        // The upper half of an ellipse forms the handle; its ends at y 26 run into the bag, which
        // starts at y 25.
        Shapes.Arc(dc, new Vector2(32, 26), 8, 9, MathF.PI, MathF.Tau, 3.5f, Ink, 10);
        dc.Polygon([new(17, 25), new(47, 25), new(50, 49), new(14, 49)], Ink);
        // Eyelets in the disc colour of icon-shop.
        dc.Circle(new Vector2(25, 32), 2.2f, new Color(230, 140, 30));
        dc.Circle(new Vector2(39, 32), 2.2f, new Color(230, 140, 30));
    }

    private static void Gift(DesignCanvas dc)
    {
        var ribbon = new Color(255, 215, 80);
        dc.Fill(new RectF(16, 30, 32, 20), Ink);
        dc.Fill(new RectF(13, 23, 38, 9), Ink);
        // The ribbon follows the box and lid so that it crosses both, and the bow then covers its
        // top end.
        dc.Fill(new RectF(29, 23, 6, 27), ribbon);
        dc.Ellipse(new Vector2(25, 19), 7, 4.5f, ribbon);
        dc.Ellipse(new Vector2(39, 19), 7, 4.5f, ribbon);
        dc.Circle(new Vector2(32, 21), 3.5f, ribbon);
    }

    private static void Wheel(DesignCanvas dc)
    {
        var segments = new[] { new Color(255, 210, 60), Ink };
        for (var i = 0; i < 8; i++)
        {
            var a0 = i * MathF.Tau / 8;
            var a1 = a0 + MathF.Tau / 8;
            // Each 45-degree segment is cut into three triangles to round the rim: one triangle
            // would fall about 1.4 short of the circle at mid-edge, three fall about 0.16 short.
            for (var j = 0; j < 3; j++)
            {
                var s0 = a0 + (a1 - a0) * j / 3;
                var s1 = a0 + (a1 - a0) * (j + 1) / 3;
                // Eight is even, so the two colours alternate all the way round with no equal
                // neighbours.
                dc.Triangle(C, C + 19 * new Vector2(MathF.Cos(s0), MathF.Sin(s0)), C + 19 * new Vector2(MathF.Cos(s1), MathF.Sin(s1)), segments[i % 2]);
            }
        }
        dc.Circle(C, 5, new Color(120, 60, 180));
        // The pointer's tip at y 15 reaches 2 units into the wheel, whose top is at y 13.
        dc.Triangle(new Vector2(27, 6), new Vector2(37, 6), new Vector2(32, 15), new Color(230, 40, 40));
    }

    private static void Crown(DesignCanvas dc)
    {
        var gold = new Color(250, 200, 50);
        dc.Fill(new RectF(16, 34, 32, 10), gold);
        // The spikes reach 1 unit into the band and overlap each other by 2 at the base, so no
        // seams show.
        dc.Triangle(new(16, 35), new(26, 35), new(14, 18), gold);
        dc.Triangle(new(24, 35), new(40, 35), new(32, 14), gold);
        dc.Triangle(new(38, 35), new(48, 35), new(50, 18), gold);
        dc.Circle(new Vector2(32, 39), 2.5f, new Color(220, 40, 60));
        dc.Circle(new Vector2(22, 39), 1.8f, new Color(60, 160, 230));
        dc.Circle(new Vector2(42, 39), 1.8f, new Color(60, 160, 230));
    }

    private static void People(DesignCanvas dc)
    {
        // The rear figure is white mixed 35% towards the disc colour of icon-fanpage, and is drawn
        // first so the front one overlaps it.
        var back = Color.Lerp(Ink, new Color(40, 90, 200), 0.35f);
        dc.Circle(new Vector2(41, 22), 6, back);
        dc.Ellipse(new Vector2(43, 44), 11, 9, back);
        dc.Circle(new Vector2(27, 24), 8, Ink);
        dc.Ellipse(new Vector2(27, 47), 14, 10, Ink);
    }

    private static void Mail(DesignCanvas dc)
    {
        var shade = new Color(40, 150, 170);
        dc.Round(new RectF(13, 20, 38, 26), 3, Ink);
        // The flap's two lines start near the upper corners and meet at (32, 35).
        dc.Line(new Vector2(15, 22), new Vector2(32, 35), 2.5f, shade);
        dc.Line(new Vector2(49, 22), new Vector2(32, 35), 2.5f, shade);
    }

    private static void Speaker(DesignCanvas dc, bool muted)
    {
        dc.Fill(new RectF(10, 24, 10, 16), Ink);
        // The cone overlaps the box by 2 units to hide the joint.
        dc.Polygon([new(18, 24), new(32, 12), new(32, 52), new(18, 40)], Ink);
        // A cross replaces the sound waves when muted, hence the early return.
        if (muted)
        {
            dc.Line(new Vector2(40, 24), new Vector2(54, 40), 5, Ink);
            dc.Line(new Vector2(54, 24), new Vector2(40, 40), 5, Ink);
            return;
        }
        // Both waves are centred on the cone's mouth and span 60 degrees either side of the
        // horizontal, opening to the right.
        Shapes.Arc(dc, new Vector2(32, 32), 9, 10, -MathF.PI / 3, MathF.PI / 3, 4, Ink, 8);
        Shapes.Arc(dc, new Vector2(32, 32), 18, 19, -MathF.PI / 3, MathF.PI / 3, 4, Ink, 10);
    }

    private static void Note(DesignCanvas dc, bool muted)
    {
        dc.Ellipse(new Vector2(22, 46), 8, 6, Ink);
        dc.Ellipse(new Vector2(44, 42), 8, 6, Ink);
        // Stems stand near the right edge of each note head and run up into the slanted beam.
        dc.Line(new Vector2(29, 46), new Vector2(29, 14), 4, Ink);
        dc.Line(new Vector2(51, 42), new Vector2(51, 10), 4, Ink);
        dc.Polygon([new(27, 12), new(53, 8), new(53, 16), new(27, 20)], Ink);
        // The slash goes over the finished note, in red so it stands out from the white.
        if (muted) dc.Line(new Vector2(10, 10), new Vector2(56, 56), 5, new Color(230, 60, 60));
    }

    private static void Star(DesignCanvas dc, Color face, Color rim)
    {
        // The larger star is the rim; the smaller one on top leaves it visible as an outline.
        Shapes.Star(dc, C + new Vector2(0, 1), 30, 13, 5, rim);
        Shapes.Star(dc, C + new Vector2(0, 1.5f), 25, 11, 5, face);
        dc.Ellipse(new Vector2(28, 24), 5, 3, Color.Lerp(face, Color.White, 0.5f));
    }
}
