namespace Script.Data;

/// <summary>The key-to-text store that save records fall back to when their file cannot be written.</summary>
public interface IPreferenceStore
{
    string? GetString(string key);

    void SetString(string key, string value);

    /// <summary>Makes the values persistent; throws when that fails.</summary>
    void Save();
}
