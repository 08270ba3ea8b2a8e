/*
 * Packs lists of rectangles with RowPacker.Pack and checks the result by rules instead of fixed
 * positions: inside the sheet, apart from each other and without too much waste. Pack returns the
 * sheet's size and fills places, where entry i belongs to size i.
 */
using Vesk.UI.Drawing;

namespace Vesk.UI.Tests.Engine;

public sealed class RowPackerTests
{
    public static TheoryData<int[], int> Cases => new()
    {
        // A few tall glyphs (a title size starting with its own letters): the case a square estimate overflowed.
        { new[] { 20, 60, 35, 60, 38, 60, 14, 60, 33, 70 }, 4 },
        { new[] { 319, 80 }, 4 },
        { Enumerable.Range(0, 95).SelectMany(i => new[] { 8 + i % 13, 29 }).ToArray(), 4 },
        { new[] { 0, 0, 5, 9 }, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_rectangle_lies_on_the_sheet_with_its_padding_and_no_two_overlap(int[] flat, int padding)
    {
        // The flat list holds pairs of width and height: 319, 80 with padding 4 is one rectangle
        // that needs a sheet of at least 327 x 88.
        var sizes = Enumerable.Range(0, flat.Length / 2).Select(i => (flat[2 * i], flat[2 * i + 1])).ToArray();
        var places = new (int X, int Y)[sizes.Length];

        var (width, height) = RowPacker.Pack(sizes, padding, places);

        for (var i = 0; i < sizes.Length; i++)
        {
            var (x, y) = places[i];
            Assert.True(x >= padding && y >= padding && x + sizes[i].Item1 + padding <= width && y + sizes[i].Item2 + padding <= height,
                $"rectangle {i} at {x},{y} size {sizes[i]} on {width}x{height}");
            for (var j = 0; j < i; j++)
            {
                // Being clear on one side is enough, with one padding as the gap; j < i takes each
                // pair once.
                var apart = x >= places[j].X + sizes[j].Item1 + padding || places[j].X >= x + sizes[i].Item1 + padding
                    || y >= places[j].Y + sizes[j].Item2 + padding || places[j].Y >= y + sizes[i].Item2 + padding;
                Assert.True(apart, $"rectangles {j} and {i} overlap");
            }
        }
        // Rows waste some room, never most of the sheet.
        var area = sizes.Sum(s => (long)(s.Item1 + 2 * padding) * (s.Item2 + 2 * padding));
        // Fewer than three rectangles are not held to the limit, and long keeps the product from
        // overflowing.
        Assert.True(sizes.Length < 3 || (long)width * height <= 4 * area, $"sheet {width}x{height} for {area} px of rectangles");
    }
}
