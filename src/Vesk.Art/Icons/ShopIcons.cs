/*
 * Yields the shop's pack pictures lazily as deferred recipes, first the chip piles and then the
 * key bunches. Each recipe carries only a pack index or a key count, from which ChipPile or
 * KeyBunch works out the whole layout when the picture is drawn. Keys are drawn by
 * CurrencyIcons.DrawKey.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>
/// The shop's pack pictures (96 x 96): "chip-pack-0" … "chip-pack-3", piles of chips that grow with the pack, and
/// "key-pack-0" … "key-pack-2", one, three and five keys.
/// </summary>
internal static class ShopIcons
{
    public const float SIZE = 96f;
    public const int CHIP_PACKS = 4;
    public const int KEY_PACKS = 3;
    private static readonly Color[] ChipColours =
        [new(200, 32, 42), new(30, 110, 200), new(30, 150, 70), new(40, 40, 48), new(150, 60, 170)];

    public static IEnumerable<Picture> All()
    {
        for (var i = 0; i < CHIP_PACKS; i++)
        {
            // A copy for the lambda: a for loop has a single i, which would already have moved on
            // when the picture is drawn.
            var pack = i;
            yield return new DelegatePicture($"chip-pack-{i}", SIZE, SIZE, c => ChipPile(new DesignCanvas(c, SIZE, SIZE), pack));
        }
        int[] keys = [1, 3, 5];
        for (var i = 0; i < KEY_PACKS; i++)
        {
            var count = keys[i];
            yield return new DelegatePicture($"key-pack-{i}", SIZE, SIZE, c => KeyBunch(new DesignCanvas(c, SIZE, SIZE), count));
        }
    }

    /// <summary>Stacks of chips seen from the front, then a flat chip on top; a bigger pack has more and taller stacks.</summary>
    private static void ChipPile(DesignCanvas dc, int pack)
    {
        var stacks = pack + 1;
        var spread = 22f;
        for (var s = 0; s < stacks; s++)
        {
            // Centres the row on x = 48. Pack 3 puts its stacks at 15, 37, 59 and 81, and with a
            // radius of 15 they fill the box from 0 to 96 exactly.
            var x = 48 + (s - (stacks - 1) / 2f) * spread;
            // Odd stacks are two chips taller: pack 3 gives 9, 11, 9, 11.
            var height = 3 + pack * 2 + (s % 2) * 2;
            var body = ChipColours[(s + pack) % ChipColours.Length];
            var baseY = 84f;
            for (var k = 0; k < height; k++)
            {
                var y = baseY - k * 5;
                dc.Ellipse(new Vector2(x, y + 1.5f), 15, 5, Color.Lerp(body, Color.Black, 0.45f));
                dc.Ellipse(new Vector2(x, y), 15, 5, body);
                for (var m = -1; m <= 1; m++) dc.Fill(new RectF(x + m * 9 - 1.5f, y + 0.5f, 3, 3), Color.White);
            }
            // One step above the last chip, hence the + 5 below: three chips give 69, and 74 is
            // the top chip's y.
            var top = baseY - height * 5;
            dc.Ellipse(new Vector2(x, top + 5), 15, 5, Color.Lerp(body, Color.White, 0.15f));
            dc.Ellipse(new Vector2(x, top + 5), 8, 2.6f, Color.White);
        }
    }

    private static void KeyBunch(DesignCanvas dc, int count)
    {
        var scale = count == 1 ? 1.35f : 1f;
        for (var i = 0; i < count; i++)
        {
            // Runs from -0.5 to 0.5 across the bunch. A single key is handled apart because 0 / 0f
            // would give NaN.
            var t = count == 1 ? 0 : i / (float)(count - 1) - 0.5f;
            // The bunch forms an arch: the middle key's centre is at (48, 44), the outer ones at
            // (31, 58) and (65, 58).
            CurrencyIcons.DrawKey(dc, new Vector2(48 + t * 34, 50 + MathF.Abs(t) * 16 - 6 * (1 - 2 * MathF.Abs(t))), scale);
        }
    }
}
