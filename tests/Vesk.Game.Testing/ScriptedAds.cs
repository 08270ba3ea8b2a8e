using Script.KxServices;
using Script.KxServices.Tracking;

namespace Vesk.Game.Testing;

/// <summary>
/// The game's rewarded-video seam, scripted: videos end as the test says, watched to the end or not. It stands in
/// for the whole ad manager where a test is about what a reward pays; <see cref="Vesk.Testing.FakeAdsManager"/> fakes
/// the library below that manager.
/// </summary>
public sealed class ScriptedAds : IRewardedVideo
{
    public bool Watched { get; set; } = true;
    public List<CategoryKeys> Shown { get; } = new();

    public Task<bool> ShowVideoReward_Async(CategoryKeys category)
    {
        Shown.Add(category);
        return Task.FromResult(Watched);
    }
}
