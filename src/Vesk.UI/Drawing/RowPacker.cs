namespace Vesk.UI.Drawing;

/// <summary>
/// Places rectangles (a font's glyphs) left to right in rows on a sheet, each row as tall as its tallest: the sheet
/// is made wide enough for a roughly square result and as tall as the rows need, so every rectangle fits.
/// </summary>
public static class RowPacker
{
    /// <summary>Fills <paramref name="places"/> with each rectangle's top-left corner; returns the sheet's size.</summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> sizes, int padding, Span<(int X, int Y)> places)
    {
        if (places.Length < sizes.Length) throw new ArgumentException("one place is needed for each rectangle", nameof(places));
        long area = 0;
        var widest = 1;
        foreach (var (w, h) in sizes)
        {
            area += (long)(Math.Max(w, 0) + 2 * padding) * (Math.Max(h, 0) + 2 * padding);
            widest = Math.Max(widest, Math.Max(w, 0) + 2 * padding);
        }
        // A power of two at least as wide as the widest and as the side of a square of the same area.
        var width = 1;
        while (width < widest || (long)width * width < area) width *= 2;
        int x = padding, y = padding, rowHeight = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = (Math.Max(sizes[i].Width, 0), Math.Max(sizes[i].Height, 0));
            if (x + w + padding > width && x > padding)
            {
                x = padding;
                y += rowHeight + 2 * padding;
                rowHeight = 0;
            }
            places[i] = (x, y);
            x += w + 2 * padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        return (width, y + rowHeight + padding);
    }
}
