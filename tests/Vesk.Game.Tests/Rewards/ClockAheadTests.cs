/*
 * Checks that a wrong system clock can neither lock a timed reward for years nor break the game at
 * the end of the calendar. The tests replace the game's clock with one that returns a field, so
 * assigning the field moves time for each feature at once. The first test stores a date ten years
 * ahead and checks the claim twice, now and just after midnight. The second claims rewards and
 * runs the whole app in the last hour that DateTime can hold.
 */
using Script;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.Wiring;

namespace Vesk.Game.Tests.Rewards;

/// <summary>A run with the clock far ahead, then the clock right again; and a clock at the calendar's end.</summary>
public sealed class ClockAheadTests : GameFixture
{
    private DateTime _now = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Local);

    public ClockAheadTests()
    {
        GameWiring.Current.Sources.Clock = () => _now;
    }

    public static TheoryData<string> Features() => ["welcome back", "free key", "free chips", "VIP key", "VIP chips"];

    private static bool Open(string feature) => feature switch
    {
        "welcome back" => WelcomeBackDialog.CanShow(),
        "free key" => Database.ShopSaveData.CanClaimKey(),
        "free chips" => Database.ShopSaveData.CanClaimChip(),
        "VIP key" => VipDialog.KeyClaimOpen(),
        _ => VipDialog.ChipClaimOpen(),
    };

    [Theory]
    [MemberData(nameof(Features))]
    public void A_date_set_by_a_clock_ten_years_ahead_is_brought_back_to_the_features_own_period(string feature)
    {
        var ahead = _now.AddYears(10);
        switch (feature)
        {
            case "welcome back": WelcomeBackDialog.SavedData.NextShowDate = ahead.Date; break;
            case "free key": Database.ShopSaveData.FreeKeyNextClaimTime = ahead.Date; break;
            case "free chips":
                // With the watch count at its maximum, only the next claim date can hold the free
                // chips back.
                Database.ShopSaveData.FreeChipWatchCount = ShopSaveData.FREE_CHIP_WATCH_MAX_COUNT;
                Database.ShopSaveData.FreeChipNextClaimTime = ahead.Date;
                break;
            case "VIP key": VipData.Data.NextClaimKeyDateTime = ahead; break;
            default: VipData.Data.NextClaimChipDateTime = ahead; break;
        }

        Assert.False(Open(feature));
        // At most one period later (a day; three hours for the VIP chips) it is open again.
        _now = _now.Date.AddDays(1).AddMinutes(1);
        // It is now 00:01 on 11 March, past the midnight that ends a daily wait and over fourteen
        // hours after the first check, so the three-hour wait has ended too.
        Assert.True(Open(feature));
    }

    [Fact]
    public void At_the_calendars_last_hour_claims_and_rounds_neither_fail_nor_log_errors()
    {
        // From 23:00 on the last day, adding three hours or a day passes DateTime.MaxValue and
        // would throw unless the sum is limited.
        _now = new DateTime(9999, 12, 31, 23, 0, 0, DateTimeKind.Local);
        Assert.True(Database.ShopSaveData.ClaimKey());
        Assert.True(Database.ShopSaveData.ClaimChip());
        Assert.True(HourlyGiftManager.IsRoundOpen);
        VipData.Data.VipActivated = true;
        Assert.True(VipDialog.KeyClaimOpen());
        Assert.True(VipDialog.ChipClaimOpen());

        var host = new TestHost(Scheduler, DataDir);
        GameApp.Start(host.App, new GameOptions { DataDir = DataDir, LoadingTime = 0f });
        host.Scenes.LoadSceneAsync(Constant.SCENE_LOADING);
        host.RunUntil(() => host.Scenes.ActiveScene?.Name == Constant.SCENE_HOME && ServiceLocator.GetService<HomeScene>() is { IsShowing: true }, 30);
        host.Frames(5);
        Database.SaveAllNow();
        host.Dispose();
        GameReset.NextRun();

        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }
}
