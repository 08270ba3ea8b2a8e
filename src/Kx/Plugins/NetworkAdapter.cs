using System.Numerics;

namespace Kx.Internal;

/// <summary>
/// The bridge calls AdMob, Facebook and Unity Ads banners have in common: one tag prefix ("AdMobBridge"...),
/// create messages answered "true", and one ad per ad id.
/// </summary>
public sealed class NetworkAdapter(PluginContext context, string tagPrefix, string network)
{
    private readonly Dictionary<string, IAd> _ads = new();

    public IMessageBridge Bridge => context.Bridge;
    public ILogger Logger => context.Logger;
    public string Network => network;

    public async Task<bool> Initialize(string message) => Utils.ToBool(await Bridge.CallAsync(tagPrefix + "Initialize", message));

    public Vector2 GetBannerAdSize(int size)
    {
        var answer = Wire.ReadBannerSize(Bridge.Call(tagPrefix + "GetBannerAdSize", size.ToString(System.Globalization.CultureInfo.InvariantCulture)), Logger);
        return new Vector2(answer.width, answer.height);
    }

    /// <summary>An id already created answers its ad, whatever format or size is asked for now.</summary>
    public bool TryGetExisting<TAd>(string adId, out TAd? ad) where TAd : class, IAd
    {
        var found = _ads.TryGetValue(adId, out var existing);
        ad = existing as TAd;
        return found;
    }

    public IBannerAd? CreateBannerAd(string adId, int size, string prefix)
    {
        if (TryGetExisting<IBannerAd>(adId, out var existing)) return existing;
        if (!Utils.ToBool(Bridge.Call(tagPrefix + "CreateBannerAd", Wire.Write(new CreateBannerRequest(adId, size))))) return null;
        var ad = new GuardedBannerAd(new DefaultBannerAd(prefix, Bridge, Logger, () => DestroyAd(adId), network, adId, GetBannerAdSize(size)));
        _ads[adId] = ad;
        return ad;
    }

    public IFullScreenAd? CreateFullScreenAd(string adId, string createOperation, string prefix, Func<string, AdResult> resultParser)
    {
        if (TryGetExisting<IFullScreenAd>(adId, out var existing)) return existing;
        if (!Utils.ToBool(Bridge.Call(tagPrefix + createOperation, adId))) return null;
        var ad = new GuardedFullScreenAd(new DefaultFullScreenAd(prefix, Bridge, Logger, context.Mediation.AdDisplayer,
            () => DestroyAd(adId), resultParser, network, adId));
        _ads[adId] = ad;
        return ad;
    }

    /// <summary>Also for ads made elsewhere (Unity Ads' placements), so one id never gets two ads.</summary>
    public void Keep(string adId, IAd ad) => _ads[adId] = ad;

    public bool DestroyAd(string adId)
    {
        if (!Utils.ToBool(Bridge.Call(tagPrefix + "DestroyAd", adId))) return false;
        _ads.Remove(adId);
        return true;
    }
}
