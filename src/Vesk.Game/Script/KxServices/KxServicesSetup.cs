using Kx;
using Kx.Desktop;
using Kx.Internal;
using Script.Core;
using Script.Dialogs;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;

namespace Script.KxServices;

/// <summary>
/// Builds the services library in the data folder and the game's three wrappers over it, registers them, and starts
/// the chain: analytics, then remote configuration, then ads with the configured text, then the attribution trackers.
/// </summary>
public static class KxServicesSetup
{
    private static KxDesktop? _kx;
    private static AppHost? _host;
    private static Func<float>? _loadingTime;
    private static Action? _refreshWindow;
    private static Action? _waitForNative;
    // Far beyond any answer of the native side; only a worker that hangs holds a headless frame this long.
    private static readonly TimeSpan NativeWait = TimeSpan.FromSeconds(2);

    /// <summary>The running library; none before start-up or after shut-down.</summary>
    public static KxDesktop? Kx => _kx;

    /// <summary>The game's panels of the running library, when it draws them.</summary>
    public static HouseAds.HouseAdScreen? Screen { get; private set; }

    public static void Init(AppHost host, string dataFolder, string? remoteConfigFile)
    {
        Shutdown();
        _host = host;
        var window = new HostWindow(host);
        var startUp = GameWiring.Current.StartUp;
        Screen = startUp.HouseAdDisplay is null ? new HouseAds.HouseAdScreen(host.Scheduler) : null;
        _kx = new KxDesktop(new KxDesktopOptions
        {
            DataFolder = dataFolder,
            RemoteConfigFile = remoteConfigFile,
            Native = startUp.NativeSettings,
            Display = startUp.HouseAdDisplay ?? Screen,
            Window = window,
        }, host.Scheduler, new LogSink());
        var kx = _kx;
        _refreshWindow = window.Refresh;
        host.Update += _refreshWindow;
        // The native side answers on a worker thread in real time, and a headless frame takes far less: without the
        // wait a video asked for once its load was due on the frame clock could still be loading ("no ads"), now and
        // then, as the machine's load has it.
        if (host.Backend.IsHeadless)
        {
            _waitForNative = () => kx.Native.WaitIdle(NativeWait);
            host.Update += _waitForNative;
        }
        host.Update += kx.Update;

        var remoteConfig = new RemoteConfig(kx.CreateRemoteConfig, KxDesktop.ShippedAdsConfig, text => IsUsableAdConfig(kx, text), host.Scheduler);
        ServiceLocator.Register(remoteConfig);
        var admob = new ManagerAdmob(kx.CreateAds,
            () => kx.Plugins.Platform.GetDensity(), () => kx.Plugins.Platform.GetViewSize());
        ServiceLocator.Register(admob);
        ServiceLocator.Register<IRewardedVideo>(admob);
        window.Changed = admob.OnViewChanged;
        var firebase = new ManagerFirebase(kx.Analytics, host.Scheduler);
        ServiceLocator.Register(firebase);
        // The loading scene reads the remote time unless the command line fixed it.
        if (GameWiring.Current.StartUp.LoadingTime is null)
        {
            _loadingTime = () => remoteConfig.GetGameLoadingTime();
            GameWiring.Current.StartUp.LoadingTime = _loadingTime;
        }
        GameWiring.Current.Ads.ShowInterstitialNoTransition = admob.ShowInterstitial_NoTransition_Async;
        GameWiring.Current.Ads.ShowBannerAtBottom = () => admob.ShowBanner(BannerType.Normal, new BannerRect(0.5f, 0, 0.5f, 0));
        kx.Start(firebase.Init, remoteConfig.Init, () => admob.Init(remoteConfig.GetAdConfig())).Forget(kx.Plugins.Logger);
    }

    /// <summary>Disposes the library and takes back every hook it gave the game (a later start must not reach a disposed one).</summary>
    public static void Shutdown()
    {
        if (_kx is null) return;
        if (_host is not null)
        {
            _host.Update -= _kx.Update;
            _host.Update -= _refreshWindow;
            _host.Update -= _waitForNative;
        }
        _waitForNative = null;
        _kx.Dispose();
        _kx = null;
        _host = null;
        Screen = null;
        GameWiring.Current.Ads.ShowInterstitialNoTransition = null;
        GameWiring.Current.Ads.ShowBannerAtBottom = null;
        if (GameWiring.Current.StartUp.LoadingTime == _loadingTime) GameWiring.Current.StartUp.LoadingTime = null;
        _loadingTime = null;
    }

    private static bool IsUsableAdConfig(KxDesktop kx, string text)
    {
        try
        {
            AdsConfig.Parse(kx.Plugins, text);
            return true;
        }
        catch (Exception e) when (e is AdsConfigException or System.Text.Json.JsonException)
        {
            return false;
        }
    }

    /// <summary>The library's lines join the game's log.</summary>
    private sealed class LogSink : ILogSink
    {
        public void Write(global::Kx.LogLevel level, string line)
        {
            if (level >= global::Kx.LogLevel.Error) MyLogger.LogError(line);
            else if (level >= global::Kx.LogLevel.Warning) MyLogger.LogWarning(line);
            else if (level >= global::Kx.LogLevel.Info) MyLogger.Log(line);
        }
    }

    /// <summary>
    /// The game's view as the native side sees it: the design canvas's area in the window, bars left out, so a banner
    /// placed at the view's edge sits at the canvas's edge. Read on the main thread each frame (the native side asks
    /// from its own).
    /// </summary>
    private sealed class HostWindow(AppHost host) : IDesktopWindow
    {
        private volatile float _density = 1;
        private volatile int _width = (int)Node.DesignSize.X;
        private volatile int _height = (int)Node.DesignSize.Y;

        public float Density => _density;
        public (int Width, int Height) ViewSize => (_width, _height);

        /// <summary>Told on the main thread when the size or the scale changed.</summary>
        public Action? Changed { get; set; }

        public void Refresh()
        {
            var letterbox = host.Letterbox;
            var density = letterbox.Scale > 0 ? letterbox.Scale : 1;
            var viewport = letterbox.Viewport;
            var width = (int)MathF.Round(viewport.Width);
            var height = (int)MathF.Round(viewport.Height);
            if (density == _density && width == _width && height == _height) return;
            _density = density;
            _width = width;
            _height = height;
            Changed?.Invoke();
        }
    }
}
