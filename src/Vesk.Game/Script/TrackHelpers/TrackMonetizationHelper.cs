/*
 * Sends the conversions tied to ads and shop purchases. Methods for repeated actions raise a
 * counter in the tracking save record, save it, and send a numbered name only at chosen counts;
 * TrackPurchase merely reads counters that its caller has already raised. The remaining methods
 * send fixed names, some with a second, narrower one chosen by gift index or category. Everything
 * leaves through TrackSend.Conversion, and patterns with placeholders pass through
 * TrackSend.Format first.
 */
using Script.Data;
using Script.KxServices.Tracking;

namespace Script.TrackHelpers;

/// <summary>The shop's item types as the purchase milestones know them.</summary>
public enum TrackItemType
{
    Coin = 0,
    Chip = 1,
    Key = 2,
    Card = 3,
}

public static class TrackMonetizationHelper
{
    public const string CONVERSION_WATCH_AD = "conversion_watch_ad";
    public const string CONVERSION_WATCH_AD_N_TIMES = "conversion_watch_ad_{0}_times";
    public const string CONVERSION_CLICK_AD = "conversion_click_ad";
    public const string CONVERSION_CLICK_AD_N_TIMES = "conversion_click_ad_{0}_times";
    public const string CONVERSION_CLICK_INTERSTITIAL = "conversion_click_interstitial";
    public const string CONVERSION_CLICK_REWARD = "conversion_click_reward";
    public const string CONVERSION_CLICK_BANNER = "conversion_click_banner";
    /// <summary>
    /// The first placeholder takes the place and the second the count, as in
    /// conversion_watch_ad_card_shop_25_times.
    /// </summary>
    public const string CONVERSION_WATCH_AD_CARD_STYLE_CATEGORY_N_TIMES = "conversion_watch_ad_card_{0}_{1}_times";
    public const string CONVERSION_BUY_CARD_STYLE_BY_COIN = "conversion_buy_card_style_by_coin";
    public const string CONVERSION_BUY_KEY_BY_COIN_N_TIMES = "conversion_buy_key_by_coin_{0}_times";
    public const string CONVERSION_BUY_CHIP_BY_COIN_N_TIMES = "conversion_buy_chip_by_coin_{0}_times";
    public const string CONVERSION_WATCH_AD_LUCKY_DRAW = "conversion_watch_ad_lucky_draw_game";
    public const string CONVERSION_WATCH_AD_LUCKY_WHEEL = "conversion_watch_ad_lucky_wheel";
    public const string CONVERSION_WATCH_AD_JACKPOT = "conversion_watch_ad_jackpot";
    public const string CONVERSION_WATCH_AD_HOURLY_GIFT = "conversion_watch_ad_hourly_gift";
    public const string CONVERSION_WATCH_AD_HOURLY_GIFT_LEVEL_5 = "conversion_watch_ad_hourly_gift_level_5";
    /// <summary>
    /// From here to the receive-chip names, the text sent differs from the constant's name: the big
    /// win goes out as x2_soft_currency and game over as back_soft_currency. Search reports by the
    /// string, not by the constant.
    /// </summary>
    public const string CONVERSION_WATCH_AD_BIG_WIN = "conversion_watch_ad_x2_soft_currency";
    public const string CONVERSION_WATCH_AD_GIFT_ENCOURAGE = "conversion_watch_ad_lucky_soft_currency";
    public const string CONVERSION_WATCH_AD_GAME_OVER = "conversion_watch_ad_back_soft_currency";
    public const string CONVERSION_WATCH_AD_RECEIVE_CHIP = "conversion_watch_ad_soft_currency";
    public const string CONVERSION_WATCH_AD_RECEIVE_CHIP_IN = "conversion_watch_ad_soft_currency_{0}";

    public static void TrackWatchRewardedAdCount()
    {
        var t = Database.TrackingSaveData;
        var n = ++t.WatchRewardedAdCount;
        t.Save();
        TrackSend.Conversion(CONVERSION_WATCH_AD);
        // The first ten ads send two conversions each, the plain name and the numbered one; from
        // the eleventh on only the plain name goes out.
        if (n <= 10) TrackSend.Conversion(TrackSend.Format(CONVERSION_WATCH_AD_N_TIMES, n));
    }

    public static void TrackClickAdCount(AdFormatKeys adFormat)
    {
        // A format without a name of its own yields null and is reported only by the general click
        // name, but it still raises the shared click count.
        var format = adFormat switch
        {
            AdFormatKeys.Interstitial => CONVERSION_CLICK_INTERSTITIAL,
            AdFormatKeys.Rewarded => CONVERSION_CLICK_REWARD,
            AdFormatKeys.Banner => CONVERSION_CLICK_BANNER,
            _ => null,
        };
        if (format is not null) TrackSend.Conversion(format);
        TrackSend.Conversion(CONVERSION_CLICK_AD);
        var t = Database.TrackingSaveData;
        var n = ++t.AdClickCount;
        t.Save();
        // The first click sends no numbered name; clicks two to five do, and later ones do not.
        if (n is >= 2 and <= 5) TrackSend.Conversion(TrackSend.Format(CONVERSION_CLICK_AD_N_TIMES, n));
    }

    public static void TrackWatchAdCardStyleCount(CategoryKeys category)
    {
        var t = Database.TrackingSaveData;
        // Only the matching arm runs, so one call raises one counter. Any category other than Home
        // and Game is counted as shop.
        var (part, count, milestones) = category switch
        {
            CategoryKeys.Home => ("home", ++t.WatchAdCardStyleAtHomeRewarded, new[] { 1 }),
            CategoryKeys.Game => ("game", ++t.WatchAdCardStyleAtGameRewarded, new[] { 1 }),
            _ => ("shop", ++t.WatchAdCardStyleAtShopRewarded, new[] { 1, 2, 25 }),
        };
        t.Save();
        // The count must equal a milestone exactly: the second ad in the shop sends
        // conversion_watch_ad_card_shop_2_times, while the second at home sends nothing.
        if (Array.IndexOf(milestones, count) >= 0)
            TrackSend.Conversion(TrackSend.Format(CONVERSION_WATCH_AD_CARD_STYLE_CATEGORY_N_TIMES, part, count));
    }

    /// <summary>The shop has counted the purchase already: the coin purchases are named from the fourth on.</summary>
    public static void TrackPurchase(TrackItemType itemType)
    {
        // The counts are read and not raised here, so the caller must count the purchase first.
        // With BuyKeyCount at 4 a key sends conversion_buy_key_by_coin_4_times; counts 1 to 3
        // match no case and send nothing, as does Coin.
        var t = Database.TrackingSaveData;
        switch (itemType)
        {
            case TrackItemType.Card:
                TrackSend.Conversion(CONVERSION_BUY_CARD_STYLE_BY_COIN);
                break;
            case TrackItemType.Key when t.BuyKeyCount is < 1 or > 3:
                TrackSend.Conversion(TrackSend.Format(CONVERSION_BUY_KEY_BY_COIN_N_TIMES, t.BuyKeyCount));
                break;
            case TrackItemType.Chip when t.BuyChipCount is < 1 or > 3:
                TrackSend.Conversion(TrackSend.Format(CONVERSION_BUY_CHIP_BY_COIN_N_TIMES, t.BuyChipCount));
                break;
        }
    }

    public static void TrackWatchAdLuckyDraw() => TrackSend.Conversion(CONVERSION_WATCH_AD_LUCKY_DRAW);

    /// <summary>
    /// The spinner's key ad is reported under the lucky wheel name.
    /// </summary>
    public static void TrackWatchAdSpinnerKey() => TrackSend.Conversion(CONVERSION_WATCH_AD_LUCKY_WHEEL);

    public static void TrackWatchAdSpinnerJackpot() => TrackSend.Conversion(CONVERSION_WATCH_AD_JACKPOT);

    public static void TrackWatchAdHourlyGift(int giftIndex)
    {
        TrackSend.Conversion(CONVERSION_WATCH_AD_HOURLY_GIFT);
        // Index 5 sends both names; other indexes send only the general one.
        if (giftIndex == 5) TrackSend.Conversion(CONVERSION_WATCH_AD_HOURLY_GIFT_LEVEL_5);
    }

    public static void TrackWatchAdBigWin() => TrackSend.Conversion(CONVERSION_WATCH_AD_BIG_WIN);

    public static void TrackWatchAdGiftEncourage() => TrackSend.Conversion(CONVERSION_WATCH_AD_GIFT_ENCOURAGE);

    public static void TrackWatchAdGameOver() => TrackSend.Conversion(CONVERSION_WATCH_AD_GAME_OVER);

    public static void TrackWatchAdReceiveChip(CategoryKeys category)
    {
        TrackSend.Conversion(CONVERSION_WATCH_AD_RECEIVE_CHIP);
        // Both shop categories share one suffix, and BigWinDialog gives
        // conversion_watch_ad_soft_currency_win. A category not listed here sends just the general
        // name above.
        var place = category switch
        {
            CategoryKeys.Home => "home",
            CategoryKeys.Game => "game",
            CategoryKeys.ShopDialog or CategoryKeys.ShopChip => "shop",
            CategoryKeys.GiftEncourageDialog => "lose",
            CategoryKeys.BigWinDialog => "win",
            _ => null,
        };
        if (place is not null) TrackSend.Conversion(TrackSend.Format(CONVERSION_WATCH_AD_RECEIVE_CHIP_IN, place));
    }
}
