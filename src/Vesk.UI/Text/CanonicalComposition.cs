using System.Text;

namespace Vesk.UI.Text;

/// <summary>
/// Canonical composition (Unicode's NFC) of the letters up to U+1FFF, so a text typed or pasted with combining marks
/// ("a" + circumflex + acute) draws with the font's composed letter ("ấ"). The game runs without culture data
/// (invariant globalization), where <see cref="string.Normalize()"/> leaves text unchanged.
/// </summary>
public static partial class CanonicalComposition
{
    private static readonly Dictionary<char, (char First, char Second)> Parts = new();
    private static readonly Dictionary<(char, char), char> Composed = new();
    private static readonly Dictionary<char, byte> ClassOf = new();
    // Every character that can join the one before it: a text with none of them is composed already.
    private static readonly HashSet<char> Joiners = new();

    static CanonicalComposition()
    {
        for (var i = 0; i < Pairs.Length; i += 3)
        {
            var (letter, first, second) = ((char)Pairs[i], (char)Pairs[i + 1], (char)Pairs[i + 2]);
            Parts[letter] = (first, second);
            Composed[(first, second)] = letter;
            Joiners.Add(second);
        }
        for (var i = 0; i < Classes.Length; i += 2)
        {
            ClassOf[(char)Classes[i]] = (byte)Classes[i + 1];
            Joiners.Add((char)Classes[i]);
        }
    }

    public static string Apply(string text)
    {
        if (!NeedsWork(text)) return text;
        var buffer = new StringBuilder(text.Length + 8);
        foreach (var c in text) Decompose(c, buffer);
        Order(buffer);
        Compose(buffer);
        return buffer.ToString();
    }

    private static bool NeedsWork(string text)
    {
        foreach (var c in text)
            if (c >= '\u0300' && Joiners.Contains(c)) return true;
        return false;
    }

    private static void Decompose(char c, StringBuilder into)
    {
        if (Parts.TryGetValue(c, out var parts))
        {
            Decompose(parts.First, into);
            into.Append(parts.Second);
        }
        else into.Append(c);
    }

    private static int Class(char c) => ClassOf.TryGetValue(c, out var k) ? k : 0;

    // Marks in a row sorted by class, equal classes keeping their order (a stable insertion sort: runs are short).
    private static void Order(StringBuilder text)
    {
        for (var i = 1; i < text.Length; i++)
        {
            var c = text[i];
            var k = Class(c);
            if (k == 0) continue;
            var j = i;
            while (j > 0 && Class(text[j - 1]) > k)
            {
                text[j] = text[j - 1];
                j--;
            }
            text[j] = c;
        }
    }

    // Each mark joins the last starter unless a mark of the same or a higher class stands between them.
    private static void Compose(StringBuilder text)
    {
        if (text.Length == 0) return;
        var starter = 0;
        var lastClass = Class(text[0]) == 0 ? 0 : 256;
        var kept = 1;
        for (var i = 1; i < text.Length; i++)
        {
            var c = text[i];
            var k = Class(c);
            if ((lastClass < k || lastClass == 0) && Composed.TryGetValue((text[starter], c), out var letter))
            {
                text[starter] = letter;
                continue;
            }
            if (k == 0) starter = kept;
            lastClass = k;
            text[kept++] = c;
        }
        text.Length = kept;
    }
}
