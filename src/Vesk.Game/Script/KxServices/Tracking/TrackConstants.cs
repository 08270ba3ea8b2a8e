/*
 * Fixes the event names and parameter keys that the bundle events send.
 */
namespace Script.KxServices.Tracking;

/// <summary>The bundle events' names: the contract with the analytics dashboard.</summary>
public static class TrackEventName
{
    public const string TRACK_AD = "track_ad";
    public const string TRACK_PLAY = "track_play";
    public const string TRACK_SOFT_CURRENCY = "track_soft_currency";
    public const string TRACK_BOOSTER = "track_booster";
    public const string TRACK_REWARD = "track_reward";
    public const string TRACK_CLICK = "track_click";
    public const string TRACK_ITEM = "track_item";
    public const string TRACK_OPEN = "track_open";
}

/// <summary>
/// These are constants because attribute arguments must be known at compile time. Go by the text,
/// not the name: CATEGORY is sent as scenename, and some keys run their words together, as in
/// sinktype, where others use an underscore, as in level_result.
/// </summary>
public static class TrackingParamsKey
{
    public const string CATEGORY = "scenename";
    public const string ID = "id";
    public const string RESULT = "result";
    public const string SINK_TYPE = "sinktype";
    public const string SOURCE_TYPE = "sourcetype";
    /// <summary>
    /// Shared by the currency event and the item event.
    /// </summary>
    public const string VALUE = "value";
    public const string REWARD_NAME = "rewardname";
    public const string BUTTON_NAME = "buttonname";
    public const string GAME_MODE = "game_mode";
    public const string LEVEL_RESULT = "level_result";
    public const string LEVEL = "level";
    public const string ITEM_NAME = "itemname";
    public const string AD_FORMAT = "ad_format";
    public const string AD_RESULT = "ad_result";
    public const string REASON = "reason";
}
