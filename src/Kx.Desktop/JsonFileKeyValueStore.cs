using System.Text.Json;

namespace Kx.Desktop;

/// <summary>The library's stored preferences on the desktop: one JSON object in the data folder, written atomically.</summary>
public sealed class JsonFileKeyValueStore : IKeyValueStore
{
    public const string FILE = "kx_preferences.json";

    private readonly string _path;
    private readonly Dictionary<string, string> _values;
    private readonly object _lock = new();
    private readonly Action<string> _warn;

    public JsonFileKeyValueStore(string dataFolder, Action<string>? warn = null)
    {
        _path = Path.Combine(dataFolder, FILE);
        _warn = warn ?? (static m => Console.Error.WriteLine(m));
        StoredFile.RemoveLeftTemp(_path);
        _values = Read(_path, _warn);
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
            try
            {
                StoredFile.Write(_path, JsonSerializer.Serialize(_values, DesktopJsonContext.Default.DictionaryStringString));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The value still holds for this run; a preference is never worth stopping the game.
                _warn("kx preferences: cannot keep " + _path + ": " + e.Message);
            }
        }
    }

    private static Dictionary<string, string> Read(string path, Action<string> warn)
    {
        if (StoredFile.Read(path, "kx preferences", warn) is not { } text) return new();
        try
        {
            var values = JsonSerializer.Deserialize(text, DesktopJsonContext.Default.DictionaryStringString) ?? new();
            // A null member would reach callers that were promised text.
            foreach (var key in values.Where(p => p.Value is null).Select(p => p.Key).ToList()) values.Remove(key);
            return values;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            warn("kx preferences: " + path + " is damaged, starting empty (" + e.Message + ")");
            return new();
        }
    }
}
