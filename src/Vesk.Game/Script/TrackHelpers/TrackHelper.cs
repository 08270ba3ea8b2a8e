/*
 * Builds the bundle events for screens and hands them to TrackSend.Event, keeping no state of its
 * own. A currency movement fills either the sink or the source and sets the other to Null, so an
 * action with both sides becomes two events. Those events carry the same freshly generated id,
 * which is what ties them together. Play events also carry the match count from the game-play save
 * record.
 */
using Script.Data;
using Script.KxServices;
using Script.KxServices.Tracking;
using static Script.KxServices.Tracking.ReasonKeys;
using static Script.KxServices.Tracking.ResultKeys;

namespace Script.TrackHelpers;

/// <summary>The bundle events the screens send: openings, clicks, plays and currency movements.</summary>
public static class TrackHelper
{
    public static void TrackOpen(CategoryKeys category) => TrackSend.Event(new BundleTrackOpen(category));

    public static void TrackClick(CategoryKeys category, ButtonName buttonName) =>
        TrackSend.Event(new BundleTrackClick(category, buttonName));

    /// <summary>
    /// The match count is read during the call, so moving this call before or after a change to the
    /// count alters what is reported.
    /// </summary>
    public static void TrackPlay(Play result) =>
        TrackSend.Event(new BundleTrackPlay(CategoryKeys.Game, result, Database.GamePlaySaveData.MatchCount));

    public static void TrackQuitGame(long penalty)
    {
        // The penalty is reported as a chip sink with the reason FailLevel, even when it is zero,
        // and the quit itself follows as a separate play event.
        var id = ManagerFirebase.GenerateRandomTrackId();
        TrackSend.Event(new BundleTrackSoftCurrency(CategoryKeys.Home, SoftCurrency.Done, SinkTypeKeys.Chip,
            SourceTypeKeys.Null, penalty, id, SoftCurrencyReason.FailLevel));
        TrackSend.Event(new BundleTrackPlay(CategoryKeys.Home, Play.Quit, Database.GamePlaySaveData.MatchCount));
    }

    /// <summary>The sink side (value 1) when there is one, then the amount gained, both under one id.</summary>
    public static void TrackAddSoftCurrency(long added, CategoryKeys category, SinkTypeKeys sinkType,
        SourceTypeKeys softCurrency, SoftCurrencyReason reason)
    {
        // With a rewarded-ad sink and 500 added, this sends a sink of 1 and a source of 500 under
        // the same id. A Null sink or a zero amount drops its own event, and both together send
        // nothing.
        var id = ManagerFirebase.GenerateRandomTrackId();
        if (sinkType != SinkTypeKeys.Null)
            TrackSend.Event(new BundleTrackSoftCurrency(category, SoftCurrency.Done, sinkType, SourceTypeKeys.Null, 1, id, reason));
        if (added != 0)
            TrackSend.Event(new BundleTrackSoftCurrency(category, SoftCurrency.Done, SinkTypeKeys.Null, softCurrency, added, id, reason));
    }

    /// <summary>
    /// The amount goes out as given, not negated: filling the sink side is what marks it as spent.
    /// Unlike the gain in TrackAddSoftCurrency, zero is still sent.
    /// </summary>
    public static void TrackMinusSoftCurrency(long minus, CategoryKeys category, SinkTypeKeys softCurrency, SoftCurrencyReason reason) =>
        TrackSend.Event(new BundleTrackSoftCurrency(category, SoftCurrency.Done, softCurrency, SourceTypeKeys.Null, minus,
            ManagerFirebase.GenerateRandomTrackId(), reason));

    /// <summary>Reward, then the ad as sink, then what it gave as source, under one id.</summary>
    public static void TrackAdRewardedSoftCurrency(long added, CategoryKeys category, RewardName rewardName)
    {
        var id = ManagerFirebase.GenerateRandomTrackId();
        var sink = new BundleTrackSoftCurrency(category, SoftCurrency.Done, SinkTypeKeys.RewardedAd, SourceTypeKeys.Null, 1, id,
            SoftCurrencyReason.GetSoftCurrencyByRewardedAD);
        // The source type is derived from the reward's name, and this event is sent even when the
        // amount is zero.
        var source = new BundleTrackSoftCurrency(category, SoftCurrency.Done, SinkTypeKeys.Null, rewardName.ToSourceType(), added, id,
            SoftCurrencyReason.GetSoftCurrencyByRewardedAD);
        TrackSend.Event(new BundleTrackReward(category, Reward.Claimed, rewardName));
        TrackSend.Event(sink);
        TrackSend.Event(source);
    }
}
