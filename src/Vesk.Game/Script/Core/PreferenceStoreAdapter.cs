using Script.Data;
using Vesk.UI;

namespace Script.Core;

/// <summary>The engine layer's preference store as the save records' fallback store.</summary>
public sealed class PreferenceStoreAdapter(PreferenceStore store) : IPreferenceStore
{
    public string? GetString(string key) => store.HasKey(key) ? store.GetString(key) : null;

    public void SetString(string key, string value) => store.SetString(key, value);

    public void Save()
    {
        if (!store.Save()) throw new IOException("The preference store could not be written.");
    }
}
