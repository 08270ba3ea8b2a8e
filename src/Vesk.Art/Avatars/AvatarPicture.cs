/*
 * Paints an avatar portrait from a face recipe, back to front, so each shape can cover what came
 * before and the order of calls decides what stays visible. Draw lays down the background, back
 * hair, body and head, then passes the canvas and recipe to one helper for the front hair and
 * another for the eyes and glasses, with the flagged extras painted between and after them.
 * Positions are literals on a 128-unit square with y growing downward, and the face is centred on
 * x = 64.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>A head-and-shoulders portrait (128 x 128) drawn from a <see cref="FaceRecipe"/>.</summary>
internal sealed class AvatarPicture(string name, FaceRecipe face) : Picture(name, SIZE, SIZE)
{
    /// <summary>
    /// The picture size and background follow this value, but the face's coordinates are literals,
    /// so changing it alone would not rescale the face.
    /// </summary>
    public const float SIZE = 128f;
    private static readonly Color Ink = new(40, 28, 24);
    private static readonly Color Lips = new(176, 62, 60);

    public override void Draw(ICanvas canvas)
    {
        var dc = new DesignCanvas(canvas, SIZE, SIZE);
        var f = face;
        // Skin darkened by 15% sets the neck, ears, nose and wrinkles apart from the face,
        // whatever the skin colour.
        var shade = Color.Lerp(f.Skin, Color.Black, 0.15f);
        dc.Round(new RectF(0, 0, SIZE, SIZE), 18, Color.Lerp(f.Background, Color.Black, 0.2f));
        Shapes.Glow(dc, new Vector2(64, 64), 64, 64, Color.Lerp(f.Background, Color.White, 0.25f).WithAlpha(0.16f), 10);

        // This hair must go down before the head. It spans x 27 to 101 against the head's 35 to
        // 93, so 8 units show on each side.
        if (f.Style is HairStyle.Long or HairStyle.Bun) dc.Ellipse(new Vector2(64, 72), 37, 44, f.Hair);

        // Shoulders, collar and neck.
        dc.Ellipse(new Vector2(64, 113), 46, 14, f.Clothes);
        // Squares off the lower half of the shoulder ellipse down to the bottom edge, 113 + 15 =
        // 128.
        dc.Fill(new RectF(18, 113, 92, 15), f.Clothes);
        dc.Fill(new RectF(55, 82, 18, 20), shade);
        dc.Triangle(new Vector2(52, 99), new Vector2(76, 99), new Vector2(64, 112), shade);
        dc.Triangle(new Vector2(46, 101), new Vector2(56, 99), new Vector2(60, 114), Color.Lerp(f.Clothes, Color.White, 0.3f));
        dc.Triangle(new Vector2(82, 101), new Vector2(72, 99), new Vector2(68, 114), Color.Lerp(f.Clothes, Color.White, 0.3f));

        // The ear centres lie on the head's edge, 64 ± 29, so the head drawn next hides their
        // inner halves.
        dc.Circle(new Vector2(35, 62), 7, shade);
        dc.Circle(new Vector2(93, 62), 7, shade);
        dc.Ellipse(new Vector2(64, 58), 29, 33, f.Skin);
        FrontHair(dc, f);

        if (f.Extras.HasFlag(FaceExtras.Blush))
        {
            dc.Circle(new Vector2(46, 72), 5, new Color(240, 120, 120, 90));
            dc.Circle(new Vector2(82, 72), 5, new Color(240, 120, 120, 90));
        }
        Eyes(dc, f);
        dc.Ellipse(new Vector2(64, 70), 3.4f, 2.4f, shade);
        if (f.Extras.HasFlag(FaceExtras.Beard))
        {
            dc.Ellipse(new Vector2(64, 80), 25, 15, f.Hair);
            // Clears a patch of skin in the beard for the mouth.
            dc.Ellipse(new Vector2(64, 76), 9, 5, f.Skin);
        }
        if (f.Extras.HasFlag(FaceExtras.Moustache))
        {
            dc.Ellipse(new Vector2(58, 75.5f), 7, 2.8f, f.Hair);
            dc.Ellipse(new Vector2(70, 75.5f), 7, 2.8f, f.Hair);
        }
        // Comes after the beard and moustache so they cannot cover the lips. The angles sweep the
        // lower part of the ellipse, which gives a smile.
        Shapes.Arc(dc, new Vector2(64, 74), 9, 5.5f, 0.2f * MathF.PI, 0.8f * MathF.PI, 2.4f, Lips, 8);
        if (f.Extras.HasFlag(FaceExtras.Wrinkles))
        {
            dc.Line(new Vector2(53, 40), new Vector2(75, 40), 1, shade);
            dc.Line(new Vector2(56, 44), new Vector2(72, 44), 1, shade);
        }
        if (f.Extras.HasFlag(FaceExtras.Earrings))
        {
            dc.Circle(new Vector2(35, 71), 2.6f, new Color(240, 200, 60));
            dc.Circle(new Vector2(93, 71), 2.6f, new Color(240, 200, 60));
        }
    }

    private static void Eyes(DesignCanvas dc, FaceRecipe f)
    {
        foreach (var x in (ReadOnlySpan<float>)[52f, 76f])
        {
            dc.Ellipse(new Vector2(x, 60), 6.2f, 4.6f, Color.White);
            dc.Circle(new Vector2(x, 60.5f), 3.3f, f.Eyes);
            dc.Circle(new Vector2(x, 60.5f), 1.6f, Color.Black);
            dc.Circle(new Vector2(x + 1.2f, 59.2f), 0.9f, Color.White);
            // Mixing 30% ink into the hair colour keeps the brows visible when the hair is pale.
            dc.Line(new Vector2(x - 6, 51), new Vector2(x + 6, 50), 2.2f, Color.Lerp(f.Hair, Ink, 0.3f));
        }
        if (f.Extras.HasFlag(FaceExtras.Glasses))
        {
            dc.Ring(new Vector2(52, 60), 9, 2, Ink);
            dc.Ring(new Vector2(76, 60), 9, 2, Ink);
            // The bridge joins the rings' facing edges: 52 + 9 = 61 and 76 - 9 = 67.
            dc.Line(new Vector2(61, 59), new Vector2(67, 59), 2, Ink);
        }
    }

    private static void FrontHair(DesignCanvas dc, FaceRecipe f)
    {
        switch (f.Style)
        {
            case HairStyle.Short:
                dc.Ellipse(new Vector2(64, 35), 31, 15, f.Hair);
                dc.Ellipse(new Vector2(37, 48), 5, 12, f.Hair);
                dc.Ellipse(new Vector2(91, 48), 5, 12, f.Hair);
                break;
            case HairStyle.Long:
                dc.Ellipse(new Vector2(64, 33), 32, 15, f.Hair);
                dc.Ellipse(new Vector2(38, 52), 7, 20, f.Hair);
                dc.Ellipse(new Vector2(90, 52), 7, 20, f.Hair);
                break;
            case HairStyle.Bun:
                dc.Circle(new Vector2(64, 18), 13, f.Hair);
                dc.Ellipse(new Vector2(64, 34), 31, 13, f.Hair);
                break;
            case HairStyle.Spiky:
                // Spikes are 16 wide but step by 10.4, so neighbours overlap. Their tips alternate
                // between y 14 and 20, and the ellipse after the loop hides the bases.
                for (var i = 0; i < 6; i++)
                {
                    var x = 38 + i * 10.4f;
                    dc.Triangle(new Vector2(x - 8, 38), new Vector2(x + 8, 38), new Vector2(x + 2, 14 + (i % 2) * 6), f.Hair);
                }
                dc.Ellipse(new Vector2(64, 36), 30, 10, f.Hair);
                break;
            case HairStyle.Cap:
                // The cap takes its colour from the clothes, and this style draws no front hair.
                var cap = Color.Lerp(f.Clothes, Color.Black, 0.2f);
                dc.Ellipse(new Vector2(64, 34), 31, 17, cap);
                dc.Fill(new RectF(33, 32, 62, 8), cap);
                dc.Ellipse(new Vector2(64, 40), 36, 5, Color.Lerp(cap, Color.Black, 0.3f));
                dc.Circle(new Vector2(64, 19), 3, Color.White);
                break;
            default: // bald: a fringe of hair over the ears only
                dc.Ellipse(new Vector2(37, 50), 5, 9, f.Hair);
                dc.Ellipse(new Vector2(91, 50), 5, 9, f.Hair);
                dc.Ellipse(new Vector2(54, 32), 7, 3, Color.Lerp(f.Skin, Color.White, 0.35f));
                break;
        }
    }
}
