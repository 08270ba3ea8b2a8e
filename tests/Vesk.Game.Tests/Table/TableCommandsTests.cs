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
        TableCommands.Score(3);
        TableCommands.GameChip(1000);

        Database.PlayerSaveData.Chip = 100_000;
        using var table = new TableHost(Scheduler);
        table.Frames(1);
        table.Scene.StartMatch();
        table.Scene.Show();
        table.RunUntil(() => table.Scene.CurrentState?.StateType == StateType.Playing, 10);
        table.Controller.Pause = true;
        table.RunUntil(() => !table.Controller.IsAIProcessing, 200);
        table.Dispatcher.ClearEvents();

        var before = table.Scene.Gamblers.Select(g => g.GetCurrentChipAmount()).ToArray();
        TableCommands.GameChip(1000);
        Assert.Equal(before.Select(c => c + 1000), table.Scene.Gamblers.Select(g => g.GetCurrentChipAmount()));

        TableCommands.Score(2);
        Assert.Equal(4, table.Dispatcher.Count);
        table.Frames(8);
        // Two points at 5000 a point for every seat.
        Assert.Equal(before.Select(c => c + 1000 + 10_000), table.Scene.Gamblers.Select(g => g.GetCurrentChipAmount()));
    }

    [Fact]
    public void Next_deals_a_fresh_match_that_a_computer_move_on_its_way_does_not_touch()
    {
        using var table = new TableHost(Scheduler);
        table.Frames(1);
        table.Scene.StartMatch();
        table.Scene.Show();
        table.RunUntil(() => table.Controller.IsAIProcessing, 400);
        var first = table.Controller.CurrentState;
        TableCommands.Next();
        table.RunUntil(() => !ReferenceEquals(first, table.Controller.CurrentState) && table.Scene.CurrentState?.StateType == StateType.Playing, 400);
        Assert.NotSame(first, table.Controller.CurrentState);
        Assert.Equal(10 + 9 + 9 + 9, table.Scene.Gamblers.Sum(g => g.cardContainer.Cards.Count));
        Assert.Equal(0, table.Controller.CurrentState!.PlayerStates.Sum(p => p.PlayedCollection.Size));
    }
}
