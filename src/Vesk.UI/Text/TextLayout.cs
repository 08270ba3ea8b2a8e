using Vesk.UI.Drawing;

namespace Vesk.UI;

public enum HorizontalAlign { Left, Center, Right }
public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>A laid-out run: text (or an inline sprite) at a box position in design units (top-left origin, Y down).</summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width, float Size, Color? Color, bool Bold, int SpriteIndex, int Line)
{
    public bool IsSprite => SpriteIndex >= 0;
}

/// <summary>Rich text broken into lines and aligned in a box; built once per change and drawn every frame.</summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = new();

    public IReadOnlyList<TextRun> Runs => _runs;
    /// <summary>
    /// At least 1 after Build, even with no spans, as Lay always records the last line.
    /// </summary>
    public int LineCount { get; private set; }
    /// <summary>The widest line, in design units.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Inline sprites take this share of the font size, square.</summary>
    public const float SpriteScale = 1.0f;

    /// <summary>
    /// Lays out <paramref name="spans"/>. Measurement happens at <paramref name="windowScale"/> pixels per design
    /// unit so the result matches the font the window draws with.
    /// </summary>
    public static TextLayout Build(IReadOnlyList<TextSpan> spans, float fontSize, bool bold, float boxWidth, float boxHeight,
        bool wrap, HorizontalAlign hAlign, VerticalAlign vAlign, ITextMeasurer measurer, float windowScale,
        IReadOnlyList<Picture>? sprites = null)
    {
        var layout = new TextLayout();
        // A scale that is not above 0 becomes 1, because Lay divides by it.
        layout.Lay(spans, fontSize, bold, boxWidth, boxHeight, wrap, hAlign, vAlign, measurer, windowScale > 0 ? windowScale : 1, sprites);
        return layout;
    }

    private void Lay(IReadOnlyList<TextSpan> spans, float fontSize, bool baseBold, float boxWidth, float boxHeight, bool wrap,
        HorizontalAlign hAlign, VerticalAlign vAlign, ITextMeasurer m, float scale, IReadOnlyList<Picture>? sprites)
    {
        var pieces = new List<TextRun>();
        var lineHeights = new List<float>();
        var line = 0;
        var x = 0f;
        var lineHeight = 0f;
        var maxWidth = wrap && boxWidth > 0 ? boxWidth : float.PositiveInfinity;

        float Measure(string s, float size, bool b) => m.MeasureWidth(s, size * scale, b) / scale;
        float LineH(float size) => m.LineHeight(size * scale) / scale;

        void NewLine(float sizeIfEmpty)
        {
            lineHeights.Add(lineHeight > 0 ? lineHeight : LineH(sizeIfEmpty));
            line++;
            x = 0;
            lineHeight = 0;
        }

        foreach (var span in spans)
        {
            var size = span.Size ?? fontSize;
            var b = span.Bold || baseBold;
            if (span.IsSprite)
            {
                var w = size * SpriteScale;
                if (sprites is not null && span.SpriteIndex < sprites.Count)
                {
                    var p = sprites[span.SpriteIndex];
                    if (p.DesignHeight > 0) w = size * SpriteScale * p.DesignWidth / p.DesignHeight;
                }
                if (x > 0 && x + w > maxWidth) NewLine(size);
                pieces.Add(new TextRun("", x, 0, w, size, span.Color, b, span.SpriteIndex, line));
                x += w;
                lineHeight = MathF.Max(lineHeight, LineH(size));
                continue;
            }
            var text = span.Text;
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    lineHeight = MathF.Max(lineHeight, LineH(size));
                    NewLine(size);
                    i++;
                    continue;
                }
                if (text[i] == '\r') { i++; continue; }
                // A word with its trailing spaces: spaces stay with the word they follow.
                var start = i;
                while (i < text.Length && text[i] != ' ' && text[i] != '\n') i++;
                var wordEnd = i;
                while (i < text.Length && text[i] == ' ') i++;
                // A no-break space joins the words around it, and is drawn as a space: the fonts' own glyph for it
                // advances by nothing.
                var word = text[start..wordEnd].Replace('\u00a0', ' ');
                var spaces = text[wordEnd..i];
                var ww = Measure(word, size, b);
                if (x > 0 && x + ww > maxWidth) NewLine(size);
                if (ww > maxWidth && word.Length > 1)
                {
                    // Longer than a whole line: break between characters.
                    var from = 0;
                    while (from < word.Length)
                    {
                        var n = 1;
                        while (from + n < word.Length && Measure(word.Substring(from, n + 1), size, b) + x <= maxWidth) n++;
                        var part = word.Substring(from, n);
                        var pw = Measure(part, size, b);
                        pieces.Add(new TextRun(part, x, 0, pw, size, span.Color, b, -1, line));
                        lineHeight = MathF.Max(lineHeight, LineH(size));
                        x += pw;
                        from += n;
                        if (from < word.Length) NewLine(size);
                    }
                }
                else if (word.Length > 0)
                {
                    pieces.Add(new TextRun(word, x, 0, ww, size, span.Color, b, -1, line));
                    lineHeight = MathF.Max(lineHeight, LineH(size));
                    x += ww;
                }
                if (spaces.Length > 0)
                {
                    var sw = Measure(spaces, size, b);
                    // Trailing spaces are kept as runs of their own so alignment can ignore them.
                    pieces.Add(new TextRun(spaces, x, 0, sw, size, span.Color, b, -2, line));
                    lineHeight = MathF.Max(lineHeight, LineH(size));
                    x += sw;
                }
            }
        }
        lineHeights.Add(lineHeight > 0 ? lineHeight : LineH(fontSize));
        LineCount = lineHeights.Count;

        var total = 0f;
        foreach (var h in lineHeights) total += h;
        Height = total;
        var top = vAlign switch { VerticalAlign.Middle => (boxHeight - total) / 2, VerticalAlign.Bottom => boxHeight - total, _ => 0 };

        var lineTops = new float[lineHeights.Count];
        for (var l = 0; l < lineHeights.Count; l++)
        {
            lineTops[l] = top;
            top += lineHeights[l];
        }

        // Line widths without trailing spaces, for alignment.
        var widths = new float[lineHeights.Count];
        foreach (var p in pieces)
            if (p.SpriteIndex != -2) widths[p.Line] = MathF.Max(widths[p.Line], p.X + p.Width);
        Width = 0;
        foreach (var w in widths) Width = MathF.Max(Width, w);

        TextRun? pending = null;
        foreach (var p in pieces)
        {
            var lineW = widths[p.Line];
            var dx = hAlign switch { HorizontalAlign.Center => (boxWidth - lineW) / 2, HorizontalAlign.Right => boxWidth - lineW, _ => 0 };
            var lh = lineHeights[p.Line];
            var y = lineTops[p.Line] + (lh - LineH(p.Size));
            var placed = p with { X = p.X + dx, Y = y, SpriteIndex = p.SpriteIndex == -2 ? -1 : p.SpriteIndex };
            if (pending is { } prev && !prev.IsSprite && !placed.IsSprite && prev.Line == placed.Line && prev.Size == placed.Size
                && prev.Bold == placed.Bold && prev.Color == placed.Color)
            {
                pending = prev with { Text = prev.Text + placed.Text, Width = placed.X + placed.Width - prev.X };
                continue;
            }
            if (pending is { } done) AddRun(done);
            pending = placed;
        }
        if (pending is { } last) AddRun(last);
    }

    /// <summary>
    /// A run of spaces between two styles is dropped as well, and the gap stays because the next
    /// run has its own X.
    /// </summary>
    private void AddRun(TextRun run)
    {
        // Spaces at a line's end draw nothing.
        if (!run.IsSprite && string.IsNullOrWhiteSpace(run.Text)) return;
        // Only Text loses its trailing spaces; Width still includes them.
        _runs.Add(run.IsSprite ? run : run with { Text = run.Text.TrimEnd(' ') });
    }
}
