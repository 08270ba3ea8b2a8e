/*
 * Adds load capping, retries and display rules around an inner ad. GenericAd sends first loads and
 * retries through the same capped LoadInternal, and a failed load hands over to the retrier in the
 * background. The banner variant flips y coordinates on the way in. The full-screen variant checks
 * the display cap and the connection before showing, then starts loading the next ad through the
 * same Load path.
 */
using System.Numerics;
using Kx.Internal;

namespace Kx;

/// <summary>Load capping and back-off retrying of failed loads.</summary>
public class GenericAd : ObserverManager<AdObserver>, IAd
{
    private readonly IAd _ad;
    private readonly ICapper _loadCapper;
    private readonly IRetrier _loadRetrier;
    private readonly ObserverHandle _handle = new();

    public GenericAd(AdContext context, IAd ad, ICapper loadCapper, IRetrier loadRetrier)
    {
        Context = context;
        _ad = ad;
        _loadCapper = loadCapper;
        _loadRetrier = loadRetrier;
        _handle.Forward(ad, this);
    }

    protected AdContext Context { get; }

    public bool IsLoaded => _ad.IsLoaded;

    public async Task<bool> Load()
    {
        var loaded = await LoadInternal();
        // A load refused by the cap also counts as failed and starts the retrier; if it is already
        // running, Process returns at once, so retries don't pile up.
        if (loaded) _loadRetrier.Stop();
        else _loadRetrier.Process(LoadInternal).Forget(Context.Logger);
        return loaded;
    }

    private async Task<bool> LoadInternal()
    {
        if (_loadCapper.IsCapped) return false;
        // Capped before the outcome is known, so failed loads use up the interval too. With a 25 s
        // cap and retries after 10 s and then 20 s, the try at 10 s is refused and the one at 30 s
        // goes through.
        _loadCapper.Cap();
        return await _ad.Load();
    }
}

/// <summary>
/// Converts the engine's coordinates (origin bottom left, y up) into the native view's (origin top left, y down).
/// </summary>
public sealed class GenericBannerAd : GenericAd, IBannerAd
{
    private readonly IBannerAd _ad;
    private readonly Platform _platform;

    public GenericBannerAd(AdContext context, IBannerAd ad, ICapper loadCapper, IRetrier loadRetrier)
        : base(context, ad, loadCapper, loadRetrier)
    {
        _ad = ad;
        _platform = context.Platform;
    }

    public bool IsVisible
    {
        set => _ad.IsVisible = value;
    }

    public Vector2 Anchor
    {
        // An anchor y of 0.25 from the bottom becomes 0.75 from the top; x is unchanged.
        set => _ad.Anchor = new Vector2(value.X, 1 - value.Y);
    }

    public Vector2 Position
    {
        // The view's height of the moment: a desktop window changes size after the banner was made.
        set => _ad.Position = new Vector2(value.X, _platform.GetViewSize().Height - value.Y);
    }

    public Vector2 Size
    {
        get => _ad.Size;
        set => _ad.Size = value;
    }
}

public sealed class GenericFullScreenAd : GenericAd, IFullScreenAd
{
    private const float ProbeTimeOut = 0.2f;
    private const int LoadGraceMilliseconds = 100;

    private readonly IFullScreenAd _ad;
    private readonly ICapper _displayCapper;

    public GenericFullScreenAd(AdContext context, IFullScreenAd ad, ICapper displayCapper, ICapper loadCapper, IRetrier loadRetrier)
        : base(context, ad, loadCapper, loadRetrier)
    {
        _ad = ad;
        _displayCapper = displayCapper;
    }

    public async Task<AdResult> Show()
    {
        if (_displayCapper.IsCapped) return AdResult.Capped;
        if (_ad.IsLoaded)
        {
            if (!await Probe()) return AdResult.NoInternet;
        }
        else
        {
            Load().Forget(Context.Logger);
            var grace = Context.Delay(LoadGraceMilliseconds);
            var probe = Probe();
            // Both waits run together, so the load gets at least the grace period; IsLoaded is
            // read again afterwards because the load may have finished meanwhile.
            await Task.WhenAll(grace, probe);
            if (!await probe) return AdResult.NoInternet;
        }
        if (!_ad.IsLoaded) return AdResult.NotLoaded;
        var result = await _ad.Show();
        // Prepare the next ad.
        Load().Forget(Context.Logger);
        // Canceled or failed shows leave the display cap untouched, so the user can be shown an ad
        // again without waiting.
        if (result == AdResult.Completed) _displayCapper.Cap();
        return result;
    }

    private Task<bool> Probe() => Context.Platform.TestConnection(AdContext.PROBE_HOST, ProbeTimeOut);
}
