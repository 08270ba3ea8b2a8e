namespace Kx.Internal;

/// <summary>Which adapter serves each plug-in interface, and under which name the native side knows it.</summary>
public static class PluginTable
{
    public static IReadOnlyDictionary<Type, PluginInfo> Create() => new Dictionary<Type, PluginInfo>
    {
        [typeof(IAdColony)] = new("AdColony", (c, d) => new AdColony(c, d)),
        [typeof(IAdjust)] = new("Adjust", (c, d) => new Adjust(c, d)),
        [typeof(IAdMob)] = new("AdMob", (c, d) => new AdMob(c, d)),
        [typeof(IAppsFlyer)] = new("AppsFlyer", (c, d) => new AppsFlyer(c, d)),
        [typeof(IFacebookAds)] = new("FacebookAds", (c, d) => new FacebookAds(c, d)),
        [typeof(IIronSource)] = new("IronSource", (c, d) => new IronSource(c, d)),
        [typeof(IUnityAds)] = new("UnityAds", (c, d) => new UnityAds(c, d)),
    };
}
