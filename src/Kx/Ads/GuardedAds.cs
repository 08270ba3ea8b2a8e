/*
 * Keeps loads and shows of one ad from overlapping by tracking loading, loaded and displaying
 * flags here instead of asking the inner ad. Load sets the loaded flag, and a full-screen Show
 * consumes it, so each show needs a new successful load. Banners share the load guard but have no
 * show step.
 */
using System.Numerics;

namespace Kx;

/// <summary>No overlapping work: a load while loading or showing is refused, and a show needs a finished load.</summary>
public abstract class GuardedAd : ObserverManager<AdObserver>, IAd
{
    private readonly IAd _ad;
    private readonly ObserverHandle _handle = new();

    protected GuardedAd(IAd ad)
    {
        _ad = ad;
        _handle.Forward(ad, this);
    }

    public bool IsLoading { get; private set; }

    /// <summary>This object's own flag: set by a successful load, cleared by a show.</summary>
    public bool IsLoaded { get; protected set; }

    public abstract bool IsDisplaying { get; }

    public async Task<bool> Load()
    {
        if (IsLoaded) return true;
        // No await lies between these checks and setting IsLoading, so a second call made while
        // the first awaits is refused.
        if (IsDisplaying || IsLoading) return false;
        IsLoading = true;
        try
        {
            IsLoaded = await _ad.Load();
        }
        finally
        {
            IsLoading = false;
        }
        return IsLoaded;
    }
}

public sealed class GuardedBannerAd(IBannerAd ad) : GuardedAd(ad), IBannerAd
{
    private readonly IBannerAd _ad = ad;

    /// <summary>
    /// With no show to clear IsLoaded, a banner that has loaded once answers later loads with true
    /// without asking the inner ad.
    /// </summary>
    public override bool IsDisplaying => false;

    public bool IsVisible
    {
        set => _ad.IsVisible = value;
    }

    public Vector2 Anchor
    {
        set => _ad.Anchor = value;
    }

    public Vector2 Position
    {
        set => _ad.Position = value;
    }

    public Vector2 Size
    {
        get => _ad.Size;
        set => _ad.Size = value;
    }
}

public sealed class GuardedFullScreenAd(IFullScreenAd ad) : GuardedAd(ad), IFullScreenAd
{
    private readonly IFullScreenAd _ad = ad;
    private bool _displaying;

    public override bool IsDisplaying => _displaying;

    public async Task<AdResult> Show()
    {
        // Both flags change before the inner show is awaited, so a second Show during it gets
        // Failed.
        if (!IsLoaded || IsLoading || _displaying) return AdResult.Failed;
        _displaying = true;
        // A shown ad is used up.
        IsLoaded = false;
        try
        {
            return await _ad.Show();
        }
        finally
        {
            _displaying = false;
        }
    }
}
