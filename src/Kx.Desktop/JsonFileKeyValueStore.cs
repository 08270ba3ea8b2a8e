using System.Text.Json;

namespace Kx.Desktop;

/// <summary>The library's stored preferences on the desktop: one JSON object in the data folder, written atomically.</summary>
public sealed class JsonFileKeyValueStore : IKeyValueStore
{
    public const string FILE = "kx_preferences.json";

    private readonly string _path;
    private readonly Dictionary<string, string> _values;
    private readonly object _lock = new();

    public JsonFileKeyValueStore(string dataFolder, Action<string>? warn = null)
    {
        _path = Path.Combine(dataFolder, FILE);
        _values = Read(_path, warn ?? (static m => Console.Error.WriteLine(m)));
    }

    public string GetString(string key)
    {
        lock (_lock) return _values.GetValueOrDefault(key, "");
    }

    public void SetString(string key, string value)
    {
        lock (_lock)
        {
            _values[key] = value;
            AtomicFile.Write(_path, JsonSerializer.Serialize(_values));
        }
    }

    private static Dictionary<string, string> Read(string path, Action<string> warn)
    {
        if (!File.Exists(path)) return new();
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            warn("kx preferences: " + path + " is damaged, starting empty (" + e.Message + ")");
            return new();
        }
    }
}

internal static class AtomicFile
{
    /// <summary>Writes a temporary file beside the target and renames it over, so a crash never leaves half a file.</summary>
    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }
}
