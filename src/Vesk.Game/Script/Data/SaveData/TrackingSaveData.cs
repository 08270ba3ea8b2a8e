/*
 * Keeps usage counters as one saved record of plain public fields, with no checks or logic of its
 * own beyond PurchaseCount, which is summed from the three purchase counters on each read.
 */
namespace Script.Data;

/// <summary>Analytics counters and the first-launch date.</summary>
public sealed class TrackingSaveData : Savable
{
    public int WatchRewardedAdCount;
    public int LaunchGameCount;
    public int BuyChipCount;
    public int BuyKeyCount;
    public int BuyCardCount;
    public int ShopVisitCount;
    public bool Rated;
    public int WatchAdCardStyleAtHomeRewarded;
    public int WatchAdCardStyleAtGameRewarded;
    public int WatchAdCardStyleAtShopRewarded;
    public int AdClickCount;
    /// <summary>
    /// MinValue stands until a date is set.
    /// </summary>
    public DateTime InstalledDateTime = DateTime.MinValue;
    public int AppOpenCountD1;
    public int AppOpenCountD2;
    public int AppOpenCountD3;
    public int SpinnerSpinCount;

    // Written for readers of the file; ignored when loading.
    public int PurchaseCount => BuyChipCount + BuyKeyCount + BuyCardCount;
}
