/*
 * Turns the "ads" array of the JSON configuration into ready-wired ads in two stages. Parsing
 * reads each entry into an IAdConfig that holds settings only and creates no ad. Later,
 * AdConfigManager picks the entry for a requested format, and that entry asks the network manager
 * for the underlying ad or waterfall, then wraps it in a generic ad with its cappers and retrier.
 */
using System.Text.Json;

namespace Kx.Internal;

public interface IAdConfig
{
    AdFormat Format { get; }
    IAd CreateAd(INetworkConfigManager manager);
}

public interface IAdConfigManager
{
    IAd CreateAd(AdFormat format);
}

public static class AdConfig
{
    public static IAdConfig Parse(AdContext context, JsonElement node)
    {
        const string where = "ad object";
        AdsConfigUtils.RequireObject(node, where);
        var format = AdsConfigUtils.ParseFormat(AdsConfigUtils.RequiredTextOrNull(node, "format", where));
        if (!node.TryGetProperty("instance", out var instance)) throw new AdsConfigException(where + " without \"instance\"");
        var name = where + " \"" + format + "\"";
        // Leaves before the intervals, retry settings and instance content are read, so none of
        // these can reject such an entry.
        if (format == AdFormat.Null) return new NullAdConfig(context);
        var load = IntervalConfig.Parse(node, "load_interval", name, context.Logger);
        var retrier = RetrierConfig.Parse(node, "reload_params", name, context.Logger);
        // The format also fixes the type of the ad tree: banner formats parse "instance" as
        // IBannerAd under MultiBannerAd, the others as IFullScreenAd under MultiFullScreenAd.
        return format switch
        {
            AdFormat.Banner or AdFormat.Rectangle => new BannerConfig(context, format, load, retrier,
                AdInstanceConfig<IBannerAd>.Parse<MultiBannerAd>(context, format, instance)),
            // Rewarded formats never have a display cap, whatever their object holds.
            AdFormat.AppOpen or AdFormat.Interstitial => new FullScreenConfig(context, format, IntervalConfig.Parse(node, "interval", name, context.Logger),
                load, retrier, AdInstanceConfig<IFullScreenAd>.Parse<MultiFullScreenAd>(context, format, instance)),
            _ => new FullScreenConfig(context, format, null, load, retrier,
                AdInstanceConfig<IFullScreenAd>.Parse<MultiFullScreenAd>(context, format, instance)),
        };
    }
}

/// <summary>"banner" and "rect": a generic banner with the format's load cap and retrier.</summary>
public sealed class BannerConfig(AdContext context, AdFormat format, IntervalConfig loadConfig, RetrierConfig retrierConfig,
    IAdInstanceConfig<IBannerAd> instance) : IAdConfig
{
    public AdFormat Format { get; } = format;

    public IAd CreateAd(INetworkConfigManager manager) =>
        new GenericBannerAd(context, instance.CreateAd(manager), loadConfig.Create(context), retrierConfig.Create(context));
}

/// <summary>
/// The full-screen formats: app-open and interstitial take their display cap from "interval"; the rewarded formats
/// (no <paramref name="displayConfig"/>) only lock while showing.
/// </summary>
public sealed class FullScreenConfig(AdContext context, AdFormat format, IntervalConfig? displayConfig, IntervalConfig loadConfig,
    RetrierConfig retrierConfig, IAdInstanceConfig<IFullScreenAd> instance) : IAdConfig
{
    public AdFormat Format { get; } = format;
    public IntervalConfig? DisplayConfig => displayConfig;

    /// <summary>
    /// With no display config the ad gets its own LockCapper, which no timer ever caps, so a
    /// rewarded ad can be shown again as soon as it is unlocked.
    /// </summary>
    public IAd CreateAd(INetworkConfigManager manager) =>
        new GenericFullScreenAd(context, instance.CreateAd(manager),
            displayConfig?.Create(context) ?? new LockCapper(), loadConfig.Create(context), retrierConfig.Create(context));
}

/// <summary>An unknown format: only a plain stand-in ad.</summary>
public sealed class NullAdConfig(AdContext context) : IAdConfig
{
    public AdFormat Format => AdFormat.Null;
    public IAd CreateAd(INetworkConfigManager manager) => new NullAd(context);
}

public sealed class AdConfigManager(INetworkConfigManager manager, IReadOnlyList<IAdConfig> ads, AdContext context) : IAdConfigManager
{
    private readonly INetworkConfigManager _manager = manager;
    private readonly IReadOnlyList<IAdConfig> _ads = ads;

    /// <summary>
    /// ToList parses the entries now, so a malformed one throws here; left lazy, the query would
    /// parse them again on each CreateAd.
    /// </summary>
    public static AdConfigManager Parse(AdContext context, INetworkConfigManager manager, JsonElement root) =>
        new(manager, AdsConfigUtils.OptionalArray(root, "ads", "ads configuration").Select(a => AdConfig.Parse(context, a)).ToList(), context);

    /// <summary>The first entry of the format builds it; several entries of one format: only the first counts.</summary>
    public IAd CreateAd(AdFormat format)
    {
        foreach (var ad in _ads)
            if (ad.Format == format) return ad.CreateAd(_manager);
        // A plain NullAd is neither IBannerAd nor IFullScreenAd, so a caller that tests for those
        // types, as DefaultAdsManager.Start does, leaves its placeholder empty.
        return new NullAd(context);
    }
}
