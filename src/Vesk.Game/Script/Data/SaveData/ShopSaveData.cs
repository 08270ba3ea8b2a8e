/*
 * Decides whether the free key and free chips can be claimed today and records each claim, leaving
 * the wallet untouched. A claim first runs its check, which may itself change and save the record,
 * then sets the next date one day past today.
 */
using Script.Core;

namespace Script.Data;

/// <summary>The free chips (three a day) and the free key (one a day).</summary>
public sealed class ShopSaveData : Savable
{
    public const int FREE_CHIP_WATCH_MAX_COUNT = 3;
    public const int FREE_CHIP_DAYS = 1;
    public const int FREE_KEY_DAYS = 1;
    public const int KEY_REWARD = 1;
    public const int CHIP_REWARD = 5000;

    public int FreeChipWatchCount;
    public DateTime FreeKeyNextClaimTime = LocalClock.Today;
    public DateTime FreeChipNextClaimTime = LocalClock.Today;

    public bool CanClaimKey()
    {
        if (LocalClock.BringBack(ref FreeKeyNextClaimTime, LocalClock.Later(LocalClock.Today, TimeSpan.FromDays(FREE_KEY_DAYS)))) Save();
        return DaysFromToday(FreeKeyNextClaimTime) <= 0;
    }

    public bool ClaimKey()
    {
        if (!CanClaimKey()) return false;
        FreeKeyNextClaimTime = LocalClock.Later(LocalClock.Today, TimeSpan.FromDays(FREE_KEY_DAYS));
        Save();
        return true;
    }

    public bool CanClaimChip()
    {
        if (LocalClock.BringBack(ref FreeChipNextClaimTime, LocalClock.Later(LocalClock.Today, TimeSpan.FromDays(FREE_CHIP_DAYS)))) Save();
        if (DaysFromToday(FreeChipNextClaimTime) <= 0)
        {
            // Repeats on every check until a claim moves the date to tomorrow; the count then
            // climbs 1, 2, 3 and a fourth claim is refused until that day.
            FreeChipWatchCount = 0;
            Save();
        }
        return FreeChipWatchCount < FREE_CHIP_WATCH_MAX_COUNT;
    }

    public bool ClaimChip()
    {
        if (!CanClaimChip()) return false;
        FreeChipWatchCount++;
        if (FreeChipWatchCount > FREE_CHIP_WATCH_MAX_COUNT) return false;
        FreeChipNextClaimTime = LocalClock.Later(LocalClock.Today, TimeSpan.FromDays(FREE_CHIP_DAYS));
        Save();
        return true;
    }

    /// <summary>
    /// The cast drops part days: 23 hours ahead gives 0, which counts as due, and 24 hours gives 1.
    /// </summary>
    private static int DaysFromToday(DateTime date) => (int)(date - LocalClock.Today).TotalDays;
}
