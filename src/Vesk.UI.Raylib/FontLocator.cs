namespace Vesk.UI.Raylib;

/// <summary>Finds a TrueType font that covers Vietnamese: the setting, VESK_FONT, fc-match, then the usual folders.</summary>
internal static class FontLocator
{
    private static readonly string[] Regular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
    ];

    private static readonly string[] BoldSuffixes = ["-Bold.ttf", "Bold.ttf", "bd.ttf", "b.ttf", " Bold.ttf"];

    /// <summary>The regular font file, or none (the caller falls back to the built-in font).</summary>
    public static string? FindRegular(string? setting)
    {
        foreach (var candidate in new[] { setting, Environment.GetEnvironmentVariable("VESK_FONT") })
            // A FIFO, a device or a folder named there is passed over for the system's font.
            if (!string.IsNullOrWhiteSpace(candidate) && Vesk.Frames.RegularFile.KindOf(candidate) == Vesk.Frames.RegularFile.Kind.Regular) return candidate;
        var fc = FcMatch("sans-serif:lang=vi:style=Regular");
        if (fc is not null) return fc;
        foreach (var path in Regular)
            if (File.Exists(path)) return path;
        return null;
    }

    /// <summary>A bold face next to the regular one, or from fc-match; none draws bold with the regular face.</summary>
    public static string? FindBold(string regular)
    {
        var dir = Path.GetDirectoryName(regular) ?? "";
        var stem = Path.GetFileNameWithoutExtension(regular);
        foreach (var s in new[] { stem.Replace("-Regular", ""), stem.Replace("Regular", ""), stem })
            foreach (var suffix in BoldSuffixes)
            {
                var p = Path.Combine(dir, s + suffix);
                if (File.Exists(p) && !string.Equals(p, regular, StringComparison.Ordinal)) return p;
            }
        var family = FcQuery(regular, "%{family[0]}");
        if (family is null) return null;
        var bold = FcMatch(family + ":style=Bold");
        return bold is not null && bold != regular ? bold : null;
    }

    private static string? FcMatch(string pattern) => ExternalTool.Run("fc-match", ["-f", "%{file}", pattern]) is { } f && File.Exists(f) ? f : null;

    private static string? FcQuery(string file, string format) => ExternalTool.Run("fc-query", ["-f", format, file]);
}
