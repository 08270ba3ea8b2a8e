/*
 * Paints one face described by an EmotionFace, in a 96 x 96 design space that DesignCanvas fits to
 * the target. Draw works from back to front: ears, shadow, disc, highlight and blush, then brows,
 * eyes, mouth and finally the marks, so later parts cover earlier ones. The eye and mouth kinds
 * each select one drawing, while the mark flags are tested one by one and can be combined. The
 * helpers are static and take what they need as arguments, and coordinates are absolute or
 * measured from a local anchor.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>A round emoji-like face (96 x 96) shown over a seat's avatar.</summary>
internal sealed class EmotionPicture(string name, EmotionFace face) : Picture(name, SIZE, SIZE)
{
    public const float SIZE = 96f;
    private static readonly Color Ink = new(70, 40, 20);
    private static readonly Color Mouth = new(130, 40, 30);
    private static readonly Color Tongue = new(235, 95, 100);
    private static readonly Color Water = new(90, 170, 240);
    /// <summary>
    /// Centre of the face disc, 2 units below the middle of the picture; with radius 40 the disc
    /// spans y 10 to 90.
    /// </summary>
    private static readonly Vector2 C = new(48, 50);

    public override void Draw(ICanvas canvas)
    {
        var dc = new DesignCanvas(canvas, SIZE, SIZE);
        var f = face;
        var m = f.Marks;
        // Ears go down before the disc, which hides their inner corners: (36, 14) is about 38 from
        // the centre, inside the radius of 40, while the tip at (12, 6) stays outside.
        if (m.HasFlag(EmotionMarks.Ears))
        {
            dc.Triangle(new Vector2(16, 34), new Vector2(36, 14), new Vector2(12, 6), f.Face);
            dc.Triangle(new Vector2(80, 34), new Vector2(60, 14), new Vector2(84, 6), f.Face);
        }
        // Sits 2 units below the disc, so a thin shadow shows under the chin down to y 92.
        dc.Circle(C + new Vector2(0, 2), 40, new Color(0, 0, 0, 50));
        dc.Circle(C, 40, Color.Lerp(f.Face, new Color(200, 110, 0), 0.35f));
        // The offset is 2.5 long, exactly the difference between the radii 40 and 37.5. The two
        // circles therefore touch at the upper left, and the darker rim grows to 5 units at the
        // lower right.
        dc.Circle(C - new Vector2(1.5f, 2), 37.5f, f.Face);
        dc.Ellipse(C + new Vector2(-14, -22), 9, 5, Color.Lerp(f.Face, Color.White, 0.5f));
        // Painted under the features and partly transparent, so the face colour shows through and
        // eyes or mouth stay on top.
        if (m.HasFlag(EmotionMarks.Blush))
        {
            dc.Circle(new Vector2(25, 60), 6, new Color(250, 110, 110, 110));
            dc.Circle(new Vector2(71, 60), 6, new Color(250, 110, 110, 110));
        }
        Brows(dc, m);
        Eyes(dc, f.Eyes);
        DrawMouth(dc, f.Mouth);
        Marks(dc, m);
    }

    private static void Brows(DesignCanvas dc, EmotionMarks m)
    {
        // One brow style is drawn at most: angry wins over sad, and sad over raised, when several
        // flags are set.
        if (m.HasFlag(EmotionMarks.AngryBrows))
        {
            // The inner ends are 7 units lower than the outer ones, which makes the scowl; the sad
            // brows below slope the other way.
            dc.Line(new Vector2(24, 30), new Vector2(42, 37), 3.5f, Ink);
            dc.Line(new Vector2(72, 30), new Vector2(54, 37), 3.5f, Ink);
        }
        else if (m.HasFlag(EmotionMarks.SadBrows))
        {
            dc.Line(new Vector2(26, 36), new Vector2(41, 30), 3, Ink);
            dc.Line(new Vector2(70, 36), new Vector2(55, 30), 3, Ink);
        }
        else if (m.HasFlag(EmotionMarks.RaisedBrow))
        {
            // A single arch over the right eye. With y pointing down, angles between pi and 2 pi
            // lie above the centre, so this arc bulges upwards.
            Shapes.Arc(dc, new Vector2(66, 32), 8, 5, MathF.PI * 1.1f, MathF.PI * 1.9f, 3, Ink, 6);
        }
    }

    private static void Eyes(DesignCanvas dc, EyeKind kind)
    {
        // Both eyes share these centres, 14 units either side of the face's middle; apart from the
        // shades, each kind is placed relative to them.
        var l = new Vector2(34, 44);
        var r = new Vector2(62, 44);
        switch (kind)
        {
            case EyeKind.Happy:
                Shapes.Arc(dc, l, 7, 6, MathF.PI * 1.1f, MathF.PI * 1.9f, 3.5f, Ink, 8);
                Shapes.Arc(dc, r, 7, 6, MathF.PI * 1.1f, MathF.PI * 1.9f, 3.5f, Ink, 8);
                break;
            case EyeKind.Closed:
                // Angles between 0 and pi lie below the centre, so the lid hangs like a bowl, the
                // reverse of the happy eye. Raising the centre by 3 keeps the curve near eye
                // height.
                Shapes.Arc(dc, l - new Vector2(0, 3), 7, 5, MathF.PI * 0.1f, MathF.PI * 0.9f, 3.2f, Ink, 8);
                Shapes.Arc(dc, r - new Vector2(0, 3), 7, 5, MathF.PI * 0.1f, MathF.PI * 0.9f, 3.2f, Ink, 8);
                break;
            case EyeKind.Wide:
                foreach (var e in (ReadOnlySpan<Vector2>)[l, r])
                {
                    dc.Circle(e, 9, Color.White);
                    dc.Ring(e, 9, 1.5f, Ink);
                    dc.Circle(e, 4, Ink);
                }
                break;
            case EyeKind.Squint:
                // Each pair of strokes meets on the nose side, so the eyes read as > and <.
                dc.Line(l + new Vector2(-7, -4), l + new Vector2(6, 0), 3.2f, Ink);
                dc.Line(l + new Vector2(-7, 4), l + new Vector2(6, 0), 3.2f, Ink);
                dc.Line(r + new Vector2(7, -4), r + new Vector2(-6, 0), 3.2f, Ink);
                dc.Line(r + new Vector2(7, 4), r + new Vector2(-6, 0), 3.2f, Ink);
                break;
            case EyeKind.Down:
            case EyeKind.Up:
                // The pupil moves inside the white: 3.5 down plus its radius of 4 gives 7.5,
                // within the ellipse's 8.5. Looking up also shifts both pupils 2.5 to the right.
                var dy = kind == EyeKind.Down ? 3.5f : -3.5f;
                var dx = kind == EyeKind.Up ? 2.5f : 0;
                foreach (var e in (ReadOnlySpan<Vector2>)[l, r])
                {
                    dc.Ellipse(e, 7, 8.5f, Color.White);
                    dc.Circle(e + new Vector2(dx, dy), 4, Ink);
                }
                break;
            case EyeKind.Wink:
                // The left eye stays open and the right one closes to an arch.
                dc.Ellipse(l, 4, 6, Ink);
                Shapes.Arc(dc, r, 7, 5, MathF.PI * 1.1f, MathF.PI * 1.9f, 3.5f, Ink, 8);
                break;
            case EyeKind.Shades:
                // The bar is drawn before the lenses, which use the same colour and merge with it
                // into one frame; the glints come last.
                dc.Line(new Vector2(16, 40), new Vector2(80, 40), 3, new Color(25, 25, 30));
                dc.Round(new RectF(20, 38, 24, 15), 6, new Color(25, 25, 30));
                dc.Round(new RectF(52, 38, 24, 15), 6, new Color(25, 25, 30));
                dc.Line(new Vector2(25, 42), new Vector2(31, 42), 2, new Color(130, 130, 150));
                dc.Line(new Vector2(57, 42), new Vector2(63, 42), 2, new Color(130, 130, 150));
                break;
            case EyeKind.Cat:
                foreach (var e in (ReadOnlySpan<Vector2>)[l, r])
                {
                    dc.Ellipse(e, 6.5f, 8, new Color(120, 190, 80));
                    dc.Ellipse(e, 1.8f, 7, Ink);
                }
                break;
            // Handles Dots, and would also catch a value that has no case of its own.
            default:
                dc.Ellipse(l, 4.2f, 6, Ink);
                dc.Ellipse(r, 4.2f, 6, Ink);
                dc.Circle(l + new Vector2(1.2f, -2), 1.3f, Color.White);
                dc.Circle(r + new Vector2(1.2f, -2), 1.3f, Color.White);
                break;
        }
    }

    private static void DrawMouth(DesignCanvas dc, MouthKind kind)
    {
        // Anchor for the mouth shapes, on the face's centre line and 16 below its centre.
        var at = new Vector2(48, 66);
        switch (kind)
        {
            case MouthKind.Smile:
                // The lower part of an ellipse centred 6 above the anchor: the middle reaches y 69
                // and the ends stay near 64, so the corners turn up.
                Shapes.Arc(dc, at - new Vector2(0, 6), 13, 9, MathF.PI * 0.15f, MathF.PI * 0.85f, 3.5f, Ink);
                break;
            case MouthKind.Grin:
                // The points run round the outline in order and keep it convex, as
                // DesignCanvas.Polygon expects.
                dc.Polygon([at + new Vector2(-17, -4), at + new Vector2(17, -4), at + new Vector2(11, 9), at + new Vector2(0, 13), at + new Vector2(-11, 9)], Mouth);
                // The teeth are narrower than the mouth because its sides slope in: 4 units down,
                // the half-width has shrunk from 17 to about 15.2, just enough for the strip's 15.
                dc.Fill(new RectF(at.X - 15, at.Y - 4, 30, 4), Color.White);
                dc.Ellipse(at + new Vector2(0, 8), 7, 3.5f, Tongue);
                break;
            case MouthKind.Open:
                dc.Ellipse(at + new Vector2(0, 2), 11, 10, Mouth);
                dc.Ellipse(at + new Vector2(0, 7), 7, 4, Tongue);
                break;
            case MouthKind.Frown:
                // The upper part of an ellipse centred below the anchor, so the middle is highest
                // and the corners drop.
                Shapes.Arc(dc, at + new Vector2(0, 10), 12, 8, MathF.PI * 1.15f, MathF.PI * 1.85f, 3.5f, Ink);
                break;
            case MouthKind.Flat:
                dc.Line(at + new Vector2(-10, 2), at + new Vector2(10, 2), 3.5f, Ink);
                break;
            case MouthKind.Small:
                dc.Ellipse(at + new Vector2(0, 3), 5, 6, Mouth);
                break;
            case MouthKind.Wavy:
                // Each stroke starts where the last one ended, as the heights swap between 0 and
                // 4: (-12, 0) to (-6, 4), then (-6, 4) to (0, 0).
                for (var i = 0; i < 4; i++)
                    dc.Line(at + new Vector2(-12 + i * 6, i % 2 == 0 ? 0 : 4), at + new Vector2(-6 + i * 6, i % 2 == 0 ? 4 : 0), 3, Ink);
                break;
            case MouthKind.Tongue:
                Shapes.Arc(dc, at - new Vector2(0, 6), 12, 8, MathF.PI * 0.15f, MathF.PI * 0.85f, 3.5f, Ink);
                dc.Ellipse(at + new Vector2(4, 6), 6, 7, Tongue);
                dc.Line(at + new Vector2(4, 2), at + new Vector2(4, 9), 1.2f, Mouth);
                break;
            case MouthKind.Teeth:
                dc.Round(new RectF(at.X - 15, at.Y - 5, 30, 12), 5, Mouth);
                dc.Round(new RectF(at.X - 13, at.Y - 3.5f, 26, 9), 3, Color.White);
                dc.Line(at + new Vector2(-13, 1), at + new Vector2(13, 1), 1, new Color(180, 160, 150));
                // Lines at -6.5, 0 and 6.5 split the 26-unit row into four equal teeth.
                for (var i = -1; i <= 1; i++) dc.Line(at + new Vector2(i * 6.5f, -3), at + new Vector2(i * 6.5f, 5), 1, new Color(180, 160, 150));
                break;
            case MouthKind.Cat:
                // Two bowls, each 10 wide, meet on the centre line and form the muzzle under the
                // small nose.
                Shapes.Arc(dc, at + new Vector2(-5, -2), 5, 4, 0, MathF.PI, 3, Ink, 6);
                Shapes.Arc(dc, at + new Vector2(5, -2), 5, 4, 0, MathF.PI, 3, Ink, 6);
                dc.Triangle(at + new Vector2(-3, -8), at + new Vector2(3, -8), at + new Vector2(0, -5), new Color(240, 120, 130));
                break;
            default: // wail: a wide open mouth
                dc.Ellipse(at + new Vector2(0, 4), 15, 12, Mouth);
                dc.Ellipse(at + new Vector2(0, 10), 9, 5, Tongue);
                break;
        }
    }

    private static void Marks(DesignCanvas dc, EmotionMarks m)
    {
        // Independent tests, so several marks can appear together; where they overlap, the later
        // one is on top.
        if (m.HasFlag(EmotionMarks.Tears))
        {
            // Streams start just under the eyes and widen from 8 to 12 units on their way down.
            dc.Polygon([new(22, 50), new(30, 50), new(32, 84), new(20, 84)], Water);
            dc.Polygon([new(66, 50), new(74, 50), new(76, 84), new(64, 84)], Water);
        }
        if (m.HasFlag(EmotionMarks.Tear)) Drop(dc, new Vector2(30, 60), 5, Water);
        if (m.HasFlag(EmotionMarks.Sweat)) Drop(dc, new Vector2(78, 28), 6, Water);
        if (m.HasFlag(EmotionMarks.Anger))
        {
            var red = new Color(220, 30, 30);
            var c = new Vector2(78, 18);
            for (var i = 0; i < 4; i++)
            {
                // Starting at 45 degrees and stepping by 90 gives four diagonal strokes; beginning
                // 3 units out leaves the middle open.
                var a = MathF.PI / 4 + i * MathF.PI / 2;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                dc.Line(c + d * 3, c + d * 9, 3.5f, red);
            }
        }
        if (m.HasFlag(EmotionMarks.Question))
        {
            dc.Circle(new Vector2(82, 16), 11, Color.White);
            dc.TextCentered("?", new Vector2(82, 16), 18, new Color(60, 90, 200));
        }
        if (m.HasFlag(EmotionMarks.Dots))
            for (var i = 0; i < 3; i++) dc.Circle(new Vector2(66 + i * 9, 12), 3, Color.White);
        if (m.HasFlag(EmotionMarks.Bandage))
        {
            dc.Polygon([new(18, 20), new(70, 8), new(74, 18), new(22, 30)], new Color(250, 245, 235));
            dc.Line(new Vector2(40, 18), new Vector2(48, 16), 1.5f, new Color(220, 60, 60));
            dc.Line(new Vector2(44, 12.5f), new Vector2(45, 21), 1.5f, new Color(220, 60, 60));
        }
        if (m.HasFlag(EmotionMarks.Spill))
        {
            // Drawn after the mouth so it appears to pour out of it. The round end reaches y 95,
            // just inside the 96-unit picture.
            dc.Polygon([new(41, 70), new(55, 70), new(57, 88), new(39, 88)], new Color(120, 190, 60));
            dc.Circle(new Vector2(48, 87), 8, new Color(120, 190, 60));
        }
        // The same flag drew the ears behind the disc in Draw; the whiskers belong here because
        // they must lie over the cheeks.
        if (m.HasFlag(EmotionMarks.Ears))
        {
            var w = new Color(120, 70, 30);
            dc.Line(new Vector2(8, 60), new Vector2(26, 64), 1.5f, w);
            dc.Line(new Vector2(8, 70), new Vector2(26, 68), 1.5f, w);
            dc.Line(new Vector2(88, 60), new Vector2(70, 64), 1.5f, w);
            dc.Line(new Vector2(88, 70), new Vector2(70, 68), 1.5f, w);
        }
        if (m.HasFlag(EmotionMarks.Hand))
        {
            var hand = new Color(255, 190, 50);
            dc.Ellipse(new Vector2(60, 84), 12, 8, hand);
            dc.Round(new RectF(52, 66, 7, 18), 3.5f, hand);
            // The hand's colour is close to the yellow face, so this darker arc over the top of
            // the fist sets it apart.
            Shapes.Arc(dc, new Vector2(60, 84), 12, 8, MathF.PI * 0.9f, MathF.PI * 2.1f, 1.5f, new Color(200, 120, 20));
        }
        if (m.HasFlag(EmotionMarks.Shout))
        {
            var s = new Color(255, 255, 255);
            dc.Line(new Vector2(4, 58), new Vector2(12, 56), 3, s);
            dc.Line(new Vector2(4, 68), new Vector2(12, 68), 3, s);
            dc.Line(new Vector2(92, 58), new Vector2(84, 56), 3, s);
            dc.Line(new Vector2(92, 68), new Vector2(84, 68), 3, s);
        }
    }

    private static void Drop(DesignCanvas dc, Vector2 at, float r, Color color)
    {
        dc.Circle(at, r, color);
        // The base corners are 0.996 r from the centre, just inside the circle, so the point joins
        // without a gap. The tip is 2.4 r up: for r 5 at y 60 it is at y 48.
        dc.Triangle(at + new Vector2(-r * 0.95f, -r * 0.3f), at + new Vector2(r * 0.95f, -r * 0.3f), at + new Vector2(0, -r * 2.4f), color);
    }
}
