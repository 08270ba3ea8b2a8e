/*
 * Declares what the game can ask of the ad and tracking plugins, together with the enums and the
 * settings object those calls take. The ad networks share one pattern: initialize first, then
 * create ads by id, with the banner size typed per network. The enum members have explicit numbers
 * because sizes cross the bridge as integers.
 */
namespace Kx;

public enum AdMobBannerAdSize { Normal = 0, Large = 1, Smart = 2, MediumRectangle = 3 }

/// <summary>
/// FacebookAds casts the size to int for the create message, so renumbering a member changes what
/// the native side receives: RectangleHeight250 goes out as 3.
/// </summary>
public enum FacebookBannerAdSize { BannerHeight50 = 0, BannerHeight90 = 1, Interstitial = 2, RectangleHeight250 = 3 }

/// <summary>
/// Only the size of the first successful banner create counts, since IronSource keeps answering
/// that banner.
/// </summary>
public enum IronSourceBannerAdSize { Banner = 0, Large = 1, Rectangle = 2 }

public enum UnityBannerAdSize { Normal = 0 }

// Create operations answer null when the native side refuses to create the ad.

public interface IAdMob : IPlugin
{
    Task<bool> Initialize();
    IBannerAd? CreateBannerAd(string adId, AdMobBannerAdSize size);
    IFullScreenAd? CreateAppOpenAd(string adId);
    IFullScreenAd? CreateInterstitialAd(string adId);
    IFullScreenAd? CreateRewardedInterstitialAd(string adId);
    IFullScreenAd? CreateRewardedAd(string adId);
}

public interface IFacebookAds : IPlugin
{
    Task<bool> Initialize();
    IBannerAd? CreateBannerAd(string adId, FacebookBannerAdSize size);
    IFullScreenAd? CreateInterstitialAd(string adId);
    IFullScreenAd? CreateRewardedAd(string adId);
}

public interface IIronSource : IPlugin
{
    Task<bool> Initialize(string appKey);
    IBannerAd? CreateBannerAd(string adId, IronSourceBannerAdSize size);
    IFullScreenAd? CreateInterstitialAd(string adId);
    IFullScreenAd? CreateRewardedAd(string adId);
}

public interface IUnityAds : IPlugin
{
    /// <summary>
    /// Both values travel in one serialized UnityAdsStartRequest.
    /// </summary>
    Task<bool> Initialize(string gameId, bool testModeEnabled);
    IBannerAd? CreateBannerAd(string adId, UnityBannerAdSize size);
    IFullScreenAd? CreateInterstitialAd(string adId);
    IFullScreenAd? CreateRewardedAd(string adId);
}

public interface IAppsFlyer : IPlugin
{
    void Initialize(string devKey, string iosAppId);
    void StartTracking();
}

public interface IAdjust : IPlugin
{
    void Initialize(AdjustConfig config);
}

/// <summary>
/// Adds no operations to IPlugin.
/// </summary>
public interface IAdColony : IPlugin
{
}

public enum AdjustEnvironment { Sandbox = 0, Production = 1 }

public enum AdjustLogLevel { Verbose = 0, Debug = 1, Info = 2, Warn = 3, Error = 4, Assert = 5, Suppress = 6 }

public sealed class AdjustConfig
{
    public string Token { get; private set; } = "";
    /// <summary>
    /// Sandbox unless SetEnvironment is called, because an unset enum is 0.
    /// </summary>
    public AdjustEnvironment Environment { get; private set; }
    public AdjustLogLevel LogLevel { get; set; } = AdjustLogLevel.Verbose;
    public bool EventBufferingEnabled { get; set; }

    /// <summary>
    /// Changes this object and returns it for chaining; it makes no copy, so a shared config
    /// changes for all its holders.
    /// </summary>
    public AdjustConfig SetToken(string token)
    {
        Token = token;
        return this;
    }

    public AdjustConfig SetEnvironment(AdjustEnvironment environment)
    {
        Environment = environment;
        return this;
    }
}
