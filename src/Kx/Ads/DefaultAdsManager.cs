using Kx.Internal;

namespace Kx;

/// <summary>
/// Builds the ad stacks from the ads configuration. The four ads exist from construction as empty placeholders;
/// <see cref="Initialize"/> starts the networks and gives each placeholder its real ad.
/// </summary>
public sealed class DefaultAdsManager : IAdsManager
{
    private const float SharedDisplayInterval = 0.1f;

    private static readonly AdFormat[] FullScreenFormats =
        [AdFormat.AppOpen, AdFormat.Interstitial, AdFormat.RewardedInterstitial, AdFormat.Rewarded];

    private readonly AdContext _context;
    private readonly IAnalyticsManager _analyticsManager;
    private readonly ICapper _displayCapper;
    private readonly AdsConfig _config;
    private readonly Dictionary<AdFormat, LazyBannerAd> _bannerAds = new();
    private readonly Dictionary<AdFormat, AdEntry> _fullScreenAds = new();
    private Task<bool>? _initializer;

    /// <summary>Without an analytics manager: "kx_ad" events go nowhere.</summary>
    public DefaultAdsManager(PluginManager plugins, string configJson)
        : this(plugins, configJson, NoAnalytics(plugins))
    {
    }

    private static NullAnalyticsManager NoAnalytics(PluginManager plugins) =>
        new(new NullLogManager(ConsoleLogSink.Instance), plugins.Scheduler);

    /// <summary>As <see cref="Create(PluginManager, string, string, IAnalyticsManager)"/>, sending no "kx_ad" events (the game's form).</summary>
    public static DefaultAdsManager Create(PluginManager plugins, string configJson, string fallbackJson) =>
        Create(plugins, configJson, fallbackJson, NoAnalytics(plugins));

    /// <summary>Fails with the reader's error when the text is not a sound ads configuration.</summary>
    public DefaultAdsManager(PluginManager plugins, string configJson, IAnalyticsManager analyticsManager)
    {
        _context = plugins.AdContext;
        _analyticsManager = analyticsManager;
        _displayCapper = new Capper(_context, SharedDisplayInterval);
        _config = AdsConfig.Parse(plugins, configJson);
        _bannerAds[AdFormat.Banner] = new LazyBannerAd(_context);
        _bannerAds[AdFormat.Rectangle] = new LazyBannerAd(_context);
        foreach (var format in FullScreenFormats)
        {
            var lazy = new LazyFullScreenAd(_context, _displayCapper);
            _fullScreenAds[format] = new AdEntry(new AnalyticsFullScreenAd(lazy, _analyticsManager, format), ad => lazy.Ad = ad);
        }
    }

    /// <summary>
    /// The configuration text when it is sound, else the fallback (the shipped configuration) with a warning, so a
    /// damaged remote value never leaves the game without ads.
    /// </summary>
    public static DefaultAdsManager Create(PluginManager plugins, string configJson, string fallbackJson, IAnalyticsManager analyticsManager)
    {
        try
        {
            return new DefaultAdsManager(plugins, configJson, analyticsManager);
        }
        catch (Exception e) when (e is AdsConfigException or System.Text.Json.JsonException)
        {
            plugins.Logger.Warning("DefaultAdsManager: the ads configuration is not usable (" + e.Message + "); using the shipped one");
            return new DefaultAdsManager(plugins, fallbackJson, analyticsManager);
        }
    }

    public IBannerAd BannerAd => _bannerAds[AdFormat.Banner];
    public IBannerAd RectangleAd => _bannerAds[AdFormat.Rectangle];
    public IFullScreenAd InterstitialAd => _fullScreenAds[AdFormat.Interstitial].Ad;
    public IFullScreenAd RewardedAd => _fullScreenAds[AdFormat.Rewarded].Ad;
    public IFullScreenAd AppOpenAd => _fullScreenAds[AdFormat.AppOpen].Ad;
    public IFullScreenAd RewardedInterstitialAd => _fullScreenAds[AdFormat.RewardedInterstitial].Ad;

    public Task<bool> Initialize() => _initializer ??= Start();

    private async Task<bool> Start()
    {
        await _config.Initialize();
        foreach (var (format, lazy) in _bannerAds)
            if (_config.CreateAd(format) is IBannerAd banner) lazy.Ad = banner;
        foreach (var format in FullScreenFormats)
            if (_config.CreateAd(format) is IFullScreenAd ad) _fullScreenAds[format].Initializer(ad);
        return true;
    }

    private sealed record AdEntry(IFullScreenAd Ad, Action<IFullScreenAd> Initializer);
}
