/*
 * Plays a deal across two app runs on the same data folder and checks the history it leaves on
 * disk. The first run exits to the home scene mid-match and saves; after GameReset.NextRun the
 * second resumes and runs until a deal is recorded. The deals are then loaded afresh and replayed.
 */
using engine.gui;
using engine.vesk.History;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.Events;
using Script.GamePlay.Mode;
using Script.Wiring;

namespace Vesk.Game.Flows.Tests;

/// <summary>The table writes its deals into the history, a deal left and resumed included.</summary>
public sealed class DealRecordingTests : GameFixture
{
    private const int MAX_SECONDS = 60;

    [Fact]
    public void A_deal_left_mid_match_and_resumed_after_a_restart_is_recorded_whole_and_replays()
    {
        using (var first = new AutoPlayApp(DataDir, Scheduler))
        {
            Database.PlayerSaveData.Chip = 10_000_000;
            first.Launch();
            // Leaving must wait until at least six moves are recorded and the match is still open,
            // or nothing would be left to resume.
            first.RunUntil(() => first.Table?.Controller?.CurrentState is { } s && s.LastAction.Type != engine.vesk.ActType.Null
                && DealHistory.Shared.LoadCurrent() is { moves.Count: >= 6 } && !s.IsTerminal, MAX_SECONDS);
            first.Table!.ExitToHomeScene();
            first.RunUntil(() => Dialog.TopMost is HomeScene, MAX_SECONDS);
            Database.SaveAllNow();
        }
        var leftSerial = Database.GameModeSaveData.DealSerial;
        Assert.Empty(DealHistory.Load(DataDir).Deals);

        GameReset.NextRun();
        using var second = new AutoPlayApp(DataDir, Scheduler);
        second.Launch();
        second.RunUntil(() => DealHistory.Shared.Deals.Count >= 1, MAX_SECONDS * 3);

        var deals = DealHistory.Load(DataDir).Deals;
        Assert.Equal(leftSerial, deals[0].serial);
        Assert.True(deals[0].moves.Count > 6);
        Assert.All(deals, deal =>
        {
            Assert.Equal(0, DealReplay.Check(deal).Mismatches);
            // Chips round up, towards zero for a loss: -1.5 points at a bet of 5 is -7.5, giving
            // -7.
            Assert.Equal(deal.points!.Select(p => (long)Math.Ceiling((decimal)p * deal.bet)), deal.chips!);
            Assert.Equal(4, deal.names!.Length);
            Assert.All(deal.names.Skip(1), name => Assert.False(string.IsNullOrWhiteSpace(name)));
        });
    }
}
