/*
 * Gives callers usable ad objects before the real ads exist. Assigning Ad drops the observer
 * registration on the previous ad, forwards the new ad's events and starts its load. The banner
 * also remembers its settings and replays them onto the new ad. The full-screen placeholder
 * answers NotInitialized until it has an ad, and uses its display capper to keep shows from
 * overlapping.
 */
using System.Numerics;
using Kx.Internal;

namespace Kx;

/// <summary>
/// A placeholder handed out before the networks start: it keeps what callers set and passes it on to the real
/// banner once one arrives.
/// </summary>
public sealed class LazyBannerAd(AdContext context) : ObserverManager<AdObserver>, IBannerAd
{
    private readonly ObserverHandle _handle = new();
    private IBannerAd? _ad;
    private bool _visible;
    private Vector2 _anchor;
    private Vector2 _position;
    /// <summary>
    /// Null means no caller has set a size, so the real banner keeps its own; visibility, anchor
    /// and position are replayed even at their defaults.
    /// </summary>
    private Vector2? _size;

    public IBannerAd? Ad
    {
        get => _ad;
        set
        {
            // Undo the old registration first, or events from a replaced banner would still reach
            // this placeholder's observers.
            _handle.Clear();
            if (value is null)
            {
                _ad = null;
                return;
            }
            var ad = value;
            _handle.Forward(ad, this, beforeLoaded: () =>
            {
                // Re-show so the freshly loaded banner appears where the visible placeholder is.
                if (!_visible) return;
                ad.IsVisible = false;
                ad.IsVisible = true;
            });
            _ad = ad;
            ad.IsVisible = _visible;
            ad.Anchor = _anchor;
            ad.Position = _position;
            if (_size is { } size) ad.Size = size;
            // Loading comes last, so the observer and the stored settings are in place even if the
            // load finishes at once.
            ad.Load().Forget(context.Logger);
        }
    }

    public bool IsLoaded => _ad?.IsLoaded ?? false;

    public Task<bool> Load() => _ad?.Load() ?? Task.FromResult(false);

    public bool IsVisible
    {
        set
        {
            _visible = value;
            if (_ad is not null) _ad.IsVisible = value;
        }
    }

    public Vector2 Anchor
    {
        set
        {
            _anchor = value;
            if (_ad is not null) _ad.Anchor = value;
        }
    }

    public Vector2 Position
    {
        set
        {
            _position = value;
            if (_ad is not null) _ad.Position = value;
        }
    }

    public Vector2 Size
    {
        // The caller's size wins, then the real banner's, then zero while there is no banner.
        get => _size ?? _ad?.Size ?? Vector2.Zero;
        set
        {
            _size = value;
            if (_ad is not null) _ad.Size = value;
        }
    }
}

/// <summary>A full-screen placeholder; its display capper is shared by every full-screen format.</summary>
public sealed class LazyFullScreenAd(AdContext context, ICapper displayCapper) : ObserverManager<AdObserver>, IFullScreenAd
{
    private readonly ObserverHandle _handle = new();
    private readonly ICapper _displayCapper = displayCapper;
    private IFullScreenAd? _ad;

    public IFullScreenAd? Ad
    {
        get => _ad;
        set
        {
            _handle.Clear();
            _ad = value;
            if (value is null) return;
            _handle.Forward(value, this);
            value.Load().Forget(context.Logger);
        }
    }

    public bool IsLoaded => _ad?.IsLoaded ?? false;

    /// <summary>
    /// Without an ad this is a plain false with no retry; the Ad setter starts a load when one
    /// arrives.
    /// </summary>
    public Task<bool> Load() => _ad?.Load() ?? Task.FromResult(false);

    public async Task<AdResult> Show()
    {
        if (_ad is null) return AdResult.NotInitialized;
        if (_displayCapper.IsCapped) return AdResult.Capped;
        // Locked before the await, so a show of another format sharing this capper returns Capped
        // while this one runs.
        _displayCapper.Lock();
        try
        {
            return await _ad.Show();
        }
        catch (Exception e)
        {
            context.Logger.Error("LazyFullScreenAd: show failed: " + e.Message);
            return AdResult.Failed;
        }
        finally
        {
            // However the show ended, later shows must not stay blocked.
            _displayCapper.Unlock();
            // Cap runs after every attempt that got past the checks above, even a failed one, so
            // with a timed capper the next show must wait out the interval.
            _displayCapper.Cap();
        }
    }
}
