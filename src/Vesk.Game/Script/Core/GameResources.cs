using System.Reflection;
using System.Text;

namespace Script.Core;

/// <summary>Text resources shipped inside the game ("Localize/En", "Data/..."), read by resource path.</summary>
public static class GameResources
{
    private static readonly Assembly Assembly = typeof(GameResources).Assembly;
    private static Func<string, string?> _reader = ReadEmbedded;

    /// <summary>Where texts come from; tests swap in their own files.</summary>
    public static Func<string, string?> Reader
    {
        get => _reader;
        set => _reader = value ?? ReadEmbedded;
    }

    public static string? LoadText(string path)
    {
        try
        {
            return _reader(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            MyLogger.LogWarning($"Resource \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    public static string? ReadEmbedded(string path)
    {
        using var stream = Assembly.GetManifestResourceStream(path);
        if (stream is null) return null;
        using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
        return reader.ReadToEnd();
    }

    public static IEnumerable<string> EmbeddedPaths => Assembly.GetManifestResourceNames();
}
