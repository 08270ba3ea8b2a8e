/*
 * Implements banner and full-screen ads whose loading and showing happen on the native side.
 * BridgeAd registers callback handlers under the ad's tags, and a Load stays pending in Loader
 * until a loaded or failed callback resolves it through LoadCallbacks, which also informs the
 * observers. DefaultFullScreenAd treats Show the same way, but with a displayer passed in from
 * outside that other ads may share. DefaultBannerAd leaves its geometry to BannerAdHelper.
 */
using System.Numerics;

namespace Kx.Internal;

/// <summary>What a bridge-driven ad shares: its tags, its pending load and the handlers of load results and clicks.</summary>
public abstract class BridgeAd : ObserverManager<AdObserver>
{
    protected BridgeAd(string prefix, IMessageBridge bridge, ILogger logger, Action destroyer, string network, string adId)
    {
        Prefix = prefix;
        Bridge = bridge;
        Logger = logger;
        Destroyer = destroyer;
        Network = network;
        AdId = adId;
        Messages = new MessageHelper(prefix, adId);
        // These registrations run before the body of a derived constructor, so the load and click
        // handlers must not rely on fields assigned there. MessageBridge accepts one handler per
        // tag, so a second ad with the same tags throws here.
        Bridge.RegisterHandler(_ => OnLoaded(), Messages.OnLoaded);
        Bridge.RegisterHandler(OnFailedToLoad, Messages.OnFailedToLoad);
        Bridge.RegisterHandler(_ => OnClicked(), Messages.OnClicked);
    }

    protected string Prefix { get; }
    protected IMessageBridge Bridge { get; }
    protected ILogger Logger { get; }
    protected Action Destroyer { get; }
    protected string Network { get; }
    protected string AdId { get; }
    protected MessageHelper Messages { get; }
    protected AsyncHelper<bool> Loader { get; } = new();

    /// <summary>
    /// Asks the native side on each read; no loaded state is kept here that could go stale.
    /// </summary>
    public bool IsLoaded => Utils.ToBool(Bridge.Call(Messages.IsLoaded, ""));

    public Task<bool> Load()
    {
        Trace(nameof(Load));
        // A call during a pending load gets the same task and sends nothing. If the bridge call
        // throws, the task carries the exception and Loader is free for another try.
        return Loader.Process(() => Bridge.Call(Messages.Load, ""));
    }

    public void OnLoaded()
    {
        Trace(nameof(OnLoaded));
        LoadCallbacks.Loaded(Loader, this, Network);
    }

    public void OnFailedToLoad(string message)
    {
        Trace(nameof(OnFailedToLoad), message);
        LoadCallbacks.FailedToLoad(Loader, this, Network, message, Logger);
    }

    public void OnClicked()
    {
        Trace(nameof(OnClicked));
        this.DispatchClicked();
    }

    protected void Trace(string operation, string? message = null, bool? displaying = null)
    {
        // Callers that pass displaying get the show state in the line; the others get the load
        // state.
        var state = displaying is { } d ? " displaying = " + d : " loading = " + Loader.IsProcessing;
        Logger.Debug(GetType().Name + ": " + operation + ": prefix = " + Prefix + " id = " + AdId + state
            + (message is null ? "" : " message = " + message));
    }
}

public sealed class DefaultBannerAd : BridgeAd, IBannerAd
{
    private readonly BannerAdHelper _helper;

    public DefaultBannerAd(string prefix, IMessageBridge bridge, ILogger logger, Action destroyer, string network, string adId, Vector2 size)
        : base(prefix, bridge, logger, destroyer, network, adId)
    {
        // The helper only remembers this size and sends no message for it; anchor and position
        // start at zero.
        _helper = new BannerAdHelper(bridge, Messages, size);
    }

    public bool IsVisible
    {
        set => _helper.IsVisible = value;
    }

    public Vector2 Anchor
    {
        // On a new 320 by 50 banner, an anchor of (0.5, 0.5) moves the top-left corner to (-160,
        // -25), which keeps the anchor point at the origin.
        set => _helper.Anchor = value;
    }

    public Vector2 Position
    {
        // With that size and a centred anchor, setting (160, 25) puts the top-left corner at (0,
        // 0).
        set => _helper.Position = value;
    }

    public Vector2 Size
    {
        get => _helper.Size;
        set => _helper.Size = value;
    }
}

public sealed class DefaultFullScreenAd : BridgeAd, IFullScreenAd
{
    private readonly IAsyncHelper<AdResult> _displayer;
    private readonly Func<string, AdResult> _resultParser;

    public DefaultFullScreenAd(string prefix, IMessageBridge bridge, ILogger logger, IAsyncHelper<AdResult> displayer, Action destroyer,
        Func<string, AdResult> resultParser, string network, string adId)
        : base(prefix, bridge, logger, destroyer, network, adId)
    {
        _displayer = displayer;
        _resultParser = resultParser;
        // Registered after both fields are set, because these handlers read them.
        Bridge.RegisterHandler(OnFailedToShow, Messages.OnFailedToShow);
        Bridge.RegisterHandler(OnClosed, Messages.OnClosed);
    }

    public Task<AdResult> Show()
    {
        Trace(nameof(Show), displaying: _displayer.IsProcessing);
        // If the displayer already has a show pending, nothing is sent and the caller receives the
        // task, and so the result, of that running show.
        return _displayer.Process(() => Bridge.Call(Messages.Show, ""));
    }

    public void OnFailedToShow(string message)
    {
        Trace(nameof(OnFailedToShow), message, _displayer.IsProcessing);
        // With no show pending there is no task to settle, so the message is not even parsed.
        if (!_displayer.IsProcessing) return;
        FailureRecord.Parse(message, Logger);
        _displayer.Resolve(AdResult.Failed);
    }

    public void OnClosed(string message)
    {
        Trace(nameof(OnClosed), message, _displayer.IsProcessing);
        // The first callback settles the show: a close that follows a failure, with no new show
        // begun, finds nothing pending and is ignored.
        if (_displayer.IsProcessing) _displayer.Resolve(_resultParser(message));
    }

    public static AdResult AlwaysCompleted(string _) => AdResult.Completed;

    /// <summary>Rewarded formats: only "true" (watched to the end) is Completed.</summary>
    public static AdResult CompletedWhenRewarded(string message) => Utils.ToBool(message) ? AdResult.Completed : AdResult.Canceled;
}

/// <summary>What a network's loaded and failed-to-load callbacks do to the pending load and the observers.</summary>
internal static class LoadCallbacks
{
    public static void Loaded(IAsyncHelper<bool> loader, ObserverManager<AdObserver> ad, string network)
    {
        // Must be tested before Resolve, which clears the flag. Only a requested load produces a
        // load result; a reload by the SDK goes straight to DispatchLoaded.
        if (loader.IsProcessing)
        {
            // Code awaiting the load may run inside this call, before the observers are told.
            loader.Resolve(true);
            ad.DispatchLoadResult(new AdLoadResult(network, true));
        }
        // Also when the SDK reloaded by itself.
        ad.DispatchLoaded();
    }

    /// <summary>Without a pending load nothing changes and nothing is dispatched.</summary>
    public static void FailedToLoad(IAsyncHelper<bool> loader, ObserverManager<AdObserver> ad, string network, string message, ILogger logger)
    {
        if (!loader.IsProcessing) return;
        var failure = FailureRecord.Parse(message, logger);
        // The awaiting caller learns only false; the failure's code and message reach the
        // observers through the load result.
        loader.Resolve(false);
        ad.DispatchLoadResult(new AdLoadResult(network, false, failure.Code, failure.Message));
    }
}
