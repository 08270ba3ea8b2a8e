using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>A corner rank: "10" is set with tight spacing, and any rank is shrunk to fit its corner.</summary>
internal static class RankText
{
    public static void Draw(DesignCanvas dc, string text, Vector2 center, float size, float maxWidth, Color color)
    {
        if (text.Length < 2)
        {
            var w = dc.MeasureWidth(text, size);
            dc.TextCentered(text, center, w > maxWidth && w > 0 ? size * maxWidth / w : size, color);
            return;
        }
        // Two glyphs overlapping a little read as one narrow index.
        var first = text[..1];
        var second = text[1..];
        var w1 = dc.MeasureWidth(first, size);
        var w2 = dc.MeasureWidth(second, size);
        var overlap = 0.12f * (w1 + w2);
        var total = w1 + w2 - overlap;
        var s = total > maxWidth && total > 0 ? maxWidth / total : 1f;
        w1 *= s;
        w2 *= s;
        var left = center.X - (w1 + w2 - overlap * s) / 2;
        dc.TextCentered(first, new Vector2(left + w1 / 2, center.Y), size * s, color);
        dc.TextCentered(second, new Vector2(left + w1 - overlap * s + w2 / 2, center.Y), size * s, color);
    }
}
