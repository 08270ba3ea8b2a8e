using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.KxServices;
using Script.KxServices.Tracking;

namespace Script.Spinner;

// The wheel's pay: the prize held before the reel moves, paid after it, and the two video panels.
public sealed partial class SpinnerUI
{
    /// <summary>
    /// Notes the drawn prize in the wallet before the reel moves, in the same frame (so the same write) as the key the
    /// spin took: a run killed mid-reel neither loses the key's prize nor pays it twice.
    /// </summary>
    internal void HoldPrize(int prize)
    {
        var wallet = Database.PlayerSaveData;
        wallet.WheelPrizeDue = prize;
        wallet.WheelSpinDue = SavedData.SpinCount;
        wallet.Save();
    }

    /// <summary>Counts the spin and pays what the reel showed; the held prize goes in the same write as the chips.</summary>
    internal void PayReward(int win)
    {
        // A normal spin cost a key; the jackpot spin was paid for by its video.
        var sink = IsJackpotSpin ? SinkTypeKeys.Null : SinkTypeKeys.Key;
        SavedData.SpinCount++;
        SavedData.Save();
        var wallet = Database.PlayerSaveData;
        wallet.WheelPrizeDue = 0;
        wallet.Chip += Math.Max(win, 0);
        if (win > 0)
            TrackHelpers.TrackHelper.TrackAddSoftCurrency(win, CategoryKeys.Spinner, sink, SourceTypeKeys.Chip,
                ReasonKeys.SoftCurrencyReason.GetSoftCurrencyByLuckyWheel);
    }

    /// <summary>A spin of an earlier run that was killed before its reel stopped: its prize is paid and it is counted.</summary>
    public static void SettleUnfinishedSpin()
    {
        var wallet = Database.PlayerSaveData;
        var data = SavedDataRecord;
        if (wallet.WheelPrizeDue <= 0) return;
        // The wheel's count and the wallet are two files: the count may or may not have reached the disk.
        if (data.SpinCount == wallet.WheelSpinDue)
        {
            data.SpinCount++;
            data.Save();
        }
        var due = wallet.WheelPrizeDue;
        wallet.WheelPrizeDue = 0;
        wallet.Chip += due;
        MyLogger.Log($"The wheel's spin cut short by the last run paid {due} chips.");
    }

    // ---- the two video panels ----

    public void OnKeyAdBtnPressed()
    {
        AudioManager.Click();
        RewardedVideo.ShowThen(CategoryKeys.Spinner, () =>
        {
            Database.PlayerSaveData.Key += 1;
            TrackHelpers.TrackHelper.TrackAdRewardedSoftCurrency(1, CategoryKeys.Spinner, RewardName.Key);
            TrackHelpers.TrackMonetizationHelper.TrackWatchAdSpinnerKey();
            if (_state is IdleState) RefreshIdle();
        });
    }

    public void OnJackpotAdBtnPressed()
    {
        AudioManager.Click();
        RewardedVideo.ShowThen(CategoryKeys.Spinner, () =>
        {
            SavedData.IsJackPotAdWatched = true;
            SavedData.Save();
            // The unlocked spin is the reward: one bonus spin.
            TrackHelpers.TrackHelper.TrackAdRewardedSoftCurrency(1, CategoryKeys.Spinner, RewardName.SpinJackPot);
            TrackHelpers.TrackMonetizationHelper.TrackWatchAdSpinnerJackpot();
            if (_state is IdleState) RefreshIdle();
        });
    }
}
