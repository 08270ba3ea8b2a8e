/*
 * Keeps written values in a dictionary that reads see at once, before any Save, which only counts
 * commits.
 */
using Script.Data;

namespace Vesk.Game.Testing;

/// <summary>Preferences kept in memory; a test can make every write fail.</summary>
public sealed class MemoryPreferences : IPreferenceStore
{
    public Dictionary<string, string> Values { get; } = new();
    public bool Fail { get; set; }
    public int Commits { get; private set; }

    public string? GetString(string key) => Values.GetValueOrDefault(key);

    public void SetString(string key, string value)
    {
        // Throws before the dictionary changes, so a failed write leaves the old value readable.
        if (Fail) throw new IOException("the preference store is not writable");
        Values[key] = value;
    }

    public void Save()
    {
        if (Fail) throw new IOException("the preference store is not writable");
        Commits++;
    }
}
