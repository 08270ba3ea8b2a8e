using Kx.Internal;

namespace Kx;

/// <summary>Values stored as JSON text under a key of the engine's preferences.</summary>
public sealed class DefaultDataManager(IKeyValueStore store, ILogger logger) : IDataManager
{
    private IJsonConverter? _impl;

    public Task<bool> Initialize()
    {
        _impl ??= new SystemJsonConverter();
        return Task.FromResult(true);
    }

    /// <summary>A stored text that cannot be read as <typeparamref name="T"/> gives the default, with a warning.</summary>
    public T Get<T>(string key, T defaultValue)
    {
        var text = store.GetString(key);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        try
        {
            return Converter.Deserialize<T>(text) ?? defaultValue;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            logger.Warning("DefaultDataManager: the stored value of " + key + " is damaged, using the default (" + e.Message + ")");
            return defaultValue;
        }
    }

    public void Set<T>(string key, T value) => store.SetString(key, Converter.Serialize(value));

    private IJsonConverter Converter => _impl ??= new SystemJsonConverter();
}
