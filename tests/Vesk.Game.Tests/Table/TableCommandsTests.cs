/*
 * Checks the table's debug commands against real tables run by a scheduler. The first and last
 * tests drive a TableHost directly, while the middle one launches a whole AutoPlayApp, because
 * dealing named cards replaces the table and its game mode. Each test follows one path: bring a
 * table to a known moment, issue a static TableCommands call, run frames until the effect has
 * landed, then compare seats, chips or cards with what was noted before.
 */
using engine.vesk.Events;
using Script.Data;
using Script.GamePlay.Misc;
using Script.GamePlay.States;

namespace Vesk.Game.Tests.Table;

public sealed class TableCommandsTests : GameFixture
{
    [Fact]
    public void Score_and_gamechip_act_on_every_seat_and_do_nothing_without_a_table()
    {
        // No table exists yet, so both calls must return quietly; an exception here fails the
        // test.
        TableCommands.Score(3);
        TableCommands.GameChip(1000);

        Database.PlayerSaveData.Chip = 100_000;
        using var table = TableHost.DealtAndPaused(Scheduler);
        // Events left over from the deal are dropped, so the count of 4 below comes from the
        // commands alone.
        table.Dispatcher.ClearEvents();

        var before = table.Scene.Gamblers.Select(g => g.GetCurrentChipAmount()).ToArray();
        TableCommands.GameChip(1000);
        Assert.Equal(before.Select(c => c + 1000), table.Scene.Gamblers.Select(g => g.GetCurrentChipAmount()));

        TableCommands.Score(2);
        // One event per seat is still waiting in the queue; the chips follow only once the frames
        // below have run.
        Assert.Equal(4, table.Dispatcher.Count);
        table.Frames(8);
        // Two points at 5000 a point for every seat.
        Assert.Equal(before.Select(c => c + 1000 + 10_000), table.Scene.Gamblers.Select(g => g.GetCurrentChipAmount()));
    }

    [Fact]
    public void Card_at_a_live_table_deals_the_named_cards_at_a_new_table_that_plays_on()
    {
        using var app = new AutoPlayApp(DataDir, Scheduler);
        Database.PlayerSaveData.Chip = 10_000_000;
        app.Launch();
        app.RunUntil(() => app.Table?.Controller?.CurrentState is { } s && s.PlayerStates.Sum(p => p.PlayedCollection.Size) >= 2, 60);
        var oldTable = app.Table!;
        // Kept now because the app's table is replaced below, and the old mode's controller must
        // still be checked for having ended.
        var oldMode = oldTable.GameMode;

        TableCommands.CustomDeal(0, "AB 2B 3B");
        app.RunUntil(() => app.Table is { IsShowing: true } t && t != oldTable && t.CurrentState?.StateType == StateType.Playing, 60);

        var table = app.Table!;
        Assert.True(oldTable.IsDestroyed);
        Assert.True(oldMode.Controller.IsEnded);
        Assert.Same(table.GameMode, Script.Core.ServiceLocator.GetService<Script.GamePlay.Mode.GameMode>());
        Assert.Same(table.GameMode.Controller, table.Controller);
        Assert.False(table.GameMode.IsDestroyed);
        // The three named cards are joined into one mask, so the check passes whatever else seat 0
        // was dealt.
        ulong mask = 0;
        Assert.True(engine.vesk.Suit.GetSuitFromChar('B', out var spades));
        foreach (var rank in new[] { "A", "2", "3" })
        {
            Assert.True(engine.vesk.Rank.GetRankFromString(rank, out var r));
            mask |= new engine.core.Card(r, spades).Mask;
        }
        var named = new engine.core.CardCollection(mask);
        Assert.True(table.Controller!.CurrentState!.GetPlayerState(0).CardCollection.Contain(named));
        // A live table: the match goes on.
        app.RunUntil(() => table.Controller.CurrentState!.PlayerStates.Sum(p => p.PlayedCollection.Size) >= 2, 60);
        Assert.Empty(app.Faults);
    }

    [Fact]
    public void Next_deals_a_fresh_match_that_a_computer_move_on_its_way_does_not_touch()
    {
        using var table = new TableHost(Scheduler);
        table.Frames(1);
        table.Scene.StartMatch();
        table.Scene.Show();
        // Waits for a computer player to be at work, so that Next arrives while a move is under
        // way.
        table.TryRunUntil(() => table.Controller.IsAIProcessing, 400);
        var first = table.Controller.CurrentState;
        TableCommands.Next();
        table.TryRunUntil(() => !ReferenceEquals(first, table.Controller.CurrentState) && table.Scene.CurrentState?.StateType == StateType.Playing, 400);
        Assert.NotSame(first, table.Controller.CurrentState);
        // 37 cards in all, one seat holding 10 and the others 9. A stale move landing on the new
        // match would lower this sum or raise the played count below.
        Assert.Equal(10 + 9 + 9 + 9, table.Scene.Gamblers.Sum(g => g.cardContainer.Cards.Count));
        Assert.Equal(0, table.Controller.CurrentState!.PlayerStates.Sum(p => p.PlayedCollection.Size));
    }
}
