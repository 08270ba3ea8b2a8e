using Vesk.Frames;

namespace Kx.Desktop;

public sealed class KxDesktopOptions
{
    public required string DataFolder { get; init; }

    /// <summary>A remote configuration file other than <c>remote_config.json</c> in the data folder.</summary>
    public string? RemoteConfigFile { get; init; }

    /// <summary>An HTTPS address to fetch the remote configuration from; none by default.</summary>
    public Uri? RemoteConfigUrl { get; init; }

    public TimeSpan RemoteConfigTimeout { get; init; } = TimeSpan.FromSeconds(5);
    public DesktopSettings Native { get; init; } = new();
    public IHouseAdDisplay? Display { get; init; }
    public IDesktopWindow? Window { get; init; }

    /// <summary>The native side's clock (load delays, countdowns); by default the frame loop's.</summary>
    public TimeProvider? Time { get; init; }

    /// <summary>The calendar of the event log and the remote configuration's fetch time; by default the system's.</summary>
    public TimeProvider? WallClock { get; init; }
}

/// <summary>
/// The services library on the desktop, built in one place: the native side, the plug-in manager, the event log as
/// analytics, the remote configuration and, once started, the ads manager over the configured networks.
/// </summary>
public sealed class KxDesktop : IDisposable
{
    public const string ADS_CONFIG_KEY = "ads_config";

    private static readonly Lazy<string> ShippedText = new(() =>
    {
        using var stream = typeof(KxDesktop).Assembly.GetManifestResourceStream("Kx.Desktop.ShippedAdsConfig.json")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    });

    private readonly DesktopSettings _settings;
    private readonly FrameTimeProvider? _frameClock;

    public KxDesktop(KxDesktopOptions options, FrameScheduler scheduler, ILogSink sink)
    {
        _settings = options.Native;
        var warn = (string m) => sink.Write(LogLevel.Warning, PluginManager.LOG_TAG + ": " + m);
        _frameClock = options.Time is null ? new FrameTimeProvider(scheduler) : null;
        EventLog = new EventLog(options.DataFolder, options.WallClock, warn: warn);
        Native = new DesktopNativeSide(options.Native, EventLog, options.Display, options.Window, options.Time ?? _frameClock, warn);
        Plugins = new PluginManager(Native, scheduler, sink);
        Plugins.InitializePlugins();
        var firebase = new FirebaseManager(new DesktopFirebase(EventLog,
            new DesktopRemoteConfig(options.DataFolder, options.RemoteConfigFile, options.RemoteConfigUrl, options.RemoteConfigTimeout, options.WallClock, warn)),
            Plugins.Logger);
        Analytics = new FirebaseAnalyticsManager(firebase, scheduler, Plugins.Logger);
        DataManager = new DefaultDataManager(new JsonFileKeyValueStore(options.DataFolder, warn), Plugins.Logger);
        Firebase = firebase;
    }

    /// <summary>The ads configuration that ships with the app: all four networks with house ad units.</summary>
    public static string ShippedAdsConfig => ShippedText.Value;

    public DesktopNativeSide Native { get; }
    public PluginManager Plugins { get; }
    public EventLog EventLog { get; }
    public FirebaseManager Firebase { get; }
    public FirebaseAnalyticsManager Analytics { get; }
    public DefaultDataManager DataManager { get; }
    public DefaultAdsManager? Ads { get; private set; }

    /// <summary>The per-frame step: native callbacks reach the library on the main thread.</summary>
    public void Update()
    {
        _frameClock?.Tick();
        Plugins.Update();
    }

    public FirebaseRemoteConfigManager CreateRemoteConfig(IReadOnlyDictionary<string, object> defaults) =>
        new(DataManager, defaults, Firebase, Plugins.Scheduler, Plugins.Logger);

    /// <summary>The ads manager over the configured networks from the configuration text (the shipped one when it is unusable).</summary>
    public DefaultAdsManager CreateAds(string configText)
    {
        // The game reports its own ad events; the library's "kx_ad" events are not sent.
        Ads = DefaultAdsManager.Create(Plugins, configText, ShippedAdsConfig);
        return Ads;
    }

    /// <summary>
    /// The start-up chain: analytics, then remote configuration, then the ads (made with <see cref="CreateAds"/> from the
    /// configured text), then the two attribution trackers, one frame apart. Each of the first three is the caller's
    /// step, so the wrappers over them learn their own outcome.
    /// </summary>
    public async Task Start(Func<Task> analytics, Func<Task> remoteConfig, Func<Task> ads)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(remoteConfig);
        ArgumentNullException.ThrowIfNull(ads);
        // A step that fails does not hold the ones after it: each service stands alone.
        await Step("analytics", analytics);
        await Step("remote configuration", remoteConfig);
        await Step("ads", ads);
        Plugins.CreatePlugin<IAdjust>().Initialize(new AdjustConfig().SetToken(_settings.AdjustToken).SetEnvironment(AdjustEnvironment.Production));
        await Plugins.Scheduler.NextFrame();
        var appsFlyer = Plugins.CreatePlugin<IAppsFlyer>();
        appsFlyer.Initialize(_settings.AppsFlyerDevKey, _settings.AppsFlyerAppId);
        appsFlyer.StartTracking();
        await Plugins.Scheduler.NextFrame();
    }

    private async Task Step(string name, Func<Task> step)
    {
        try
        {
            await step();
        }
        catch (Exception e)
        {
            Plugins.Logger.Warning(name + " did not start: " + e.Message);
        }
    }

    public void Dispose() => Native.Dispose();
}
