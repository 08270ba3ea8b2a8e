using System.Text.Json;

namespace Kx.Internal;

/// <summary>The parsed ads configuration: which networks start, and which ad units serve each format.</summary>
public sealed class AdsConfig
{
    private readonly NetworkConfigManager _networkManager;
    private readonly AdConfigManager _adManager;

    private AdsConfig(NetworkConfigManager networkManager, AdConfigManager adManager)
    {
        _networkManager = networkManager;
        _adManager = adManager;
    }

    public NetworkConfigManager Networks => _networkManager;

    /// <summary>Malformed text is an error (<see cref="JsonException"/> or <see cref="AdsConfigException"/>), never repaired.</summary>
    public static AdsConfig Parse(PluginManager plugins, string text)
    {
        using var document = JsonDocument.Parse(text);
        return Parse(plugins, document.RootElement);
    }

    public static AdsConfig Parse(PluginManager plugins, JsonElement node)
    {
        AdsConfigUtils.RequireObject(node, "ads configuration");
        var networks = NetworkConfigManager.Parse(plugins, node);
        return new AdsConfig(networks, AdConfigManager.Parse(plugins.AdContext, networks, node));
    }

    public Task Initialize() => _networkManager.Initialize();

    public IAd CreateAd(AdFormat format) => _adManager.CreateAd(format);
}
