/*
 * Holds the reasons a soft currency event can give, nested so that callers reach the enum through
 * using static ReasonKeys.
 */
namespace Script.KxServices.Tracking;

public static class ReasonKeys
{
    public enum SoftCurrencyReason
    {
        GetSoftCurrencyByFree = 0,
        GetSoftCurrencyByLuckyWheel = 1,
        GetKeyByFree = 2,
        FTUE = 3,
        GetSoftCurrencyByLuckyDraw = 4,
        GetKeyByLuckyDraw = 5,
        GetSoftCurrencyByHourlyGift = 6,
        GetKeyByHourlyGift = 7,
        GetSoftCurrencyByDailyQuest = 8,
        CompleteLevel = 9,
        FailLevel = 10,
        GetSoftCurrencyByRewardedAD = 11,
        GetKeyByRewardedAD = 12,
        GetSoftCurrencyByVip = 13,
        GetKeyByVip = 14,
        GetCardStyleByVip = 15,
        MinusSoftCurrencyByLuckyWheel = 16,
        BuyChipByHardCurrency = 17,
        BuyCardStyleByHardCurrency = 18,
        BuyKeyByHardCurrency = 19,
        BuyNewQuestByHardCurrency = 20,
        /// <summary>
        /// Numbered last, so an unset reason is not Null but GetSoftCurrencyByFree, which is 0.
        /// </summary>
        Null = 21,
    }
}
