/*
 * Turns the "networks" array of the configuration into one config object per entry, then starts
 * the networks and creates ads through them. NetworkConfigManager.Parse hands each entry to
 * NetworkConfig.Parse, which chooses the class by the entry's "network" name. Parsing creates no
 * plugin: a config makes its plugin on the first Initialize or CreateAd and keeps it for later
 * calls. The manager's Initialize awaits the configs in turn, and its CreateAd passes the request
 * to the first config of the wanted network. A format that a network has no arm for gets a null ad
 * from NetworkConfig.StandIn instead of an error.
 */
using System.Text.Json;

namespace Kx.Internal;

public interface INetworkConfig
{
    AdNetwork Network { get; }
    Task Initialize();
    IAd CreateAd(AdFormat format, string id);
}

public interface INetworkConfigManager
{
    Task Initialize();
    IAd CreateAd(AdNetwork network, AdFormat format, string id);
}

public static class NetworkConfig
{
    /// <summary>
    /// A missing "network" key throws, but a null or unknown name gives a NullNetworkConfig, so one
    /// unfamiliar entry does not stop the rest from loading. "app_id" is read only in the arms that
    /// need it: an ad_mob entry without it is accepted, a unity_ads entry without it throws.
    /// </summary>
    public static INetworkConfig Parse(PluginManager plugins, JsonElement node)
    {
        const string where = "network object";
        AdsConfigUtils.RequireObject(node, where);
        var network = AdsConfigUtils.ParseNetwork(AdsConfigUtils.RequiredTextOrNull(node, "network", where));
        return network switch
        {
            AdNetwork.AdMob => new AdMobConfig(plugins),
            AdNetwork.FacebookAds => new FacebookAdsConfig(plugins),
            AdNetwork.IronSource => new IronSourceConfig(plugins, AdsConfigUtils.RequiredText(node, "app_id", "iron_source network")),
            AdNetwork.UnityAds => new UnityAdsConfig(plugins, AdsConfigUtils.RequiredText(node, "app_id", "unity_ads network"), ParseTimeOut(node, plugins.Logger)),
            _ => new NullNetworkConfig(plugins.AdContext),
        };
    }

    // Whole seconds, not below zero (no wait); an unusable number is mended with a warning, the network kept.
    private static int ParseTimeOut(JsonElement node, ILogger logger)
    {
        // Absent or null means the default wait, which differs from an explicit 0.
        if (!node.TryGetProperty("time_out", out var value) || value.ValueKind == JsonValueKind.Null) return UnityAdsConfig.DEFAULT_TIME_OUT;
        var number = AdsConfigUtils.Number(value, "unity_ads network: \"time_out\"");
        // The fraction is cut before the clamp: 2.7 becomes 2 and -5 becomes 0.
        var seconds = (int)Math.Clamp(Math.Truncate(number), 0, int.MaxValue);
        // Comparing with the number as read detects both kinds of change: 2.7 against 2 warns, 30
        // against 30 does not.
        if (seconds != number) logger.Warning("unity_ads network: \"time_out\" of " + number + " is taken as " + seconds + " seconds");
        return seconds;
    }

    /// <summary>A test ad for a format the network does not offer: it never loads outside test mode.</summary>
    internal static IAd StandIn(AdContext context, AdFormat format) => format switch
    {
        AdFormat.Banner or AdFormat.Rectangle => new NullBannerAd(context),
        AdFormat.Null => new NullAd(context),
        _ => new NullFullScreenAd(context),
    };

    internal static IAd OrStandIn(this IAd? ad, AdContext context, AdFormat format) => ad ?? StandIn(context, format);
}

/// <summary>
/// Has an arm for each format that ParseFormat can name, so of its results only AdFormat.Null
/// reaches the default arm.
/// </summary>
public sealed class AdMobConfig(PluginManager plugins) : INetworkConfig
{
    private IAdMob? _plugin;

    /// <summary>
    /// Caching matters beyond cost: ads must come from the same plugin instance that Initialize
    /// started.
    /// </summary>
    private IAdMob Plugin => _plugin ??= plugins.CreatePlugin<IAdMob>();
    public AdNetwork Network => AdNetwork.AdMob;

    public Task Initialize() => Plugin.Initialize();

    /// <summary>
    /// Banner and rectangle are the same kind of plugin ad and differ only in size. The casts give
    /// the arms the common type IAd? that OrStandIn extends.
    /// </summary>
    public IAd CreateAd(AdFormat format, string id) => (format switch
    {
        AdFormat.Banner => (IAd?)Plugin.CreateBannerAd(id, AdMobBannerAdSize.Normal),
        AdFormat.Rectangle => (IAd?)Plugin.CreateBannerAd(id, AdMobBannerAdSize.MediumRectangle),
        AdFormat.AppOpen => (IAd?)Plugin.CreateAppOpenAd(id),
        AdFormat.Interstitial => (IAd?)Plugin.CreateInterstitialAd(id),
        AdFormat.RewardedInterstitial => (IAd?)Plugin.CreateRewardedInterstitialAd(id),
        AdFormat.Rewarded => (IAd?)Plugin.CreateRewardedAd(id),
        _ => null,
    }).OrStandIn(plugins.AdContext, format);
}

public sealed class FacebookAdsConfig(PluginManager plugins) : INetworkConfig
{
    private IFacebookAds? _plugin;

    private IFacebookAds Plugin => _plugin ??= plugins.CreatePlugin<IFacebookAds>();
    public AdNetwork Network => AdNetwork.FacebookAds;

    public Task Initialize() => Plugin.Initialize();

    /// <summary>
    /// App-open and rewarded-interstitial have no arm: they give null without touching the plugin
    /// and end as a NullFullScreenAd.
    /// </summary>
    public IAd CreateAd(AdFormat format, string id) => (format switch
    {
        AdFormat.Banner => (IAd?)Plugin.CreateBannerAd(id, FacebookBannerAdSize.BannerHeight50),
        AdFormat.Rectangle => (IAd?)Plugin.CreateBannerAd(id, FacebookBannerAdSize.RectangleHeight250),
        AdFormat.Interstitial => (IAd?)Plugin.CreateInterstitialAd(id),
        AdFormat.Rewarded => (IAd?)Plugin.CreateRewardedAd(id),
        _ => null,
    }).OrStandIn(plugins.AdContext, format);
}

public sealed class IronSourceConfig(PluginManager plugins, string appId) : INetworkConfig
{
    /// <summary>
    /// Needed only by Initialize; ads are created from their own unit id.
    /// </summary>
    private readonly string _appId = appId;
    private IIronSource? _plugin;

    private IIronSource Plugin => _plugin ??= plugins.CreatePlugin<IIronSource>();
    public AdNetwork Network => AdNetwork.IronSource;

    public Task Initialize() => Plugin.Initialize(_appId);

    public IAd CreateAd(AdFormat format, string id) => (format switch
    {
        AdFormat.Banner => (IAd?)Plugin.CreateBannerAd(id, IronSourceBannerAdSize.Banner),
        AdFormat.Rectangle => (IAd?)Plugin.CreateBannerAd(id, IronSourceBannerAdSize.Rectangle),
        AdFormat.Interstitial => (IAd?)Plugin.CreateInterstitialAd(id),
        AdFormat.Rewarded => (IAd?)Plugin.CreateRewardedAd(id),
        _ => null,
    }).OrStandIn(plugins.AdContext, format);
}

public sealed class UnityAdsConfig(PluginManager plugins, string appId, int timeOut) : INetworkConfig
{
    /// <summary>
    /// In seconds, used when the entry has no "time_out"; Initialize multiplies by 1000, so 30
    /// waits 30000 milliseconds.
    /// </summary>
    public const int DEFAULT_TIME_OUT = 30;

    private readonly string _appId = appId;
    /// <summary>
    /// Limits only how long Initialize waits: when the delay wins, the plugin's start is not
    /// cancelled and may still finish later.
    /// </summary>
    private readonly int _timeOut = timeOut;
    private IUnityAds? _plugin;

    private IUnityAds Plugin => _plugin ??= plugins.CreatePlugin<IUnityAds>();
    public AdNetwork Network => AdNetwork.UnityAds;

    /// <summary>A start that never reports must not hold back the networks after this one.</summary>
    public Task Initialize() =>
        Task.WhenAny(plugins.AdContext.Scheduler.DelayUnscaled(_timeOut * 1000), Plugin.Initialize(_appId, testModeEnabled: false));

    /// <summary>
    /// Rectangle has no arm here, so it becomes a NullBannerAd through OrStandIn.
    /// </summary>
    public IAd CreateAd(AdFormat format, string id) => (format switch
    {
        AdFormat.Banner => (IAd?)Plugin.CreateBannerAd(id, UnityBannerAdSize.Normal),
        AdFormat.Interstitial => (IAd?)Plugin.CreateInterstitialAd(id),
        AdFormat.Rewarded => (IAd?)Plugin.CreateRewardedAd(id),
        _ => null,
    }).OrStandIn(plugins.AdContext, format);
}

/// <summary>
/// Keeps the place of an entry whose network is not recognised. Its start is already complete, so
/// the manager moves straight on to the next entry.
/// </summary>
public sealed class NullNetworkConfig(AdContext context) : INetworkConfig
{
    public AdNetwork Network => AdNetwork.Null;
    public Task Initialize() => Task.CompletedTask;
    public IAd CreateAd(AdFormat format, string id) => NetworkConfig.StandIn(context, format);
}

public sealed class NetworkConfigManager(IReadOnlyList<INetworkConfig> networks, AdContext context) : INetworkConfigManager
{
    private readonly IReadOnlyList<INetworkConfig> _networks = networks;

    /// <summary>
    /// ToList runs the parsing here, once. Left lazy, the query would build new configs, without
    /// their plugins, on each enumeration and would read the JSON after its document was disposed.
    /// </summary>
    public static NetworkConfigManager Parse(PluginManager plugins, JsonElement root) =>
        new(AdsConfigUtils.OptionalArray(root, "networks", "ads configuration").Select(n => NetworkConfig.Parse(plugins, n)).ToList(),
            plugins.AdContext);

    public IReadOnlyList<INetworkConfig> Networks => _networks;

    /// <summary>Starts each network in list order, one after another; a failed start is not looked at.</summary>
    public async Task Initialize()
    {
        foreach (var network in _networks)
        {
            // The try sits inside the loop so that one failure does not stop the networks after
            // it. It catches a throw while the plugin is being created as well as a faulted start
            // task.
            try
            {
                await network.Initialize();
            }
            catch (Exception e)
            {
                context.Logger.Error("NetworkConfigManager: " + network.Network + " failed to start: " + e.Message);
            }
        }
    }

    public IAd CreateAd(AdNetwork network, AdFormat format, string id)
    {
        // The first match wins: with two ad_mob entries both are started, but ads come only from
        // the first.
        foreach (var config in _networks)
            if (config.Network == network) return config.CreateAd(format, id);
        return new NullAd(context);
    }
}
