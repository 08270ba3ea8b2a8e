/*
 * Reads text by resource path through the wiring's replaceable source, turning a failed read into
 * a warning and null, and offers a direct reader over this assembly's embedded resources.
 */
using System.Reflection;
using System.Text;
using Script.Wiring;

namespace Script.Core;

/// <summary>Text resources shipped inside the game ("Localize/En", "Data/..."), read by resource path.</summary>
public static class GameResources
{
    private static readonly Assembly Assembly = typeof(GameResources).Assembly;
    public static string? LoadText(string path)
    {
        try
        {
            return GameWiring.Current.Sources.Texts(path);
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
        // Manifest names match exactly, case included; an unknown one gives null, not an
        // exception.
        if (stream is null) return null;
        // Malformed UTF-8 throws DecoderFallbackException, one of the types LoadText catches,
        // instead of silently becoming replacement characters.
        using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
        return reader.ReadToEnd();
    }

    public static IEnumerable<string> EmbeddedPaths => Assembly.GetManifestResourceNames();
}
