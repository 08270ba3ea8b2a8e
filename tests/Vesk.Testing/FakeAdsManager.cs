using Kx;

namespace Vesk.Testing;

/// <summary>The four ads of the library's manager as the game sees them; the full-screen shows end when the test says.</summary>
public sealed class FakeAdsManager : IAdsManager
{
    public FakeBannerAd Banner { get; } = new();
    public FakeBannerAd Rectangle { get; } = new();
    public FakeFullScreenAd Interstitial { get; } = new() { Loaded = true, HoldsShows = true };
    public FakeFullScreenAd Rewarded { get; } = new() { Loaded = true, HoldsShows = true };
    public IBannerAd BannerAd => Banner;
    public IBannerAd RectangleAd => Rectangle;
    public IFullScreenAd InterstitialAd => Interstitial;
    public IFullScreenAd RewardedAd => Rewarded;
    public Task<bool> Initialize() => Task.FromResult(true);
}
