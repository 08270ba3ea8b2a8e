/*
 * Builds the atlas of result pictures as deferred recipes, keyed by sprite name. Badges come from
 * the BADGES table through one shared method; the burnt text, the sooty face and the burst have
 * drawing methods of their own. Methods that write a word take it as a parameter, and an empty
 * string yields the blank version with the same artwork. Coordinates are plain numbers in each
 * picture's design size, and later calls paint over earlier ones.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>
/// "Atlas/RankingAtlas": the pictures of a seat's result, named like the skins and animations of the ranking
/// animation: "Nhat", "Nhi", "Ba", "Bet" (ribbon badges, 160 x 72), "Chay" (the burnt text, 160 x 72),
/// "FaceBrun" (a sooty face, 96 x 96) and "U" (the instant-win burst, 128 x 128). The badges, "Chay" and "U" also
/// come without their word under "Blank-" + name, so the game can write it in the player's language.
/// </summary>
internal static class RankingPictures
{
    /// <summary>
    /// Badge and Burnt place things by plain numbers that assume this size, such as 80 for the
    /// middle, so a change here does not move them.
    /// </summary>
    private const float BADGE_W = 160f;
    private const float BADGE_H = 72f;

    public static Dictionary<string, Picture> Build()
    {
        var atlas = new Dictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var (name, text, face, edge, stars) in BADGES)
        {
            Add(atlas, Badge(name, text, face, edge, stars));
            // Same colours and stars; the empty text makes Badge skip the lettering.
            Add(atlas, Badge(BLANK + name, "", face, edge, stars));
        }
        Add(atlas, new DelegatePicture("Chay", BADGE_W, BADGE_H, c => Burnt(new DesignCanvas(c, BADGE_W, BADGE_H), "Cháy!")));
        Add(atlas, new DelegatePicture(BLANK + "Chay", BADGE_W, BADGE_H, c => Burnt(new DesignCanvas(c, BADGE_W, BADGE_H), "")));
        Add(atlas, new DelegatePicture("FaceBrun", 96, 96, c => SootyFace(new DesignCanvas(c, 96, 96))));
        Add(atlas, new DelegatePicture("U", 128, 128, c => Burst(new DesignCanvas(c, 128, 128), "Ù!")));
        Add(atlas, new DelegatePicture(BLANK + "U", 128, 128, c => Burst(new DesignCanvas(c, 128, 128), "")));
        return atlas;
    }

    private const string BLANK = AtlasPaths.RANKING_BLANK;

    /// <summary>
    /// Name is the unaccented sprite key and Text the accented word that is painted; only Name
    /// takes part in lookups.
    /// </summary>
    private static readonly (string Name, string Text, Color Face, Color Edge, int Stars)[] BADGES =
    [
        ("Nhat", "Nhất", new Color(250, 206, 60), new Color(190, 120, 10), 3),
        ("Nhi", "Nhì", new Color(225, 230, 240), new Color(130, 140, 160), 2),
        ("Ba", "Ba", new Color(230, 150, 90), new Color(150, 80, 40), 1),
        ("Bet", "Bét", new Color(170, 170, 175), new Color(90, 90, 100), 0),
    ];

    private static void Add(Dictionary<string, Picture> atlas, Picture p) => atlas[p.Name] = p;

    private static Picture Badge(string name, string text, Color face, Color edge, int stars) =>
        new DelegatePicture(name, BADGE_W, BADGE_H, canvas =>
        {
            var dc = new DesignCanvas(canvas, BADGE_W, BADGE_H);
            // Ribbon tails behind the banner.
            RibbonTail(dc, 4, 30, edge);
            // A negative width mirrors the tail. The inner ends, at x = 34 and 126, lie under the
            // banner (18 to 142), so the tails must be drawn before it.
            RibbonTail(dc, 156, -30, edge);
            var banner = new RectF(18, 14, 124, 44);
            dc.Round(banner, 12, edge);
            dc.Round(banner.Inflate(-3), 10, face);
            dc.Gradient(new RectF(banner.X + 8, banner.Y + 4, banner.Width - 16, 12), Color.Lerp(face, Color.White, 0.5f), face);
            // Centres the row on x = 80: three stars land at 64, 80 and 96, two at 72 and 88, and
            // zero draws nothing.
            for (var i = 0; i < stars; i++)
                Shapes.Star(dc, new Vector2(80 + (i - (stars - 1) / 2f) * 16, 8), 7, 3, 5, new Color(255, 220, 60));
            if (text.Length > 0) OutlinedText(dc, text, new Vector2(80, 37), 28, Color.White, Color.Lerp(edge, Color.Black, 0.3f));
        });

    /// <summary>A swallow-tailed ribbon end from x = <paramref name="tip"/>, <paramref name="width"/> long (negative: pointing right).</summary>
    private static void RibbonTail(DesignCanvas dc, float tip, float width, Color color)
    {
        // The notch cuts 38% into the tail: x = 15.4 for the left one, 144.6 for the right.
        var notch = new Vector2(tip + width * 0.38f, 46);
        var inner = tip + width;
        // The outline is concave at the notch, so it is built as three triangles that share that
        // point.
        dc.Triangle(notch, new Vector2(tip, 30), new Vector2(inner, 30), color);
        dc.Triangle(notch, new Vector2(inner, 30), new Vector2(inner, 62), color);
        dc.Triangle(notch, new Vector2(inner, 62), new Vector2(tip, 62), color);
    }

    private static void Burnt(DesignCanvas dc, string text)
    {
        // Flames licking up behind the word.
        var rng = new Random(7);
        // The generator is created anew with a fixed seed on each call, so redraws and the blank
        // version show the same flames. Adding or reordering NextDouble calls changes them all.
        for (var i = 0; i < 9; i++)
        {
            // Centres run from 20 to just under 144; with a half-width of 11 the flames stay
            // inside the 160 wide picture.
            var x = 20 + i * 15 + (float)rng.NextDouble() * 4;
            // Heights of 26 to 44 put the tips between y = 34 and y = 16.
            var h = 26 + (float)rng.NextDouble() * 18;
            dc.Triangle(new Vector2(x - 11, 60), new Vector2(x + 11, 60), new Vector2(x + 2, 60 - h), new Color(240, 110, 20));
            dc.Triangle(new Vector2(x - 6, 60), new Vector2(x + 6, 60), new Vector2(x + 1, 60 - h * 0.6f), new Color(255, 210, 60));
        }
        // Covers the flames' straight bases at y = 60 with a rounded bed.
        dc.Ellipse(new Vector2(80, 58), 72, 10, new Color(240, 110, 20));
        if (text.Length > 0) OutlinedText(dc, text, new Vector2(80, 40), 34, new Color(255, 240, 200), new Color(120, 20, 10));
    }

    private static void SootyFace(DesignCanvas dc)
    {
        var c = new Vector2(48, 54);
        var soot = new Color(70, 64, 60);
        // Puffs at (30, 14), (48, 10) and (66, 14) with radii 8, 9 and 10. They come first, so the
        // head, whose top is at y = 16, hides their lower parts.
        for (var i = 0; i < 3; i++) dc.Circle(new Vector2(30 + i * 18, 14 - i % 2 * 4), 8 + i, new Color(120, 120, 125, 150));
        dc.Circle(c, 38, new Color(40, 36, 34));
        // The shift of about 2.2 plus 35.5 stays within 38, so the dark disc shows as a rim,
        // thickest at the lower right.
        dc.Circle(c - new Vector2(1, 2), 35.5f, soot);
        dc.Ellipse(c + new Vector2(12, 10), 10, 7, new Color(95, 86, 80));
        // Each eye is a cross of two strokes, set 13 to either side of the face's middle.
        foreach (var e in (ReadOnlySpan<Vector2>)[new(35, 46), new(61, 46)])
        {
            dc.Line(e - new Vector2(6, 6), e + new Vector2(6, 6), 3.5f, Color.White);
            dc.Line(e + new Vector2(-6, 6), e + new Vector2(6, -6), 3.5f, Color.White);
        }
        dc.Ellipse(new Vector2(48, 72), 9, 6, new Color(30, 20, 20));
        dc.Ellipse(new Vector2(48, 74), 5, 2.5f, new Color(200, 80, 80));
        dc.Fill(new RectF(40, 22, 6, 6), new Color(95, 86, 80));
    }

    private static void Burst(DesignCanvas dc, string text)
    {
        var c = new Vector2(64, 64);
        Shapes.Star(dc, c, 62, 44, 14, new Color(200, 20, 30));
        // A turn of half the spacing between points puts the yellow tips over the notches of the
        // red star.
        Shapes.Star(dc, c, 54, 38, 14, new Color(255, 200, 40), MathF.PI / 14);
        // Radius 36 is less than the star's inner 38, so a yellow band remains around the disc.
        dc.Circle(c, 36, new Color(230, 40, 30));
        if (text.Length > 0) OutlinedText(dc, text, c + new Vector2(0, 1), 42, new Color(255, 240, 120), new Color(110, 10, 10));
    }

    /// <summary>Bold text with a dark rim, drawn as offset copies under the face.</summary>
    private static void OutlinedText(DesignCanvas dc, string text, Vector2 center, float size, Color face, Color rim)
    {
        // The rim grows with the text: 1.7 at size 28, 2.5 at size 42.
        var o = size * 0.06f;
        foreach (var d in (ReadOnlySpan<Vector2>)[new(-o, 0), new(o, 0), new(0, -o), new(0, o), new(-o, -o), new(o, o), new(-o, o), new(o, -o)])
            dc.TextCentered(text, center + d, size, rim);
        // Has to come last, or the rim copies would cover the face.
        dc.TextCentered(text, center, size, face);
    }
}
