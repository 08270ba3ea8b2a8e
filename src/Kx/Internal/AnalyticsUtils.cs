/*
 * Maps ad formats and results to the fixed texts used in analytics, prefixes the library's own
 * event names, and passes on an event's parameters. The mappings keep no state and answer "null"
 * for a value they do not list, instead of throwing.
 */
namespace Kx.Internal;

public static class AnalyticsUtils
{
    public static string MakeLibraryEvent(string name) => "kx_" + name;

    /// <summary>
    /// Banner and Rectangle have no arm and give "null"; the four listed texts match those
    /// AdsConfigUtils.ParseFormat reads.
    /// </summary>
    public static string ParseAdFormat(AdFormat format) => format switch
    {
        AdFormat.AppOpen => "app_open",
        AdFormat.Interstitial => "interstitial",
        AdFormat.RewardedInterstitial => "rewarded_interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "null",
    };

    public static string ParseAdResult(AdResult result) => result switch
    {
        AdResult.Failed => "failed",
        AdResult.Canceled => "canceled",
        AdResult.Completed => "completed",
        AdResult.NotInitialized => "not_initialized",
        AdResult.NotConfigured => "not_configured",
        AdResult.Capped => "capped",
        AdResult.NoInternet => "no_internet",
        AdResult.NotLoaded => "not_loaded",
        _ => "null",
    };

    public static IReadOnlyList<KeyValuePair<string, object?>> ParseParameter(IAnalyticsEvent analyticsEvent) =>
        analyticsEvent.Parameters;
}
