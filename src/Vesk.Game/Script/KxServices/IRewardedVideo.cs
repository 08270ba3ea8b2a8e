using Script.Core;
using Script.KxServices.Tracking;
using Vesk.Frames;

namespace Script.KxServices;

/// <summary>
/// The rewarded video as the reward features see it: true only when the ad was watched to the end. The game's ad
/// wrapper registers itself under this type; with none registered no ad can be watched and no reward is given.
/// </summary>
public interface IRewardedVideo
{
    Task<bool> ShowVideoReward_Async(CategoryKeys category);
}

public static class RewardedVideo
{
    public static Task<bool> Show(CategoryKeys category) =>
        ServiceLocator.GetService<IRewardedVideo>()?.ShowVideoReward_Async(category) ?? Task.FromResult(false);

    /// <summary>Shows an ad and runs <paramref name="onWatched"/> on the frame loop only when it was watched to the end.</summary>
    public static void ShowThen(CategoryKeys category, Action onWatched) => ShowThenAsync(category, onWatched).Forget();

    private static async Task ShowThenAsync(CategoryKeys category, Action onWatched)
    {
        if (await Show(category)) onWatched();
    }
}
