/*
 * Turns the tracking enums into the texts that the bundle events send, and maps some of those
 * enums onto others. The compiler picks the ToTrackingString overload by the argument's enum type,
 * so the event initialisers use one method name throughout. The methods are plain lookups without
 * state, so they can be called in any order. TrackExtension returns enum values, which still need
 * ToTrackingString: CategoryKeys.ShopKey becomes ButtonName.ShopKey, then shop_key_button.
 */
using static Script.KxServices.Tracking.ReasonKeys;
using static Script.KxServices.Tracking.ResultKeys;

namespace Script.KxServices.Tracking;

/// <summary>The one text form of each tracked value; anything outside the tables, each Null included, is the empty text.</summary>
public static class Extensions
{
    /// <summary>
    /// Shared fallback of the tables. A value without an arm ends here instead of throwing, so a
    /// newly added member compiles and runs but is sent without a text of its own until it gets an
    /// arm.
    /// </summary>
    public const string NULL = "";

    /// <summary>
    /// The texts are written out, not built from the member names, and some differ from them:
    /// VipDialog gives dialog_vipmember, LuckyDrawDialog gives dialog_draw_card and
    /// GameOverRewardDialog gives GameOverDialog. Renaming a member leaves the reports alone;
    /// editing a text changes what they receive.
    /// </summary>
    public static string ToTrackingString(this CategoryKeys value) => value switch
    {
        CategoryKeys.Home => "scene_home",
        CategoryKeys.Game => "scene_game",
        CategoryKeys.ScoreMode => "scene_score_mode",
        CategoryKeys.CountCardsMode => "scene_count_cards_mode",
        CategoryKeys.CasinoMode => "scene_casino_mode",
        CategoryKeys.RateDialog => "dialog_rate",
        CategoryKeys.VipDialog => "dialog_vipmember",
        CategoryKeys.ShopDialog => "dialog_shop",
        CategoryKeys.ShopCoin => "dialog_coin",
        CategoryKeys.ShopCardStyle => "dialog_card_style",
        CategoryKeys.ShopChip => "dialog_chip",
        CategoryKeys.ShopKey => "dialog_key",
        CategoryKeys.HourlyGiftDialog => "dialog_hourly_gift",
        CategoryKeys.DailyQuestDialog => "dialog_daily_quest",
        CategoryKeys.DailyQuestItem => "dialog_quest_item",
        CategoryKeys.GiftEncourageDialog => "dialog_gift_encourage",
        CategoryKeys.MoneyDialog => "dialog_money",
        CategoryKeys.SettingsDialog => "dialog_settings",
        CategoryKeys.TutorialDialog => "dialog_tutorial",
        CategoryKeys.StatisticsDialog => "dialog_statistics",
        CategoryKeys.BettingDialog => "dialog_betting",
        CategoryKeys.ExitDialog => "dialog_exit",
        CategoryKeys.Spinner => "dialog_spinner",
        CategoryKeys.DrawModeDialog => "dialog_draw_mode",
        CategoryKeys.BigWinDialog => "dialog_big_win",
        CategoryKeys.WelcomeBackDialog => "dialog_welcome_back",
        CategoryKeys.LuckyDrawDialog => "dialog_draw_card",
        CategoryKeys.GameOverRewardDialog => "GameOverDialog",
        _ => NULL,
    };

    /// <summary>
    /// The texts follow no single pattern: Setting gives setting_button, Shop gives
    /// click_shop_button, Spinner gives click_lucky_wheel_button and LeaderBoard has no button
    /// suffix. Look the text up here before filtering on it.
    /// </summary>
    public static string ToTrackingString(this ButtonName value) => value switch
    {
        ButtonName.Vip => "vip_button",
        ButtonName.TryCard => "try_style_button",
        ButtonName.FreeChip => "free_chip_watch_ad_button",
        ButtonName.Menu => "menu_button",
        ButtonName.Setting => "setting_button",
        ButtonName.Facebook => "facebook_button",
        ButtonName.MoreGame => "more_game_button",
        ButtonName.LeaderBoard => "leader_board",
        ButtonName.Rate => "rate_button",
        ButtonName.Help => "help_button",
        ButtonName.Close => "close_button",
        ButtonName.Back => "back_button",
        ButtonName.Statistics => "statistics_button",
        ButtonName.Bet => "bet_button",
        ButtonName.DailyQuest => "click_daily_quest_button",
        ButtonName.HourlyGift => "click_hourly_gift_button",
        ButtonName.Shop => "click_shop_button",
        ButtonName.Spinner => "click_lucky_wheel_button",
        ButtonName.CasinoMode => "casino_mode_button",
        ButtonName.ScoreMode => "score_mode_button",
        ButtonName.CountCardMode => "count_card_mode_button",
        ButtonName.InGamePromotion => "in_game_promotion_button",
        ButtonName.ShopCardStyle => "shop_card_style_button",
        ButtonName.ShopChip => "shop_chip_button",
        ButtonName.ShopCoin => "shop_coin_button",
        ButtonName.ShopKey => "shop_key_button",
        _ => NULL,
    };

    /// <summary>
    /// SpinJackPot is the one entry without the reward_ prefix, so a filter on that prefix would
    /// miss it.
    /// </summary>
    public static string ToTrackingString(this RewardName value) => value switch
    {
        RewardName.Coin => "reward_coin",
        RewardName.Chip => "reward_chip",
        RewardName.NewQuest => "reward_new_quest",
        RewardName.Key => "reward_key",
        RewardName.Card => "reward_card",
        RewardName.TryCard => "reward_try_card",
        RewardName.DrawCard => "reward_draw_card",
        RewardName.SpinJackPot => "spin_jackpot",
        _ => NULL,
    };

    /// <summary>
    /// Sinks and sources are numbered differently: Chip is 2 here but 1 in SourceTypeKeys, so
    /// casting SinkTypeKeys.Chip across would give SourceTypeKeys.Key. Convert by name. No sink has
    /// the number 0, so an unset value gives NULL.
    /// </summary>
    public static string ToTrackingString(this SinkTypeKeys value) => value switch
    {
        SinkTypeKeys.Coin => "sink_coin",
        SinkTypeKeys.Chip => "sink_chip",
        SinkTypeKeys.Key => "sink_key",
        SinkTypeKeys.RewardedAd => "sink_rewarded_ad",
        SinkTypeKeys.Free => "sink_free",
        _ => NULL,
    };

    /// <summary>
    /// Unlike a sink, an unset source is Coin, which is 0, and would be sent as source_coin. Pass
    /// Null explicitly when nothing is gained.
    /// </summary>
    public static string ToTrackingString(this SourceTypeKeys value) => value switch
    {
        SourceTypeKeys.Coin => "source_coin",
        SourceTypeKeys.Chip => "source_chip",
        SourceTypeKeys.Key => "source_key",
        SourceTypeKeys.CardStyle => "source_card_style",
        SourceTypeKeys.Bonus => "source_bonus",
        SourceTypeKeys.Item => "source_item",
        _ => NULL,
    };

    /// <summary>
    /// One occasion can have several reasons, split by what is gained: Vip has separate ones for
    /// soft currency, keys and card styles. FTUE is sent in capitals, unlike the rest.
    /// </summary>
    public static string ToTrackingString(this SoftCurrencyReason value) => value switch
    {
        SoftCurrencyReason.GetSoftCurrencyByFree => "get_soft_currency_by_free",
        SoftCurrencyReason.GetSoftCurrencyByLuckyWheel => "get_soft_currency_by_lucky_wheel",
        SoftCurrencyReason.GetKeyByFree => "get_key_by_free",
        SoftCurrencyReason.FTUE => "FTUE",
        SoftCurrencyReason.GetSoftCurrencyByLuckyDraw => "get_soft_currency_by_lucky_draw",
        SoftCurrencyReason.GetKeyByLuckyDraw => "get_key_by_lucky_draw",
        SoftCurrencyReason.GetSoftCurrencyByHourlyGift => "get_soft_currency_by_hourly_gift",
        SoftCurrencyReason.GetKeyByHourlyGift => "get_key_by_hourly_gift",
        SoftCurrencyReason.GetSoftCurrencyByDailyQuest => "get_soft_currency_by_daily_quest",
        SoftCurrencyReason.CompleteLevel => "complete_level",
        SoftCurrencyReason.FailLevel => "fail_level",
        SoftCurrencyReason.GetSoftCurrencyByRewardedAD => "get_soft_currency_by_rewarded_ad",
        SoftCurrencyReason.GetKeyByRewardedAD => "get_key_by_rewarded_ad",
        SoftCurrencyReason.GetSoftCurrencyByVip => "get_soft_currency_by_vip",
        SoftCurrencyReason.GetKeyByVip => "get_key_by_vip",
        SoftCurrencyReason.GetCardStyleByVip => "get_card_style_by_vip",
        SoftCurrencyReason.MinusSoftCurrencyByLuckyWheel => "minus_soft_currency_by_lucky_wheel",
        SoftCurrencyReason.BuyChipByHardCurrency => "buy_chip_by_hard_currency",
        SoftCurrencyReason.BuyCardStyleByHardCurrency => "buy_card_style_by_hard_currency",
        SoftCurrencyReason.BuyKeyByHardCurrency => "buy_key_by_hard_currency",
        SoftCurrencyReason.BuyNewQuestByHardCurrency => "buy_new_quest_by_hard_currency",
        _ => NULL,
    };

    /// <summary>
    /// Start shares this table with the three endings, so a count of finished plays has to leave
    /// play_start out.
    /// </summary>
    public static string ToTrackingString(this Play value) => value switch
    {
        Play.Start => "play_start",
        Play.Win => "play_win",
        Play.Lose => "play_lose",
        Play.Quit => "play_quit",
        _ => NULL,
    };

    public static string ToTrackingString(this Item value) => value switch
    {
        Item.BuyDone => "item_buy_done",
        Item.Rewarded => "item_rewarded",
        _ => NULL,
    };

    /// <summary>
    /// Error has its own text, which keeps a failed movement apart from an unknown value, sent as
    /// NULL.
    /// </summary>
    public static string ToTrackingString(this SoftCurrency value) => value switch
    {
        SoftCurrency.Done => "soft_currency_done",
        SoftCurrency.Error => "soft_currency_error",
        _ => NULL,
    };

    /// <summary>
    /// With Claimed as the only member, one comparison does the work of a table. The text is
    /// reward_claim, not reward_claimed, and a second member would give NULL until it is handled
    /// here.
    /// </summary>
    public static string ToTrackingString(this Reward value) => value == Reward.Claimed ? "reward_claim" : NULL;

    /// <summary>
    /// The causes of failure keep separate texts. ad_error is one of them, not their sum, so a
    /// count of failures has to add up ad_not_loaded, ad_no_internet, ad_not_initialized and
    /// ad_error.
    /// </summary>
    public static string ToTrackingString(this AdResult value) => value switch
    {
        AdResult.Start => "ad_start",
        AdResult.NotLoaded => "ad_not_loaded",
        AdResult.NoInternet => "ad_no_internet",
        AdResult.Done => "ad_done",
        AdResult.Cancel => "ad_cancel",
        AdResult.NotInitialized => "ad_not_initialized",
        AdResult.Error => "ad_error",
        _ => NULL,
    };

    /// <summary>
    /// These texts have no prefix, unlike those of the other enums in ResultKeys.
    /// </summary>
    public static string ToTrackingString(this Rating value) => value switch
    {
        Rating.Remind => "remind",
        Rating.Rate => "rate",
        Rating.Decline => "decline",
        _ => NULL,
    };

    /// <summary>
    /// Banner is a defined member without an arm, so it gives the same NULL as an undefined number.
    /// </summary>
    public static string ToTrackingString(this AdFormatKeys value) => value switch
    {
        AdFormatKeys.Interstitial => "interstitial",
        AdFormatKeys.Rewarded => "rewarded",
        _ => NULL,
    };

    /// <summary>
    /// Close to the texts of other tables but not equal to them: Casino is casino_mode here,
    /// scene_casino_mode as a category and casino_mode_button as a button.
    /// </summary>
    public static string ToTrackingString(this GameModeKeys value) => value switch
    {
        GameModeKeys.Score => "score_mode",
        GameModeKeys.Casino => "casino_mode",
        GameModeKeys.CountCards => "count_cards_mode",
        _ => NULL,
    };
}

/// <summary>
/// Maps enum to enum, so a caller holding one tracked value can fill in another parameter. Both
/// methods fall back to the target's Null, which later becomes the NULL text.
/// </summary>
public static class TrackExtension
{
    /// <summary>
    /// Covers the shop dialog and its four sections. Any other category, such as Home, gives
    /// ButtonName.Null, which still makes a valid click event but one that names no button.
    /// </summary>
    public static ButtonName ToButtonName(this CategoryKeys category) => category switch
    {
        CategoryKeys.ShopDialog => ButtonName.Shop,
        CategoryKeys.ShopCoin => ButtonName.ShopCoin,
        CategoryKeys.ShopCardStyle => ButtonName.ShopCardStyle,
        CategoryKeys.ShopChip => ButtonName.ShopChip,
        CategoryKeys.ShopKey => ButtonName.ShopKey,
        _ => ButtonName.Null,
    };

    /// <summary>
    /// Several rewards merge, so the result cannot be turned back into a reward: Card and TryCard
    /// both become Item, not CardStyle, while NewQuest, DrawCard and SpinJackPot become Bonus. A
    /// cast would not do, as Key is 3 in RewardName but 3 is CardStyle in SourceTypeKeys.
    /// </summary>
    public static SourceTypeKeys ToSourceType(this RewardName reward) => reward switch
    {
        RewardName.Coin => SourceTypeKeys.Coin,
        RewardName.Chip => SourceTypeKeys.Chip,
        RewardName.NewQuest => SourceTypeKeys.Bonus,
        RewardName.Key => SourceTypeKeys.Key,
        RewardName.Card => SourceTypeKeys.Item,
        RewardName.TryCard => SourceTypeKeys.Item,
        RewardName.DrawCard => SourceTypeKeys.Bonus,
        RewardName.SpinJackPot => SourceTypeKeys.Bonus,
        _ => SourceTypeKeys.Null,
    };
}
