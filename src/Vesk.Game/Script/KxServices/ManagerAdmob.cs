using System.Numerics;
using Kx;
using Script.Core;
using Script.Helpers;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.TrackHelpers;
using Script.Wiring;
using AdResult = Kx.AdResult;
using TrackAdResult = Script.KxServices.Tracking.ResultKeys.AdResult;

namespace Script.KxServices;

/// <summary>
/// The game's ad policy over the services library: when a banner, an interstitial or a rewarded video may show, what
/// each show reports to analytics, and what a rewarded result means for the reward.
/// </summary>
public sealed class ManagerAdmob : IRewardedVideo
{
    public static readonly Vector2 NORMAL_SIZE = new(320, 50);
    public static readonly Vector2 RECTANGLE_SIZE = new(300, 250);

    private readonly Func<string, IAdsManager> _createAdsManager;
    private readonly Func<float> _density;
    private readonly Func<(int Width, int Height)> _viewSize;
    private IAdsManager? _adsManager;
    private bool _initialized;
    // Where each banner was last placed, so a resized window can place it again.
    private BannerRect? _normalRect;
    private BannerRect? _rectangleRect;

    /// <param name="createAdsManager">Builds the ads manager from the configuration text; may throw for a text it cannot use.</param>
    /// <param name="density">The native view's density.</param>
    /// <param name="viewSize">The native view's size in pixels.</param>
    public ManagerAdmob(Func<string, IAdsManager> createAdsManager, Func<float> density, Func<(int Width, int Height)> viewSize)
    {
        _createAdsManager = createAdsManager;
        _density = density;
        _viewSize = viewSize;
    }

    public bool Initialized => _initialized;

    /// <summary>True while an interstitial or rewarded show started here runs.</summary>
    public bool IsBusy { get; private set; }

    public IAdsManager? AdsManager => _adsManager;

    /// <summary>False when the ads manager could not be built; every banner call is then ignored.</summary>
    public async Task Init(string config)
    {
        _adsManager = _createAdsManager(config);
        SetBannerSize(BannerType.Rectangle);
        SetBannerSize(BannerType.Normal);
        _initialized = await _adsManager.Initialize();
        AddTrackClick();
    }

    public void SetBannerSize(BannerType type)
    {
        if (_adsManager is null) return;
        var d = _density();
        if (type == BannerType.Rectangle) _adsManager.RectangleAd.Size = RECTANGLE_SIZE * d;
        else _adsManager.BannerAd.Size = NORMAL_SIZE * d;
    }

    public void ShowBanner(BannerType type, BannerRect rect)
    {
        if (!_initialized || GameWiring.Current.Ads.IsVip()) return;
        if (type == BannerType.Rectangle) _rectangleRect = rect;
        else _normalRect = rect;
        var banner = Banner(type);
        Place(banner, rect);
        banner.IsVisible = true;
    }

    /// <summary>The window changed size or scale: banners take the new density and their places again.</summary>
    public void OnViewChanged()
    {
        if (!_initialized) return;
        SetBannerSize(BannerType.Rectangle);
        SetBannerSize(BannerType.Normal);
        if (_rectangleRect is { } rectangle) Place(Banner(BannerType.Rectangle), rectangle);
        if (_normalRect is { } normal) Place(Banner(BannerType.Normal), normal);
    }

    private void Place(IBannerAd banner, BannerRect rect)
    {
        var (w, h) = _viewSize();
        banner.Anchor = new Vector2(rect.AnchorX, rect.AnchorY);
        banner.Position = new Vector2(rect.NormalizedPosX * w, rect.NormalizedPosY * h);
    }

    public void ShowBanner(BannerType type)
    {
        if (!_initialized || GameWiring.Current.Ads.IsVip()) return;
        Banner(type).IsVisible = true;
    }

    /// <summary>Also for a VIP user: a banner shown before the membership goes.</summary>
    public void HideBanner(BannerType type)
    {
        if (!_initialized) return;
        Banner(type).IsVisible = false;
    }

    /// <summary>The loaded banner's size as a fraction of the view; (0, 0) when there is none to show.</summary>
    public Vector2 GetBannerSizeNormalized(BannerType type)
    {
        if (!_initialized || GameWiring.Current.Ads.IsVip()) return Vector2.Zero;
        var banner = Banner(type);
        if (!banner.IsLoaded) return Vector2.Zero;
        var (w, h) = _viewSize();
        // A minimized window has no view: no room for a banner rather than an endless bar.
        if (w <= 0 || h <= 0) return Vector2.Zero;
        return new Vector2(banner.Size.X / w, banner.Size.Y / h);
    }

    public bool IsRectBannerLoaded => _adsManager?.RectangleAd.IsLoaded ?? false;

    /// <summary>Dropped while another show runs and for a VIP user; a failure is silent.</summary>
    public async Task ShowInterstitial_NoTransition_Async(CategoryKeys category)
    {
        if (IsBusy || GameWiring.Current.Ads.IsVip()) return;
        IsBusy = true;
        try
        {
            TrackHelperAd(category, AdFormatKeys.Interstitial, TrackAdResult.Start);
            var result = await Show(_adsManager?.InterstitialAd);
            TrackHelperAd(category, AdFormatKeys.Interstitial, ConvertAdResult(result));
            if (result == AdResult.Completed) TrackConversionHelper.TrackConversionInterstitialAd();
        }
        finally
        {
            IsBusy = false;
        }
    }

    /// <summary>True only when the video was watched to the end; VIP users watch like everyone else.</summary>
    public async Task<bool> ShowVideoReward_Async(CategoryKeys category)
    {
        if (IsBusy) return false;
        IsBusy = true;
        var waiting = ServiceLocator.GetService<WaitingDialog>();
        var waitingShown = false;
        try
        {
            waiting?.Show();
            waitingShown = true;
            TrackHelperAd(category, AdFormatKeys.Rewarded, TrackAdResult.Start);
            var result = await Show(_adsManager?.RewardedAd);
            TrackHelperAd(category, AdFormatKeys.Rewarded, ConvertAdResult(result));
            waiting?.Hide();
            waitingShown = false;
            switch (result)
            {
                case AdResult.Canceled:
                    return false;
                case AdResult.Completed:
                    TrackMonetizationHelper.TrackWatchRewardedAdCount();
                    return true;
                default:
                    ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(Localize.GetLocalizeString(LocalizeKey.info_dialog_no_ads), null);
                    return false;
            }
        }
        finally
        {
            if (waitingShown) waiting?.Hide();
            IsBusy = false;
        }
    }

    public static TrackAdResult ConvertAdResult(AdResult result) => result switch
    {
        AdResult.Failed => TrackAdResult.Error,
        AdResult.Canceled => TrackAdResult.Cancel,
        AdResult.Completed => TrackAdResult.Done,
        AdResult.NotInitialized => TrackAdResult.NotInitialized,
        AdResult.NotConfigured => TrackAdResult.Error,
        AdResult.Capped => TrackAdResult.Error,
        AdResult.NoInternet => TrackAdResult.NoInternet,
        AdResult.NotLoaded => TrackAdResult.NotLoaded,
        _ => TrackAdResult.Error,
    };

    // No ads manager (its construction failed): the show is "not initialized"; a throwing show is a failure.
    private static async Task<AdResult> Show(IFullScreenAd? ad)
    {
        if (ad is null) return AdResult.NotInitialized;
        try
        {
            return await ad.Show();
        }
        catch (Exception e)
        {
            MyLogger.LogWarning("The advertisement failed: " + e.Message);
            return AdResult.Failed;
        }
    }

    private static void TrackHelperAd(CategoryKeys category, AdFormatKeys format, TrackAdResult result) =>
        ServiceLocator.GetService<ManagerFirebase>()?.Track(new BundleTrackAd(category, format, result));

    private IBannerAd Banner(BannerType type) => type == BannerType.Rectangle ? _adsManager!.RectangleAd : _adsManager!.BannerAd;

    private void AddTrackClick()
    {
        if (_adsManager is null) return;
        _adsManager.BannerAd.AddObserver(new AdObserver { OnClicked = () => TrackMonetizationHelper.TrackClickAdCount(AdFormatKeys.Banner) });
        _adsManager.InterstitialAd.AddObserver(new AdObserver { OnClicked = () => TrackMonetizationHelper.TrackClickAdCount(AdFormatKeys.Interstitial) });
        _adsManager.RewardedAd.AddObserver(new AdObserver { OnClicked = () => TrackMonetizationHelper.TrackClickAdCount(AdFormatKeys.Rewarded) });
    }
}
