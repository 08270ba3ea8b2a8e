/*
 * Holds the payloads of the game's analytics events, one sealed class per event. A caller passes
 * enum values and plain numbers or strings; the field initializers turn the enums into text with
 * ToTrackingString while the object is constructed, so the fields hold finished values from the
 * start. EventName supplies the name the event goes under. The classes share no state and check no
 * argument, so the caller must pass the right category, result and amount. Adding, removing or
 * moving an annotated field changes what is sent.
 */
using static Script.KxServices.Tracking.ReasonKeys;
using static Script.KxServices.Tracking.ResultKeys;
using AnalyticsParameter = Kx.AnalyticsParameterAttribute;
using DynamicAnalyticsEvent = Kx.DynamicAnalyticsEvent;

namespace Script.KxServices.Tracking;

// Each event's parameters are its annotated fields, sent in field order under the annotation's key.

public sealed class BundleTrackSoftCurrency(CategoryKeys category, SoftCurrency result, SinkTypeKeys sinkType,
    SourceTypeKeys sourceType, long value, string randomId, SoftCurrencyReason reason) : DynamicAnalyticsEvent
{
    /// <summary>
    /// Sent under the CATEGORY key in spite of the field's name: the annotation decides the key, so
    /// renaming the field leaves the key alone.
    /// </summary>
    [AnalyticsParameter(TrackingParamsKey.CATEGORY)] public string SceneName = category.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.ID)] public string Id = randomId;
    [AnalyticsParameter(TrackingParamsKey.RESULT)] public string Result = result.ToTrackingString();
    /// <summary>
    /// Chip is 2 in this enum but 1 in SourceTypeKeys, so each side is converted through its own
    /// type; a cast from one to the other would report a different currency.
    /// </summary>
    [AnalyticsParameter(TrackingParamsKey.SINK_TYPE)] public string SinkType = sinkType.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.SOURCE_TYPE)] public string SourceType = sourceType.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.REASON)] public string Reason = reason.ToTrackingString();
    /// <summary>
    /// A long, since a currency amount may pass the int limit of 2,147,483,647; the item event's
    /// value is an int.
    /// </summary>
    [AnalyticsParameter(TrackingParamsKey.VALUE)] public long Value = value;

    public override string EventName => TrackEventName.TRACK_SOFT_CURRENCY;
}

public sealed class BundleTrackReward(CategoryKeys category, Reward result, RewardName rewardName) : DynamicAnalyticsEvent
{
    [AnalyticsParameter(TrackingParamsKey.CATEGORY)] public string SceneName = category.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.RESULT)] public string Result = result.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.REWARD_NAME)] public string RewardName = rewardName.ToTrackingString();

    public override string EventName => TrackEventName.TRACK_REWARD;
}

public sealed class BundleTrackAd(CategoryKeys category, AdFormatKeys adFormat, AdResult adResult) : DynamicAnalyticsEvent
{
    [AnalyticsParameter(TrackingParamsKey.CATEGORY)] public string Category = category.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.AD_FORMAT)] public string AdFormat = adFormat.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.AD_RESULT)] public string AdResult = adResult.ToTrackingString();

    public override string EventName => TrackEventName.TRACK_AD;
}

public sealed class BundleTrackClick(CategoryKeys category, ButtonName buttonName) : DynamicAnalyticsEvent
{
    [AnalyticsParameter(TrackingParamsKey.CATEGORY)] public string SceneName = category.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.BUTTON_NAME)] public string ButtonName = buttonName.ToTrackingString();

    public override string EventName => TrackEventName.TRACK_CLICK;
}

/// <summary>
/// The level is passed on as a number with no range check; the category and outcome go out as text.
/// </summary>
public sealed class BundleTrackPlay(CategoryKeys category, Play result, int level) : DynamicAnalyticsEvent
{
    [AnalyticsParameter(TrackingParamsKey.CATEGORY)] public string SceneName = category.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.LEVEL_RESULT)] public string LevelResult = result.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.LEVEL)] public int Level = level;

    public override string EventName => TrackEventName.TRACK_PLAY;
}

/// <summary>
/// Unlike the currency event it carries no reason. The item is named by a free string, passed on
/// unchanged, so the caller's spelling is what gets reported.
/// </summary>
public sealed class BundleTrackItem(CategoryKeys category, Item result, SinkTypeKeys sinkType, SourceTypeKeys sourceType,
    string itemName, int value, string randomId) : DynamicAnalyticsEvent
{
    [AnalyticsParameter(TrackingParamsKey.CATEGORY)] public string SceneName = category.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.ID)] public string Id = randomId;
    [AnalyticsParameter(TrackingParamsKey.RESULT)] public string Result = result.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.SINK_TYPE)] public string SinkType = sinkType.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.SOURCE_TYPE)] public string SourceType = sourceType.ToTrackingString();
    [AnalyticsParameter(TrackingParamsKey.ITEM_NAME)] public string ItemName = itemName;
    [AnalyticsParameter(TrackingParamsKey.VALUE)] public int Value = value;

    public override string EventName => TrackEventName.TRACK_ITEM;
}

public sealed class BundleTrackOpen(CategoryKeys category) : DynamicAnalyticsEvent
{
    [AnalyticsParameter(TrackingParamsKey.CATEGORY)] public string SceneName = category.ToTrackingString();

    public override string EventName => TrackEventName.TRACK_OPEN;
}
