using Script.Betting;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.KxServices;
using Vesk.Frames;

namespace Vesk.Game.Flows.Tests;

/// <summary>What autoplay does where a person would have to act between matches.</summary>
public sealed class AutoPlayDriverTests : GameFixture
{
    [Fact]
    public void After_a_lost_table_it_continues_at_the_lowest_bet()
    {
        using var app = new AutoPlayApp(DataDir, Scheduler);
        Database.PlayerSaveData.Chip = 1_000_000;
        Database.SettingSaveData.BettingLevel = 1;
        app.Launch();
        app.RunUntil(() => app.Deals == 1 && app.Table is { IsShowing: true }, 60);
        Assert.Equal(1, BettingHelper.GetCurrentBetIndex());
        StopTurns(app);

        // What the final-loss sequence ends with when the user can still afford the lowest bet.
        app.Table!.ShowContinueButton();

        app.RunUntil(() => app.Deals == 2, 30);
        Assert.Equal(0, BettingHelper.GetCurrentBetIndex());
    }

    [Fact]
    public void After_the_final_loss_it_watches_the_reward_video_to_the_end_of_its_countdown_and_plays_on_with_the_pay()
    {
        using var app = AtFirstDealWithTurnsStopped();
        Database.PlayerSaveData.Chip = 0;
        var reward = GameOverRewardDialog.RewardChips();
        var paid = new List<long>();
        RewardsPaid.Chips += paid.Add;

        app.Table!.ForeverLoseEffect(0).Forget();
        double? adSince = null, adFor = null;
        app.RunUntil(() =>
        {
            var ad = KxServicesSetup.Screen?.Dialog is { IsShowing: true, Session.Kind: Kx.Desktop.HouseAdKind.Rewarded };
            if (ad) adSince ??= Scheduler.UnscaledTime;
            else if (adSince is { } since) adFor ??= Scheduler.UnscaledTime - since;
            return app.Deals == 2;
        }, 60);

        // Up for the house ad's own countdown (on the native side's clock, the frames' unscaled time), not for a
        // stand-in's single frame.
        Assert.True(adFor >= 4, $"the video was up for {adFor} s");
        Assert.Equal([reward], paid);
    }

    [Fact]
    public void An_opponent_short_of_the_bet_gets_twenty_bets_at_the_next_deal()
    {
        using var app = AtFirstDealWithTurnsStopped();
        var seat = app.Table!.AIGamblers[1];
        seat.AddChip(4_000 - seat.ProfileSaveData.chip);

        app.Table.NextMatch();
        app.RunUntil(() => app.Deals == 2, 30);
        app.TryRunUntil(() => app.TopUps > 0, 5);

        Assert.Equal(104_000, seat.ProfileSaveData.chip);
        Assert.Equal(1, app.TopUps);
        Assert.Empty(app.Faults);
    }

    /// <summary>The app launched with a million chips, at its first deal, with that match's turns stopped.</summary>
    private AutoPlayApp AtFirstDealWithTurnsStopped()
    {
        var app = new AutoPlayApp(DataDir, Scheduler);
        Database.PlayerSaveData.Chip = 1_000_000;
        app.Launch();
        app.RunUntil(() => app.Deals == 1 && app.Table is { IsShowing: true }, 60);
        StopTurns(app);
        return app;
    }

    /// <summary>Ends the match's turns between two moves, as a game over does, so no move is left in flight.</summary>
    private static void StopTurns(AutoPlayApp app)
    {
        var controller = app.Table!.Controller!;
        app.RunUntil(() => !controller.IsAIProcessing, 30);
        controller.Pause = true;
    }

    [Fact]
    public void Without_the_lowest_bet_it_stops_at_home_and_says_so_once()
    {
        using var app = new AutoPlayApp(DataDir, Scheduler);
        app.Launch();
        app.RunUntil(() => Dialog.TopMost is HomeScene, 60);
        Database.PlayerSaveData.Chip = 4_000;

        app.Host.Frames(300);

        Assert.IsType<HomeScene>(Dialog.TopMost);
        Assert.Equal(0, app.Deals);
        Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Autoplay stops", StringComparison.Ordinal));
    }
}
