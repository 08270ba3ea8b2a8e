/*
 * Lists the buttons a click event can report, which ToTrackingString turns into text and
 * ToButtonName picks for shop categories.
 */
namespace Script.KxServices.Tracking;

/// <summary>The tracked buttons; 26 is not used.</summary>
public enum ButtonName
{
    /// <summary>
    /// Being 0, this is what an unset ButtonName means, not Null.
    /// </summary>
    Vip = 0,
    TryCard = 1,
    FreeChip = 2,
    Menu = 3,
    Setting = 4,
    Facebook = 5,
    MoreGame = 6,
    LeaderBoard = 7,
    Rate = 8,
    Help = 9,
    Close = 10,
    Back = 11,
    Statistics = 12,
    Bet = 13,
    DailyQuest = 14,
    HourlyGift = 15,
    Shop = 16,
    Spinner = 17,
    CasinoMode = 18,
    ScoreMode = 19,
    CountCardMode = 20,
    InGamePromotion = 21,
    ShopCardStyle = 22,
    ShopChip = 23,
    ShopCoin = 24,
    ShopKey = 25,
    Null = 27,
}
