/*
 * Connects the network's constant callback tags to one interstitial, one rewarded video and one
 * banner. Each full-screen ad exists twice: the inner object receives native callbacks, while
 * callers hold the guarded wrapper around it. A show occupies the shared display slot in the
 * mediation manager, and a later close or failed-to-show callback resolves that slot. The
 * constructor registers the handlers before any ad exists, so load and click callbacks look the ad
 * up when they arrive.
 */
namespace Kx.Internal;

/// <summary>
/// A single shared interstitial and rewarded video per app on this network: creating one again hands back the same
/// object, and its callbacks arrive on constant tags.
/// </summary>
public sealed class IronSource : IIronSource
{
    public const string NETWORK = "iron_source";

    private readonly PluginContext _context;
    private readonly NetworkAdapter _adapter;
    private IBannerAd? _banner;
    private IronSourceInterstitialAd? _interstitialAd;
    private IronSourceRewardedAd? _rewardedAd;
    /// <summary>
    /// Set together with the matching inner ad, and tested to decide whether that ad has been
    /// created yet.
    /// </summary>
    private GuardedFullScreenAd? _guardedInterstitial;
    private GuardedFullScreenAd? _guardedRewarded;

    public IronSource(PluginContext context, Action destroyer)
    {
        _context = context;
        Destroyer = destroyer;
        _adapter = new NetworkAdapter(context, "IronSourceBridge", NETWORK);
        var bridge = context.Bridge;
        // Reads the field on each callback, so an event that comes before the ad is created is
        // ignored.
        bridge.RegisterHandler(_ => _interstitialAd?.OnLoaded(), "IronSourceBridgeOnInterstitialAdLoaded");
        bridge.RegisterHandler(m => _interstitialAd?.OnFailedToLoad(m), "IronSourceBridgeOnInterstitialAdFailedToLoad");
        bridge.RegisterHandler(OnFailedToShow, "IronSourceBridgeOnInterstitialAdFailedToShow");
        bridge.RegisterHandler(_ => _interstitialAd?.DispatchClicked(), "IronSourceBridgeOnInterstitialAdClicked");
        // An interstitial has no reward to miss, so closing it counts as Completed; the rewarded
        // handler below takes its result from the message.
        bridge.RegisterHandler(_ => Close(AdResult.Completed), "IronSourceBridgeOnInterstitialAdClosed");
        bridge.RegisterHandler(_ => _rewardedAd?.DispatchLoaded(), "IronSourceBridgeOnRewardedAdLoaded");
        bridge.RegisterHandler(OnFailedToShow, "IronSourceBridgeOnRewardedAdFailedToShow");
        bridge.RegisterHandler(_ => _rewardedAd?.DispatchClicked(), "IronSourceBridgeOnRewardedAdClicked");
        bridge.RegisterHandler(m => Close(DefaultFullScreenAd.CompletedWhenRewarded(m)), "IronSourceBridgeOnRewardedAdClosed");
    }

    public Action Destroyer { get; }

    public Task<bool> Initialize(string appKey) => _adapter.Initialize(appKey);

    /// <summary>
    /// A refused creation returns null, which is not kept, so the next call asks the native side
    /// again. Once a banner exists, the id and size passed here have no effect.
    /// </summary>
    public IBannerAd? CreateBannerAd(string adId, IronSourceBannerAdSize size) =>
        _banner ??= _adapter.CreateBannerAd(adId, (int)size, "IronSourceBannerAd");

    public IFullScreenAd? CreateInterstitialAd(string adId)
    {
        // Only the first call's adId is used; a later call with another id gets the ad made for
        // the first.
        if (_guardedInterstitial is null)
        {
            _interstitialAd = new IronSourceInterstitialAd(_context, adId);
            _guardedInterstitial = new GuardedFullScreenAd(_interstitialAd);
        }
        return _guardedInterstitial;
    }

    public IFullScreenAd? CreateRewardedAd(string adId)
    {
        if (_guardedRewarded is null)
        {
            _rewardedAd = new IronSourceRewardedAd(_context, adId);
            _guardedRewarded = new GuardedFullScreenAd(_rewardedAd);
        }
        return _guardedRewarded;
    }

    public bool DestroyBanner(string adId)
    {
        // The field is cleared only after the native side confirms. Otherwise CreateBannerAd would
        // go on handing out a destroyed banner.
        if (!_adapter.DestroyAd(adId)) return false;
        _banner = null;
        return true;
    }

    // Mediation may show this network's ad for another one: that other network's show is the one to end.
    private void Close(AdResult result)
    {
        var displayer = _context.Mediation.AdDisplayer;
        // With no show pending there is nobody to tell, so the result is dropped.
        if (displayer.IsProcessing) displayer.Resolve(result);
    }

    private void OnFailedToShow(string message)
    {
        // Called for the warning it logs on a malformed record; the show ends as Failed whatever
        // the code or text says.
        FailureRecord.Parse(message, _context.Logger);
        Close(AdResult.Failed);
    }
}

public sealed class IronSourceInterstitialAd(PluginContext context, string adId) : ObserverManager<AdObserver>, IFullScreenAd
{
    /// <summary>
    /// Ties Load to its callbacks: OnLoaded and OnFailedToLoad pass on this same helper, so the
    /// pending load gets its answer from them.
    /// </summary>
    private readonly AsyncHelper<bool> _loader = new();

    public bool IsLoaded => Utils.ToBool(context.Bridge.Call("IronSourceBridgeHasInterstitialAd", ""));

    public Task<bool> Load() => _loader.Process(() => context.Bridge.Call("IronSourceBridgeLoadInterstitialAd", ""));

    public Task<AdResult> Show() => context.Mediation.AdDisplayer.Process(() => context.Bridge.Call("IronSourceBridgeShowInterstitialAd", adId));

    public void OnLoaded() => LoadCallbacks.Loaded(_loader, this, IronSource.NETWORK);

    public void OnFailedToLoad(string message) => LoadCallbacks.FailedToLoad(_loader, this, IronSource.NETWORK, message, context.Logger);
}

/// <summary>IronSource loads rewarded videos by itself: a load only asks whether one is there.</summary>
public sealed class IronSourceRewardedAd(PluginContext context, string adId) : ObserverManager<AdObserver>, IFullScreenAd
{
    public bool IsLoaded => Utils.ToBool(context.Bridge.Call("IronSourceBridgeHasRewardedAd", ""));

    /// <summary>
    /// Completes at once. False means no video is there yet, so callers ask again later instead of
    /// waiting on this task.
    /// </summary>
    public Task<bool> Load() => Task.FromResult(IsLoaded);

    public Task<AdResult> Show() => context.Mediation.AdDisplayer.Process(() => context.Bridge.Call("IronSourceBridgeShowRewardedAd", adId));
}
