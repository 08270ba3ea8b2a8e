/*
 * Turns a string with style tags into a flat list of spans, each carrying the colour, bold flag
 * and size in force where it stood. Parse scans the text once, gathering characters in a run
 * buffer, and hands whatever lies between '<' and the next '>' to TryApply. TryApply closes the
 * pending run before it changes a style, so text already read keeps its old look. Open styles live
 * in two stacks and a counter local to one call, so an unclosed tag lasts until the end of the
 * text.
 */
using System.Globalization;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>One piece of parsed rich text: a run of characters with one style, or an inline sprite.</summary>
public readonly record struct TextSpan(string Text, Color? Color, bool Bold, float? Size, int SpriteIndex = -1)
{
    public bool IsSprite => SpriteIndex >= 0;
}

/// <summary>
/// Parses the tags labels understand: &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;b&gt;, &lt;size=N&gt;,
/// &lt;sprite index=N&gt; (or &lt;sprite=N&gt;), &lt;br&gt;, and their closing tags. Anything else, including a
/// malformed tag, stays as literal text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Consulted only after the value fails to parse as hex; keys match in any letter case.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = new(255, 0, 0),
        ["green"] = new(0, 255, 0),
        ["blue"] = new(0, 0, 255),
        ["yellow"] = new(255, 255, 0),
        ["orange"] = new(255, 128, 0),
        ["purple"] = new(160, 32, 240),
        ["grey"] = new(128, 128, 128),
        ["gray"] = new(128, 128, 128),
        ["cyan"] = new(0, 255, 255),
        ["magenta"] = new(255, 0, 255),
    };

    public static List<TextSpan> Parse(string? text)
    {
        var spans = new List<TextSpan>();
        Parse(text, spans);
        return spans;
    }

    /// <summary>
    /// Appends to the given list without clearing it; null or empty text adds nothing.
    /// </summary>
    public static void Parse(string? text, List<TextSpan> into)
    {
        if (string.IsNullOrEmpty(text)) return;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var run = new System.Text.StringBuilder();

        // Reads the styles as they are at the moment of the call, so it must run before a stack or
        // the bold count changes. An empty run adds no span, so adjacent tags leave no blank
        // pieces.
        void Flush()
        {
            if (run.Length == 0) return;
            into.Add(new TextSpan(run.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0, sizes.Count > 0 ? sizes.Peek() : null));
            run.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApply(tag, colors, sizes, ref bold, out var sprite, out var lineBreak, Flush))
                    {
                        // TryApply has already flushed the text before the sprite, which keeps the
                        // spans in reading order.
                        if (sprite >= 0)
                            into.Add(new TextSpan("", colors.Count > 0 ? colors.Peek() : null, bold > 0, sizes.Count > 0 ? sizes.Peek() : null, sprite));
                        // A break joins the current run instead of ending it: "a<br>b" gives one
                        // span holding "a\nb".
                        if (lineBreak) run.Append('\n');
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A rejected tag gives up only its '<', and scanning resumes at the next character: in
            // "<<b>x" the first '<' is literal and "<b>" still applies.
            run.Append(ch);
            i++;
        }
        Flush();
    }

    /// <summary>
    /// Values are checked before flush is called, so a false return leaves the run and the styles
    /// untouched.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, Stack<Color> colors, Stack<float> sizes, ref int bold,
        out int sprite, out bool lineBreak, Action flush)
    {
        sprite = -1;
        lineBreak = false;
        // "a < b > c" is text: a tag starts right after '<'.
        if (tag.IsEmpty || char.IsWhiteSpace(tag[0])) return false;
        tag = tag.TrimEnd();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        // Bold is a depth, so nested tags need as many closings; a stray closing tag is swallowed
        // without effect.
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { flush(); if (bold > 0) bold--; return true; }
        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase)) { lineBreak = true; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { flush(); if (colors.Count > 0) colors.Pop(); return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { flush(); if (sizes.Count > 0) sizes.Pop(); return true; }
        if (StartsWithName(tag, "color", out var colorValue))
        {
            var value = Unquote(colorValue).ToString();
            Color c;
            if (!Color.TryParseHex(value, out c) && !Named.TryGetValue(value, out c)) return false;
            flush();
            colors.Push(c);
            return true;
        }
        if (StartsWithName(tag, "size", out var sizeValue))
        {
            var v = Unquote(sizeValue);
            if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
            // Written as a negated comparison so that NaN is refused along with zero and negative
            // sizes.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0)) return false;
            flush();
            sizes.Push(size);
            return true;
        }
        if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            var rest = tag[6..].Trim();
            if (rest.StartsWith("=")) rest = rest[1..];
            else if (rest.StartsWith("index", StringComparison.OrdinalIgnoreCase))
            {
                rest = rest[5..].TrimStart();
                if (!rest.StartsWith("=")) return false;
                rest = rest[1..];
            }
            else return false;
            // Only plain digits pass, so a sign is refused and an index can't collide with the -1
            // that means no sprite.
            if (!int.TryParse(Unquote(rest.Trim()), NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
            flush();
            sprite = index;
            return true;
        }
        return false;
    }

    private static bool StartsWithName(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        // What follows the name must be '=', spaces aside: "color = red" yields "red", while
        // "colorful=red" is refused.
        var rest = tag[name.Length..].TrimStart();
        if (!rest.StartsWith("=")) return false;
        value = rest[1..].Trim();
        return !value.IsEmpty;
    }

    /// <summary>
    /// Strips one pair of matching quotes; the length check keeps a lone quote character from being
    /// taken as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0] ? s[1..^1] : s;

    /// <summary>The text without any tags the parser understands (sprites dropped).</summary>
    public static string StripTags(string? text)
    {
        // Sprite spans carry empty text and so vanish here, while line breaks stay as newlines and
        // malformed tags as typed.
        var sb = new System.Text.StringBuilder();
        foreach (var span in Parse(text)) sb.Append(span.Text);
        return sb.ToString();
    }
}
