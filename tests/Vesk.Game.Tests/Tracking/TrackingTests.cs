/*
 * Checks what the game's tracking hands to analytics, from single events to milestone conversions
 * worked out from saved counters. The constructor registers a ManagerFirebase over a recording
 * analytics in ServiceLocator, so that what the static track helpers send can be read back from
 * the recorder. Events wait for the end of the frame, so a test acts, steps the pump and only then
 * looks; Sent wraps these steps. Counters are set through Database.TrackingSaveData, and time
 * comes from GameWiring.Current.Sources, which a test replaces and must set again when it ends.
 */
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.TrackHelpers;
using Script.Wiring;

namespace Vesk.Game.Tests.Tracking;

public sealed class TrackingTests : GameFixture
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly ManagerFirebase _firebase;

    public TrackingTests()
    {
        // Built on the fixture's Scheduler, the same one whose context OnFrameLoop installs, so
        // the sending and its continuations share one frame loop.
        _firebase = new ManagerFirebase(_analytics, Scheduler);
        ServiceLocator.Register(_firebase);
    }

    /// <summary>
    /// Runs the action and one frame, then returns the names recorded in between. The result is a
    /// copy, because the next call clears the recorder's list.
    /// </summary>
    private List<string> Sent(Action act)
    {
        _analytics.Names.Clear();
        // Has to come before the action: an await inside it captures the context that is current
        // at that moment.
        OnFrameLoop();
        act();
        Pump.Step();
        return _analytics.Names.ToList();
    }

    // As on the game's main thread: continuations run on the frame loop (xunit puts its own context in place).
    private void OnFrameLoop() => SynchronizationContext.SetSynchronizationContext(Scheduler.Context);

    [Fact]
    public void Events_of_one_frame_go_out_at_its_end_in_order_bundles_before_conversions()
    {
        OnFrameLoop();
        // Conversions and bundles are queued alternately (c0, open 0, c1, open 1 and so on), so
        // the grouped order expected below can't come from the order of the calls.
        for (var i = 0; i < 5; i++)
        {
            _firebase.TrackConversion("c" + i);
            _firebase.Track(new BundleTrackOpen((CategoryKeys)i));
        }
        // Nothing may go out during the calls themselves, only with the step.
        Assert.Empty(_analytics.Names);
        Pump.Step();
        Assert.Equal(["track_open", "track_open", "track_open", "track_open", "track_open", "c0", "c1", "c2", "c3", "c4"], _analytics.Names);
        // Five entries for ten names: conversions appear in Names but not in Events. The scene
        // names follow the category values 0 to 4, which shows that order is kept within the
        // bundles.
        Assert.Equal(["scene_home", "scene_game", "scene_score_mode", "scene_count_cards_mode", "scene_casino_mode"],
            _analytics.Events.Select(e => RecordingAnalytics.Param(e, "scenename")));
    }

    [Fact]
    public void One_failing_event_does_not_silence_the_rest_of_the_run()
    {
        // The failing event is queued first, so "after" arrives only if the run goes on past the
        // failure.
        _analytics.FailOn = "bad";
        Assert.Equal(["after"], Sent(() =>
        {
            _firebase.TrackConversion("bad");
            _firebase.TrackConversion("after");
        }));
        // The flag must drop after a failed run too, and the next event must still start a run of
        // its own.
        Assert.False(_firebase.IsSending);
        Assert.Equal(["later"], Sent(() => _firebase.TrackConversion("later")));
    }

    /// <summary>
    /// Category 28 is Null itself, while -1 and 29 lie just outside on either side.
    /// </summary>
    [Theory]
    [InlineData(28, 99)]
    [InlineData(-1, 26)]
    [InlineData(29, 27)]
    public void Values_outside_the_tables_and_null_are_empty_texts(int category, int button)
    {
        Assert.Equal("", ((CategoryKeys)category).ToTrackingString());
        Assert.Equal("", ((ButtonName)button).ToTrackingString());
        Assert.Equal("", CategoryKeys.Null.ToTrackingString());
        // The text sent can differ from the member's name, so renaming a member and changing its
        // text are separate matters.
        Assert.Equal("GameOverDialog", CategoryKeys.GameOverRewardDialog.ToTrackingString());
        Assert.Equal(28, (int)CategoryKeys.Null);
    }

    [Fact]
    public void The_random_id_is_the_local_time_on_the_twelve_hour_clock_and_four_digits()
    {
        // An afternoon hour tells the two clocks apart: 17:05:09 must become 050509, not 170509.
        // Six date digits, six time digits and four more make the 16.
        GameWiring.Current.Sources.Clock = () => new DateTime(2026, 3, 4, 17, 5, 9);
        try
        {
            var id = ManagerFirebase.GenerateRandomTrackId();
            Assert.Equal(16, id.Length);
            Assert.StartsWith("260304050509", id);
            Assert.Matches("^[0-9]{16}$", id);
        }
        finally
        {
            // In a finally block, so a failed assert does not leave the fixed time behind.
            GameWiring.Current.Sources.Clock = null!;
        }
    }

    [Fact]
    public void The_first_launch_sends_two_ftue_pairs_each_under_one_id()
    {
        // Only the effect counts here: the checks need parameters, which are in Events, not in the
        // returned names. This call also leaves the state that keeps the second launch silent.
        Sent(LoadingScene.CheckIfFirstLaunch);
        var events = _analytics.Events;
        Assert.Equal(4, events.Count);
        Assert.All(events, e => Assert.Equal("FTUE", RecordingAnalytics.Param(e, "reason")));
        Assert.Equal(["1", "5000", "1", "40"], events.Select(e => RecordingAnalytics.Param(e, "value")));
        Assert.Equal(["sink_free", "", "sink_free", ""], events.Select(e => RecordingAnalytics.Param(e, "sinktype")));
        Assert.Equal(["", "source_chip", "", "source_coin"], events.Select(e => RecordingAnalytics.Param(e, "sourcetype")));
        // Sink and source of a pair are joined by their id: events 0 and 1 (chips), then 2 and 3
        // (coins).
        Assert.Equal(RecordingAnalytics.Param(events[0], "id"), RecordingAnalytics.Param(events[1], "id"));
        Assert.Equal(RecordingAnalytics.Param(events[2], "id"), RecordingAnalytics.Param(events[3], "id"));
        // A second launch gives nothing more.
        Assert.Empty(Sent(LoadingScene.CheckIfFirstLaunch));
    }

    [Fact]
    public void A_rewarded_currency_goes_out_as_reward_then_sink_then_source()
    {
        Sent(() => TrackHelper.TrackAdRewardedSoftCurrency(300, CategoryKeys.Spinner, RewardName.Key));
        var e = _analytics.Events;
        Assert.Equal(["track_reward", "track_soft_currency", "track_soft_currency"], e.Select(x => x.EventName));
        Assert.Equal("sink_rewarded_ad", RecordingAnalytics.Param(e[1], "sinktype"));
        Assert.Equal("source_key", RecordingAnalytics.Param(e[2], "sourcetype"));
        Assert.Equal("300", RecordingAnalytics.Param(e[2], "value"));
        // Compares the sequence, so the order of the parameters is fixed as well as their names.
        Assert.Equal(["scenename", "id", "result", "sinktype", "sourcetype", "reason", "value"], e[1].Parameters.Select(p => p.Key));
    }

    /// <summary>
    /// Spin, ad and open counters start one below the threshold because the call adds one: 4 spins
    /// become 5 and send the extra event, 5 become 6 and do not. Purchase counts are read as they
    /// stand, so 3 chips give nothing and 4 give the event; 2 chips and 1 card make the third
    /// purchase. Opens add up over days: on day 2, 6 + (3 + 1) = 10 reaches the totals of the first
    /// two and three days.
    /// </summary>
    public static TheoryData<string, Action<TrackingSaveData>, Action, string[]> Milestones => new()
    {
        { "fifth spin", t => t.SpinnerSpinCount = 4, TrackConversionRelatedHelper.TrackSpin, ["conversion_lucky_wheel", "conversion_lucky_wheel_5_times"] },
        { "sixth spin", t => t.SpinnerSpinCount = 5, TrackConversionRelatedHelper.TrackSpin, ["conversion_lucky_wheel"] },
        { "10th rewarded ad", t => t.WatchRewardedAdCount = 9, TrackMonetizationHelper.TrackWatchRewardedAdCount, ["conversion_watch_ad", "conversion_watch_ad_10_times"] },
        { "11th rewarded ad", t => t.WatchRewardedAdCount = 10, TrackMonetizationHelper.TrackWatchRewardedAdCount, ["conversion_watch_ad"] },
        { "first ad click", _ => { }, () => TrackMonetizationHelper.TrackClickAdCount(AdFormatKeys.Banner), ["conversion_click_banner", "conversion_click_ad"] },
        { "fifth ad click", t => t.AdClickCount = 4, () => TrackMonetizationHelper.TrackClickAdCount(AdFormatKeys.Rewarded), ["conversion_click_reward", "conversion_click_ad", "conversion_click_ad_5_times"] },
        { "sixth ad click", t => t.AdClickCount = 5, () => TrackMonetizationHelper.TrackClickAdCount(AdFormatKeys.Interstitial), ["conversion_click_interstitial", "conversion_click_ad"] },
        { "third chip purchase", t => t.BuyChipCount = 3, () => TrackMonetizationHelper.TrackPurchase(TrackItemType.Chip), [] },
        { "fourth chip purchase", t => t.BuyChipCount = 4, () => TrackMonetizationHelper.TrackPurchase(TrackItemType.Chip), ["conversion_buy_chip_by_coin_4_times"] },
        { "ninth key purchase", t => t.BuyKeyCount = 9, () => TrackMonetizationHelper.TrackPurchase(TrackItemType.Key), ["conversion_buy_key_by_coin_9_times"] },
        { "third purchase in all", t => { t.BuyChipCount = 2; t.BuyCardCount = 1; }, TrackConversionHelper.TrackConversionPurchase, ["conversion_3_purchase"] },
        { "25th card style at the shop", t => t.WatchAdCardStyleAtShopRewarded = 24, () => TrackMonetizationHelper.TrackWatchAdCardStyleCount(CategoryKeys.ShopCardStyle), ["conversion_watch_ad_card_shop_25_times"] },
        { "second card style at home", t => t.WatchAdCardStyleAtHomeRewarded = 1, () => TrackMonetizationHelper.TrackWatchAdCardStyleCount(CategoryKeys.Home), [] },
        { "fifth open on day 1", t => { t.InstalledDateTime = DateTime.Now.AddHours(-1); t.AppOpenCountD1 = 4; }, TrackEngagementHelper.TrackAppOpenRepeatedCount,
            ["conversion_app_open_5_times_in_d1", "conversion_app_open_5_times_in_first_d2", "conversion_app_open_5_times_in_first_d3"] },
        { "open on day 4", t => { t.InstalledDateTime = DateTime.Now.AddDays(-3.5); t.AppOpenCountD1 = 4; }, TrackEngagementHelper.TrackAppOpenRepeatedCount, [] },
        { "tenth open on day 2", t => { t.InstalledDateTime = DateTime.Now.AddDays(-1.5); t.AppOpenCountD1 = 6; t.AppOpenCountD2 = 3; }, TrackEngagementHelper.TrackAppOpenRepeatedCount,
            ["conversion_app_open_10_times_in_first_d2", "conversion_app_open_10_times_in_first_d3"] },
        { "hourly gift level 5", _ => { }, () => TrackMonetizationHelper.TrackWatchAdHourlyGift(5), ["conversion_watch_ad_hourly_gift", "conversion_watch_ad_hourly_gift_level_5"] },
        { "free chips in the shop", _ => { }, () => TrackMonetizationHelper.TrackWatchAdReceiveChip(CategoryKeys.ShopChip), ["conversion_watch_ad_soft_currency", "conversion_watch_ad_soft_currency_shop"] },
        { "free chips elsewhere", _ => { }, () => TrackMonetizationHelper.TrackWatchAdReceiveChip(CategoryKeys.Spinner), ["conversion_watch_ad_soft_currency"] },
        { "open of the VIP dialog", _ => { }, () => TrackConversionRelatedHelper.TrackOpen(CategoryKeys.VipDialog), ["conversion_scene_dialog_vip"] },
        { "open of the spinner", _ => { }, () => TrackConversionRelatedHelper.TrackOpen(CategoryKeys.Spinner), [] },
    };

    /// <summary>
    /// A row's first value only labels the case. The expected list is complete and ordered, so an
    /// extra conversion fails as a missing one does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Milestones))]
    public void Milestone_conversions(string _, Action<TrackingSaveData> before, Action act, string[] expected)
    {
        // The counters must be in place before the action, which reads them.
        before(Database.TrackingSaveData);
        Assert.Equal(expected, Sent(act));
    }

    [Fact]
    public void Counters_are_saved_and_play_minutes_pass_one_threshold_a_call()
    {
        Sent(TrackConversionRelatedHelper.TrackSpin);
        // The count has to survive a new Init, so changing it in memory alone would not pass.
        Database.Init();
        Assert.Equal(1, Database.TrackingSaveData.SpinnerSpinCount);

        // Thresholds already passed are remembered between calls, so this test resets them before
        // and after.
        TrackEngagementHelper.ResetPlayMinutes();
        var seconds = 9 * 60.0;
        // The lambda captures the variable, so assigning seconds later moves the clock. It starts
        // at 9 minutes, just under the first threshold.
        GameWiring.Current.Sources.SecondsSinceStart = () => seconds;
        try
        {
            Assert.Empty(Sent(TrackEngagementHelper.TrackPlayMinutes));
            seconds = 40 * 60;
            // At 40 minutes both 10 and 15 are passed, yet each call reports just the next one.
            Assert.Equal(["conversion_play_10_min"], Sent(TrackEngagementHelper.TrackPlayMinutes));
            Assert.Equal(["conversion_play_15_min"], Sent(TrackEngagementHelper.TrackPlayMinutes));
        }
        finally
        {
            TrackEngagementHelper.ResetPlayMinutes();
            GameWiring.Current.Sources.SecondsSinceStart = static () => Vesk.Frames.FrameScheduler.Main.UnscaledTime;
        }
    }
}
