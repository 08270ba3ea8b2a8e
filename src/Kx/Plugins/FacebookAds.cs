/*
 * Maps the Facebook ad calls onto a NetworkAdapter, which does the bridge calls and keeps one ad
 * per id; what is chosen here is the tag names and the parser that turns a message into an
 * AdResult.
 */
namespace Kx.Internal;

public sealed class FacebookAds(PluginContext context, Action destroyer) : IFacebookAds
{
    public const string NETWORK = "facebook_ads";
    private readonly NetworkAdapter _adapter = new(context, "FacebookAdsBridge", NETWORK);

    public Action Destroyer { get; } = destroyer;

    public Task<bool> Initialize() => _adapter.Initialize("");

    public IBannerAd? CreateBannerAd(string adId, FacebookBannerAdSize size) => _adapter.CreateBannerAd(adId, (int)size, "FacebookBannerAd");

    public IFullScreenAd? CreateInterstitialAd(string adId) =>
        _adapter.CreateFullScreenAd(adId, "CreateInterstitialAd", "FacebookInterstitialAd", DefaultFullScreenAd.AlwaysCompleted);

    public IFullScreenAd? CreateRewardedAd(string adId) =>
        _adapter.CreateFullScreenAd(adId, "CreateRewardedAd", "FacebookRewardedAd", DefaultFullScreenAd.CompletedWhenRewarded);

    /// <summary>
    /// False when the bridge does not answer "true"; the ad then stays registered and creating that
    /// id again returns it.
    /// </summary>
    public bool DestroyAd(string adId) => _adapter.DestroyAd(adId);
}
