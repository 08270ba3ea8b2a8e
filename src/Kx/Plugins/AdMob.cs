/*
 * Maps the AdMob formats onto one NetworkAdapter, which does the work behind every method here.
 * The full-screen methods differ in the two names they pass and in the parser that turns a closing
 * message into an AdResult.
 */
namespace Kx.Internal;

public sealed class AdMob(PluginContext context, Action destroyer) : IAdMob
{
    public const string NETWORK = "ad_mob";
    private readonly NetworkAdapter _adapter = new(context, "AdMobBridge", NETWORK);

    public Action Destroyer { get; } = destroyer;

    public Task<bool> Initialize() => _adapter.Initialize("");

    /// <summary>
    /// The size travels as the enum's number, so renumbering its members changes what the adapter
    /// receives.
    /// </summary>
    public IBannerAd? CreateBannerAd(string adId, AdMobBannerAdSize size) => _adapter.CreateBannerAd(adId, (int)size, "AdMobBannerAd");

    public IFullScreenAd? CreateAppOpenAd(string adId) =>
        _adapter.CreateFullScreenAd(adId, "CreateAppOpenAd", "AdMobAppOpenAd", DefaultFullScreenAd.AlwaysCompleted);

    public IFullScreenAd? CreateInterstitialAd(string adId) =>
        _adapter.CreateFullScreenAd(adId, "CreateInterstitialAd", "AdMobInterstitialAd", DefaultFullScreenAd.AlwaysCompleted);

    /// <summary>
    /// Rewarded formats take the parser that reads the message, so a caller can tell Completed from
    /// Canceled.
    /// </summary>
    public IFullScreenAd? CreateRewardedInterstitialAd(string adId) =>
        _adapter.CreateFullScreenAd(adId, "CreateRewardedInterstitialAd", "AdMobRewardedInterstitialAd", DefaultFullScreenAd.CompletedWhenRewarded);

    public IFullScreenAd? CreateRewardedAd(string adId) =>
        _adapter.CreateFullScreenAd(adId, "CreateRewardedAd", "AdMobRewardedAd", DefaultFullScreenAd.CompletedWhenRewarded);

    public bool DestroyAd(string adId) => _adapter.DestroyAd(adId);
}
