using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vesk.UI;

/// <summary>
/// Key → string, int or float, kept in one JSON file in the data folder. Changes are written by <see cref="Save"/>
/// (the app host saves at the end of any frame that changed something), atomically. A missing or broken file starts
/// empty (a damaged file comes back from its copy); a file that cannot be written keeps the values in memory and reports once.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private readonly object _lock = new();
    private bool _warned;

    private readonly Action<string>? _warn;

    /// <param name="path">The JSON file; none keeps everything in memory.</param>
    /// <param name="warn">Where problems (a broken file, a failed write) are reported; none means the engine's log.</param>
    public PreferenceStore(string? path, Action<string>? warn = null)
    {
        FilePath = path;
        _warn = warn;
        Load();
    }

    public string? FilePath { get; }
    public bool IsDirty { get; private set; }

    private void Warn(string message) => (_warn ?? Vesk.Frames.FrameLog.Warning)(message);

    public bool HasKey(string key)
    {
        lock (_lock) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_lock) IsDirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            IsDirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock)
        {
            if (!_values.TryGetValue(key, out var v) || v is not JsonValue value) return defaultValue;
            return value.TryGetValue<string>(out var s) ? s : value.ToJsonString();
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock)
        {
            if (!_values.TryGetValue(key, out var v) || v is not JsonValue value) return defaultValue;
            if (value.TryGetValue<int>(out var i)) return i;
            if (value.TryGetValue<double>(out var d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
            return value.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out i) ? i : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        lock (_lock)
        {
            if (!_values.TryGetValue(key, out var v) || v is not JsonValue value) return defaultValue;
            if (value.TryGetValue<double>(out var d)) return (float)d;
            return value.TryGetValue<string>(out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
        }
    }

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));
    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity: store what can be read back.
        if (!float.IsFinite(value)) value = 0;
        Set(key, JsonValue.Create(value));
    }

    /// <summary>Writes the file now if anything changed; false when the write failed (the values stay in memory).</summary>
    public bool Save()
    {
        string text;
        lock (_lock)
        {
            if (!IsDirty) return true;
            if (FilePath is null) { IsDirty = false; return true; }
            var obj = new JsonObject();
            foreach (var (k, v) in _values) obj[k] = v?.DeepClone();
            text = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        }
        try
        {
            TwinFile.Write(FilePath, new System.Text.UTF8Encoding(false).GetBytes(text));
            lock (_lock) IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            if (!_warned)
            {
                _warned = true;
                Warn($"Preferences could not be written to '{FilePath}' ({e.Message}); they are kept in memory only.");
            }
            return false;
        }
    }

    private void Set(string key, JsonNode node)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && old is not null && JsonNode.DeepEquals(old, node)) return;
            _values[key] = node;
            IsDirty = true;
        }
    }

    private void Load()
    {
        if (FilePath is null) return;
        var duplicates = new List<string>();
        var read = TwinFile.Read(FilePath, bytes => Parse(bytes, duplicates));
        switch (read.Outcome)
        {
            case TwinOutcome.Restored:
                Warn($"Preferences file '{FilePath}' could not be read; its copy was loaded instead.");
                break;
            case TwinOutcome.Lost:
                Warn($"Preferences file '{FilePath}' and its copy could not be read; starting empty ({string.Join(", ", read.SetAside)} kept).");
                break;
        }
        if (read.Value is null) return;
        foreach (var (k, v) in read.Value) _values[k] = v;
        if (duplicates.Count > 0)
            Warn($"Preferences file '{FilePath}' has the key(s) {string.Join(", ", duplicates.Distinct())} more than once; the last of each is used.");
    }

    /// <summary>The file's entries; none when it is not a JSON object. A key given twice keeps its last value.</summary>
    private static Dictionary<string, JsonNode?>? Parse(byte[] bytes, List<string> duplicates)
    {
        duplicates.Clear();
        var values = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        var text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        // Blank is what an old interrupted write could leave: empty, not damaged.
        if (string.IsNullOrWhiteSpace(text)) return values;
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array) continue;
            if (values.ContainsKey(property.Name)) duplicates.Add(property.Name);
            values[property.Name] = JsonValue.Create(property.Value.Clone());
        }
        return values;
    }
}
