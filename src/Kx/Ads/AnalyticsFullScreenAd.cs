/*
 * Wraps a full-screen ad so that the outcome of a show is logged as an AdEvent before it goes back
 * to the caller. Loading passes straight through to the wrapped ad. Its observer events are
 * forwarded, so callers can register here instead of on the inner ad.
 */
using Kx.Internal;

namespace Kx;

/// <summary>The analytics event of a finished full-screen show.</summary>
public sealed class AdEvent(AdFormat format, AdResult result) : IAnalyticsEvent
{
    public AdFormat Format { get; } = format;
    public AdResult Result { get; } = result;

    public string EventName => AnalyticsUtils.MakeLibraryEvent("ad");

    public IReadOnlyList<KeyValuePair<string, object?>> Parameters =>
    [
        new("format", AnalyticsUtils.ParseAdFormat(Format)),
        new("result", AnalyticsUtils.ParseAdResult(Result)),
    ];
}

/// <summary>Reports the outcome of every show of one format.</summary>
public sealed class AnalyticsFullScreenAd : ObserverManager<AdObserver>, IFullScreenAd
{
    private readonly IFullScreenAd _ad;
    private readonly IAnalyticsManager _manager;
    private readonly AdFormat _format;
    private readonly ObserverHandle _handle = new();

    public AnalyticsFullScreenAd(IFullScreenAd ad, IAnalyticsManager manager, AdFormat format)
    {
        _ad = ad;
        _manager = manager;
        _format = format;
        _handle.Forward(ad, this);
    }

    public bool IsLoaded => _ad.IsLoaded;

    public Task<bool> Load() => _ad.Load();

    public async Task<AdResult> Show()
    {
        var result = await _ad.Show();
        // Refusals such as Capped or NotInitialized are results too and get logged; an exception
        // from the wrapped Show skips the event.
        _manager.LogEvent(new AdEvent(_format, result));
        return result;
    }
}
