/*
 * Tests the game scene as a whole: its states, the event pump, leaving, the bet and complete
 * matches. A TableHost runs scene, controller and dispatcher frame by frame. Events pushed on the
 * dispatcher are taken by the scene's pump at one every second frame, and game over or a covering
 * dialog stops it. Tests that count events start from a paused table with an empty queue, so the
 * seats' own turns add nothing.
 */
using engine.core;
using engine.vesk.Events;
using Script.Data;
using Script.GamePlay.States;

namespace Vesk.Game.Tests.Table;

public sealed class GameSceneTests : GameFixture
{
    [Fact]
    public void A_new_deal_goes_idle_then_dealing_then_playing_and_a_resumed_game_straight_to_playing()
    {
        using var table = new TableHost(Scheduler);
        table.Frames(2);
        table.Scene.StartMatch();
        Assert.Equal(StateType.Idle, table.Scene.CurrentState!.StateType);
        table.Scene.Show();
        // The result is ignored because the state check that follows decides. By the time the
        // table is seen out of Idle it has already passed through dealing.
        table.TryRunUntil(() => table.Scene.CurrentState!.StateType != StateType.Idle, 10);
        // The deal's own delivery moves the table from dealing to playing.
        Assert.Equal(StateType.Playing, table.Scene.CurrentState!.StateType);
        // One seat is dealt ten cards and the other three nine, 37 in all.
        Assert.Equal(10 + 9 + 9 + 9, table.Scene.Gamblers.Sum(g => g.cardContainer.Cards.Count));

        // Copied before the table is sent back to Idle, so that the game loaded below is one
        // already dealt.
        var saved = table.Controller.CurrentState!.DeepCopy();
        table.Scene.SwitchState(StateType.Idle);
        table.Controller.LoadGame(saved);
        table.TryRunUntil(() => table.Scene.CurrentState!.StateType != StateType.Idle, 10);
        Assert.Equal(StateType.Playing, table.Scene.CurrentState!.StateType);
    }

    [Fact]
    public void A_table_gone_while_it_waits_deals_nothing_shows_nothing_more_and_logs_no_error()
    {
        using (var table = new TableHost(Scheduler, autoStart: true))
        {
            // The first frame starts the table, which deals a frame later.
            table.Frames(1);
            // Destroyed between the start and the deal that is due a frame later, so the waiting
            // code wakes up to a table that is gone.
            table.Scene.Node.Destroy();
            table.Frames(5);
            Assert.Null(table.Scene.CurrentState);
            Assert.Null(table.Controller.CurrentState);
        }
        using (var table = TableHost.Dealt(Scheduler))
        {
            var loss = table.Scene.ForeverLoseEffect(0);
            table.Frames(10);
            // Looked up before the scene is destroyed, so the button can still be checked
            // afterwards.
            var gameOverButton = table.Scene.Node.Find("GameOverButton")!;
            table.Scene.Node.Destroy();
            table.Frames(120);
            // The effect has to end as cancelled, neither still waiting nor failed, and must not
            // bring up its button on the dead table.
            Assert.True(loss.IsCanceled);
            Assert.False(gameOverButton.ActiveSelf);
        }
        Assert.DoesNotContain(Logged, l => l.Level == Script.Core.LogLevel.Error);
    }

    [Fact]
    public void Switching_to_an_unknown_state_names_the_argument()
    {
        using var table = new TableHost(Scheduler);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => table.Scene.SwitchState((StateType)9));
        Assert.Equal("type", e.ParamName);
    }

    [Fact]
    public void The_pump_takes_one_event_every_second_frame_and_none_while_the_table_is_covered()
    {
        // The seats' turns are paused so only what the test pushes is queued.
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        for (var i = 0; i < 6; i++) table.Dispatcher.Push(new StateEvent<PointsChangedEvent>(new PointsChangedEvent(1, 0)));

        table.Frames(4);
        // Six events less the two taken in four frames. The count then stays at 4 for ten frames
        // under the pop-up and falls to 3 two frames after it closes.
        Assert.Equal(4, table.Dispatcher.Count);

        var popUp = table.MakePopUp();
        popUp.Show();
        table.Frames(10);
        Assert.Equal(4, table.Dispatcher.Count);

        popUp.Hide();
        table.Frames(2);
        Assert.Equal(3, table.Dispatcher.Count);
    }

    [Fact]
    public void Game_over_waits_for_the_next_deal_and_holds_back_what_follows()
    {
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        var state = table.Controller.CurrentState!;
        table.Dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(state)));
        table.Dispatcher.Push(new StateEvent<PointsChangedEvent>(new PointsChangedEvent(1, 0)));
        // Eight frames would be enough for four events at the normal pace, so the one still queued
        // is held back by game over and not by lack of time.
        table.Frames(8);
        Assert.Equal(StateType.GameOver, table.Scene.CurrentState!.StateType);
        Assert.Equal(1, table.Dispatcher.Count);
    }

    [Fact]
    public void Esc_mid_match_asks_before_leaving_and_says_the_game_is_kept()
    {
        Assert.True(Script.Languages.Localize.SetLanguage(Language.En));
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        table.Backend.PressKey(Vesk.UI.Key.Escape);
        table.Frames(3);

        var confirm = Script.Core.ServiceLocator.GetService<Script.Core.ConfirmDialog>();
        Assert.NotNull(confirm);
        Assert.True(confirm.IsShowing);
        Assert.Contains("Your game is kept", confirm.Title);
        Assert.True(table.Scene.IsShowing);

        table.Host.ClickWhenReachable(confirm.NoButton.Node);
        table.Frames(3);
        Assert.True(table.Scene.IsShowing);
        Assert.NotNull(table.Scene.CurrentState);

        // The second press brings back the same dialog object, so its Yes button can be clicked
        // through the reference taken earlier.
        table.Backend.PressKey(Vesk.UI.Key.Escape);
        table.Frames(3);
        table.Host.ClickWhenReachable(confirm.YesButton.Node);
        table.Frames(3);
        Assert.False(table.Scene.IsShowing);
        Assert.True(Database.GameModeSaveData.HasSavedGame());
    }

    [Fact]
    public void A_bet_chosen_mid_match_shows_as_the_next_matchs_and_the_current_bet_stays()
    {
        Assert.True(Script.Languages.Localize.SetLanguage(Language.En));
        Database.SettingSaveData.BettingLevel = 0;
        Database.PlayerSaveData.Chip = 1_000_000;
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        var button = Script.Core.ServiceLocator.GetService<Script.Betting.BettingButton>()!;
        // Choosing a bet during a match stores a temporary index beside the current level. The
        // button goes on showing 5K for this match and names 250K for the next, and NextMatch
        // turns that into the current bet.
        Script.Betting.BettingHelper.SetTmpBettingIndex(2);
        try
        {
            table.Scene.RefreshBet();
            Assert.Equal("<sprite index=0>5K", button.bettingLabel!.Text);
            Assert.Equal("Next match: <sprite index=0>250K", button.NextLabel!.Text);
            Assert.True(button.NextLabel.Node.ActiveInHierarchy);

            // The table was started paused, so it is released before the next match is asked for.
            table.Controller.Pause = false;
            table.Scene.NextMatch();
            table.TryRunUntil(() => table.Scene.CurrentState?.StateType == StateType.Playing, 10);
            Assert.Equal("<sprite index=0>250K", button.bettingLabel.Text);
            Assert.False(button.NextLabel.Node.ActiveInHierarchy);
        }
        finally
        {
            // The temporary index is static and would carry over into later tests.
            Script.Betting.BettingHelper.ClearTmpBettingIndex();
        }
    }

    [Fact]
    public void Autoplay_matches_reach_game_over_and_the_wallet_moves_by_the_rounded_up_points()
    {
        // Large enough that losses in a few matches do not bring the wallet to zero, where it
        // would stop and no longer match the sum of the points.
        Database.PlayerSaveData.Chip = 10_000_000;
        Script.GamePlay.Mode.AutoPlay.Enable();
        try
        {
            using var table = new TableHost(Scheduler, autoStart: true, seed: 3);
            var start = Database.PlayerSaveData.Chip;
            const int matches = 3;
            // About a minute of game time per match at most.
            Assert.True(table.TryRunUntil(() => table.GameOvers >= matches && table.Scene.CurrentState?.StateType == StateType.DealingCards
                || table.GameOvers > matches, matches * 4000), $"only {table.GameOvers} matches ended");
            Assert.NotEmpty(table.UserPoints);
            var bet = Script.Betting.BettingHelper.GetCurrentBetChip();
            // Each change is rounded up on its own before adding, so the total can differ from
            // rounding the sum. Rounding up favours the user both ways: 1500.2 chips become 1501
            // and -1500.2 become -1500.
            var expected = table.UserPoints.Sum(p => (long)Math.Ceiling((double)p * bet));
            Assert.Equal(start + expected, Database.PlayerSaveData.Chip);
            Assert.DoesNotContain(Logged, l => l.Level == Script.Core.LogLevel.Error);
        }
        finally
        {
            Script.GamePlay.Mode.AutoPlay.Disable();
        }
    }
}
