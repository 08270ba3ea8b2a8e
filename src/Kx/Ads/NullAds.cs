using System.Numerics;

namespace Kx;

/// <summary>
/// A stand-in ad that never shows. In test mode (editor stand-ins, tests) its load answers at random after a
/// second, as a real network might; outside test mode it never claims a load.
/// </summary>
public class NullAd(AdContext context) : ObserverManager<AdObserver>, IAd
{
    protected AdContext Context { get; } = context;

    public bool IsLoaded => false;

    public async Task<bool> Load()
    {
        await Context.Delay(1000);
        return Context.TestMode && Context.Random.Next(2) == 0;
    }
}

public sealed class NullBannerAd(AdContext context) : NullAd(context), IBannerAd
{
    private Vector2 _anchor;
    private Vector2 _position;
    private Vector2 _size;

    public bool IsVisible { get; set; }

    public Vector2 Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    /// <summary>Stores the top-left corner of the anchor point's position.</summary>
    public Vector2 Position
    {
        get => _position;
        set => _position = value - _anchor * _size;
    }

    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }
}

public sealed class NullFullScreenAd(AdContext context) : NullAd(context), IFullScreenAd
{
    // Entry 5 is Canceled, not Capped.
    private static readonly AdResult[] Outcomes =
    [
        AdResult.Failed, AdResult.Canceled, AdResult.Completed, AdResult.NotInitialized,
        AdResult.NotConfigured, AdResult.Canceled, AdResult.NoInternet, AdResult.NotLoaded,
    ];

    /// <summary>Outside test mode there is no ad to show: never Completed, so no reward without an ad.</summary>
    public async Task<AdResult> Show()
    {
        if (!Context.TestMode) return AdResult.NotLoaded;
        await Context.Delay(1000);
        return Outcomes[Context.Random.Next(Outcomes.Length)];
    }
}
