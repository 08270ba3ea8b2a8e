/*
 * Runs interstitial and rewarded placements through one set of bridge calls and tells them apart
 * by a flag kept on each placement. Creating an ad stores the inner placement here, for callbacks,
 * and its guarded wrapper in the adapter, for callers. Show records which id is on screen and
 * takes the shared display slot; the closed or failed callback then clears that state and resolves
 * the slot. Banners and initialization are left to the adapter.
 */
namespace Kx.Internal;

/// <summary>Both ad kinds of this network go through one set of placement calls.</summary>
public sealed class UnityAds : IUnityAds
{
    public const string NETWORK = "unity_ads";

    private readonly PluginContext _context;
    private readonly NetworkAdapter _adapter;
    /// <summary>
    /// Inner ads by id, used to pass on loaded events and to look up the ad's kind when it closes.
    /// </summary>
    private readonly Dictionary<string, UnityFullScreenAd> _placements = new();
    private bool _displaying;
    /// <summary>
    /// Keeps the last shown id even after the show ends; OnClosed falls back on it when a record
    /// names no ad.
    /// </summary>
    private string _displayingId = "";

    public UnityAds(PluginContext context, Action destroyer)
    {
        _context = context;
        Destroyer = destroyer;
        _adapter = new NetworkAdapter(context, "UnityAdsBridge", NETWORK);
        context.Bridge.RegisterHandler(OnLoaded, "UnityAdsBridgeOnLoaded");
        context.Bridge.RegisterHandler(OnFailedToShow, "UnityAdsBridgeOnFailedToShow");
        context.Bridge.RegisterHandler(OnClosed, "UnityAdsBridgeOnClosed");
    }

    public Action Destroyer { get; }

    public Task<bool> Initialize(string gameId, bool testModeEnabled) =>
        _adapter.Initialize(Wire.Write(new UnityAdsStartRequest(gameId, testModeEnabled)));

    public IBannerAd? CreateBannerAd(string adId, UnityBannerAdSize size) => _adapter.CreateBannerAd(adId, (int)size, "UnityBannerAd");

    public IFullScreenAd? CreateInterstitialAd(string adId) => Create(adId, rewarded: false);

    public IFullScreenAd? CreateRewardedAd(string adId) => Create(adId, rewarded: true);

    private IFullScreenAd? Create(string adId, bool rewarded)
    {
        // The id alone decides: asking for a rewarded ad under an interstitial's id returns that
        // interstitial. If the id's ad is not a full-screen one, the result is null.
        if (_adapter.TryGetExisting<IFullScreenAd>(adId, out var existing)) return existing;
        var placement = new UnityFullScreenAd(this, adId, rewarded);
        _placements[adId] = placement;
        var ad = new GuardedFullScreenAd(placement);
        _adapter.Keep(adId, ad);
        return ad;
    }

    internal IMessageBridge Bridge => _context.Bridge;
    internal ILogger Logger => _context.Logger;

    internal Task<AdResult> Show(string adId) => _context.Mediation.AdDisplayer.Process(() =>
    {
        // Both fields are set before the bridge call, so a callback handled during that call
        // already sees the show as running.
        _displayingId = adId;
        _displaying = true;
        Bridge.Call("UnityAdsBridgeShowRewardedAd", adId);
    });

    private void OnLoaded(string adId)
    {
        if (_placements.TryGetValue(adId, out var placement)) placement.DispatchLoaded();
    }

    private void OnFailedToShow(string message)
    {
        var record = KxJson.TryParseObject(message);
        // A malformed record is only logged; it still fails the running show.
        if (record is null || !KxJson.TryGetString(record.Value, "ad_id", out _))
            Logger.Warning("malformed failed-to-show record from Unity Ads: " + message);
        // A Unity ad that failed while another network shows says nothing about that show.
        if (!_displaying) return;
        Finish(AdResult.Failed);
    }

    private void OnClosed(string message)
    {
        var rewarded = false;
        var adId = _displayingId;
        if (KxJson.TryParseObject(message) is { } record)
        {
            KxJson.TryGetBool(record, "rewarded", out rewarded);
            if (KxJson.TryGetString(record, "ad_id", out var id)) adId = id;
        }
        else Logger.Warning("malformed closed record from Unity Ads: " + message);
        // During this network's own show, closing an interstitial gives Completed even with
        // rewarded false, while a rewarded placement with false gives Canceled. When nothing of
        // this network is displaying, the flag in the message decides alone.
        var interstitial = _displaying && _placements.TryGetValue(adId, out var placement) && !placement.Rewarded;
        Finish(interstitial || rewarded ? AdResult.Completed : AdResult.Canceled);
    }

    // Not displaying: a Unity ad shown on behalf of another network ends that network's pending show.
    private void Finish(AdResult result)
    {
        // Cleared before Resolve, so code that runs on the result finds no show in progress and
        // can start another without this line wiping its state.
        _displaying = false;
        var displayer = _context.Mediation.AdDisplayer;
        if (displayer.IsProcessing) displayer.Resolve(result);
    }

    public bool IsDisplaying => _displaying;
}

/// <summary>
/// Keeps no load or show state: it asks the native side each time and leaves tracking of the show
/// to the network object.
/// </summary>
public sealed class UnityFullScreenAd(UnityAds network, string adId, bool rewarded) : ObserverManager<AdObserver>, IFullScreenAd
{
    public bool Rewarded { get; } = rewarded;

    public bool IsLoaded => Utils.ToBool(network.Bridge.Call("UnityAdsBridgeHasRewardedAd", adId));

    /// <summary>Starts a load in the background and answers whether one is there now.</summary>
    public Task<bool> Load()
    {
        // The load is not awaited, so false may only mean it is still running; OnLoaded tells
        // observers when the ad arrives.
        network.Bridge.CallAsync("UnityAdsBridgeLoadRewardedAd", adId).Forget(network.Logger);
        return Task.FromResult(IsLoaded);
    }

    public Task<AdResult> Show() => network.Show(adId);
}
