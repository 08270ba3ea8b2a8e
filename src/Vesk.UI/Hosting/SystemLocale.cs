using System.Globalization;
using System.Runtime.InteropServices;

namespace Vesk.UI;

/// <summary>
/// The user's locale name ("vi-VN", "en"), read from the system itself: the game runs without culture data
/// (invariant globalization), where the runtime's current culture is always the invariant one.
/// </summary>
public static partial class SystemLocale
{
    public static string Name()
    {
        var culture = CultureInfo.CurrentUICulture.Name;
        if (culture.Length > 0) return culture;
        try
        {
            if (OperatingSystem.IsWindows()) return (GetUserDefaultUILanguage() & 0x3FF) == 0x2A ? "vi" : "en";
            if (FromEnvironment(Environment.GetEnvironmentVariable) is { } posix) return posix;
            if (OperatingSystem.IsMacOS() && ExternalTool.Run("defaults", ["read", "-g", "AppleLocale"]) is { } apple) return Clean(apple.Trim()) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return "";
    }

    /// <summary>The locale the POSIX variables give, in their order of precedence; none for "C", "POSIX" or unset.</summary>
    public static string? FromEnvironment(Func<string, string?> env)
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (env(name) is not { Length: > 0 } value) continue;
            // The first variable set decides, even for "C": a later one does not override it.
            if (value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) return null;
            // GNU's priority list of languages applies only where a locale is set.
            if (env("LANGUAGE") is { Length: > 0 } list && Clean(list.Split(':')[0]) is { } first) return first;
            return Clean(value);
        }
        return null;
    }

    // "vi_VN.UTF-8@euro" -> "vi-VN".
    private static string? Clean(string value)
    {
        var end = value.IndexOfAny(['.', '@']);
        var name = (end >= 0 ? value[..end] : value).Replace('_', '-');
        return name.Length > 0 ? name : null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();
}
