using Script.KxServices;
using Script.KxServices.Tracking;

namespace Vesk.Game.Tests.Rewards;

/// <summary>Rewarded videos that end as the test says: watched to the end, or not.</summary>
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
