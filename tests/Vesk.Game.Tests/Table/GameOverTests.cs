/*
 * Covers the table from the GameOverEvent to the next deal: the results panel, the wallet, the
 * reward steps and the ways out. Most tests start from a playing table with an empty queue, push a
 * GameOverEvent and give the pump a few frames to take it. The results then wait for a key or the
 * continue button, after which the hooks on GameWiring.Current.Table run and the next match is
 * dealt. Finished builds the ended game that many of the tests share, and its points are worth
 * 5,000 chips each at the bet used here.
 */
using engine.core;
using engine.vesk;
using engine.vesk.Events;
using Script.Data;
using Script.GamePlay.States;
using Script.Wiring;

namespace Vesk.Game.Tests.Table;

public sealed class GameOverTests : GameFixture
{
    /// <summary>
    /// The lowest bet is 5,000 and the user must hold more than that: 5001 leaves the continue and
    /// bet buttons, exactly 5000 leaves only the game over button.
    /// </summary>
    [Theory]
    [InlineData(5001, true)]
    [InlineData(5000, false)]
    public void A_user_who_cannot_afford_the_bet_gets_the_loss_then_the_way_on_if_chips_remain(long chipsAfterReward, bool canContinue)
    {
        Database.SettingSaveData.BettingLevel = 1;
        Database.PlayerSaveData.Chip = 10_000;
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        // Returning null opens no dialog; setting the chips here stands for the reward's outcome,
        // which decides between the two button rows.
        GameWiring.Current.Table.GameOverRewardDialog = () => { Database.PlayerSaveData.Chip = chipsAfterReward; return null; };
        try
        {
            table.Dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(table.Controller.CurrentState!)));
            table.Frames(4);
            // The results first, with nothing over them, for as long as the player reads.
            table.Frames(200);
            Assert.True(table.Scene.ResultsPanel.IsShown);
            Assert.False(table.Scene.gameOverEffect.Node.ActiveSelf);
            Assert.False(table.Scene.continueButton.Node.ActiveSelf);
            table.Backend.PressKey(Vesk.UI.Key.Space);
            table.Frames(4);
            Assert.True(table.Scene.gameOverEffect.Node.ActiveSelf);
            Assert.False(table.Scene.ResultsPanel.IsShown);
            table.Frames(100);
            // Back with the way on in its button row.
            Assert.True(table.Scene.ResultsPanel.IsShown);
            Assert.False(table.Scene.ResultsPanel.NextButton.Node.ActiveSelf);
            Assert.False(table.Scene.gameOverEffect.Node.ActiveSelf);
            Assert.Equal(canContinue, table.Scene.continueButton.Node.ActiveSelf);
            Assert.Equal(canContinue, table.Scene.betButton.Node.ActiveSelf);
            Assert.Equal(!canContinue, table.Scene.gameOverButton.Node.ActiveSelf);
            // The buttons showing sit in the middle of the panel's row, within the panel.
            var panel = table.Scene.ResultsPanel.Node.WorldBounds;
            var row = new[] { table.Scene.betButton, table.Scene.continueButton, table.Scene.gameOverButton }
                .Where(b => b.Node.ActiveSelf).Select(b => b.Node.WorldBounds).ToList();
            Assert.All(row, b => Assert.True(b.X >= panel.X && b.Right <= panel.Right, $"{b} outside {panel}"));
            // The row's middle is taken from its leftmost and rightmost edges, so the check holds
            // for one button as well as for two.
            Assert.Equal(panel.Center.X, (row.Min(b => b.X) + row.Max(b => b.Right)) / 2, 1);
            // Betting level 1 was set at the start; the table drops it to the lowest level in both
            // cases.
            Assert.Equal(0, Database.SettingSaveData.BettingLevel);
        }
        finally
        {
            // The hook hangs on shared wiring that other tests also use, so it is removed even
            // when an assertion fails.
            GameWiring.Current.Table.GameOverRewardDialog = null;
        }
    }

    /// <summary>
    /// The limit itself does not count. At a bet of 5,000, 2.0 points are exactly 10,000 chips and
    /// show no dialog, while 2.0002 points come just above that.
    /// </summary>
    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(2.0002f, true)]
    public void The_big_win_dialog_comes_first_only_above_twice_the_bet(float points, bool bigWin)
    {
        Database.PlayerSaveData.Chip = 1_000_000;
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        // Starts at -1 so that a hook that is never called leaves the later test for a positive
        // amount false.
        long shown = -1;
        GameWiring.Current.Table.BigWinDialog = won => { shown = won; return null; };
        try
        {
            table.Scene.SwitchState(StateType.GameOver);
            var state = (GameOverState)table.Scene.CurrentState!;
            var bet = Script.Betting.BettingHelper.GetCurrentBetChip();
            // Starts the dialogs directly on the state, so the test needs no results panel, key
            // press or frames.
            state.ShowSequenceOfDialogs(4, Script.Betting.BettingHelper.ChipsForPoints(points, bet), bet);
            Assert.Equal(bigWin, shown > 0);
        }
        finally
        {
            GameWiring.Current.Table.BigWinDialog = null;
        }
    }

    [Fact]
    public void Leaving_during_the_game_over_sequence_saves_and_deals_nothing_more()
    {
        Database.PlayerSaveData.Chip = 1_000_000;
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        var state = table.Controller.CurrentState!;
        table.Dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(state)));
        table.Frames(4);
        Assert.Equal(StateType.GameOver, table.Scene.CurrentState!.StateType);
        table.Scene.ExitToHomeScene();
        table.Frames(200);
        Assert.Null(table.Scene.CurrentState);
        // The very same state object proves that no new match was dealt in the 200 frames after
        // leaving.
        Assert.Same(state, table.Controller.CurrentState);
    }

    /// <summary>The dealt game as if it had just ended: seat 2 first, seat 1 frozen.</summary>
    internal static State Finished(TableHost table)
    {
        var data = table.Controller.CurrentState!.ExportData();
        // No player is next in a game that has ended.
        data.nextPlayerIndex = engine.Config.NULL_PLAYER_INDEX;
        (PlayerRanking Ranking, float Point)[] results = [(PlayerRanking.Third, -1), (PlayerRanking.Frozen, -4), (PlayerRanking.First, 6), (PlayerRanking.Second, -1)];
        // Results are given by seat, and the points add up to zero: -1 - 4 + 6 - 1. Sorted by
        // ranking the seats read 2, 3, 0, 1, the order in which the results panel must list them.
        for (var i = 0; i < 4; i++)
        {
            data.playerStates![i]!.ranking = results[i].Ranking;
            data.playerStates[i]!.point = results[i].Point;
        }
        // The result goes into a separate State, so the controller goes on holding the dealt game
        // unless a test loads this one into it.
        var state = new State(0);
        state.LoadData(data);
        return state;
    }

    [Fact]
    public void At_game_over_the_results_list_every_seat_best_first_with_place_points_and_the_match_chips_in_the_language()
    {
        Assert.True(Script.Languages.Localize.SetLanguage(Language.En));
        Database.PlayerSaveData.Chip = 1_000_000;
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        var state = Finished(table);
        table.Dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(state)));
        table.Frames(4);

        var panel = table.Scene.ResultsPanel;
        Assert.True(panel.IsShown);
        Assert.Equal([2, 3, 0, 1], panel.Rows.Select(r => r.Seat));
        Assert.Equal(["1st", "2nd", "3rd", "Frozen!"], panel.Rows.Select(r => r.Place));
        // Match points times the bet of 5,000: 6 gives 30,000, -1 gives -5,000 and -4 gives
        // -20,000.
        Assert.Equal([30_000L, -5_000, -5_000, -20_000], panel.Rows.Select(r => r.Chips));
        Assert.Equal(table.Scene.Gamblers[2].avatar.Name, panel.Rows[0].Name);
        // This column holds the value of the cards left in the hand, worked out by Checker, and
        // not the match points. The frozen seat shows a dash instead of a number.
        Assert.Equal(Checker.CalculatePoints(state.GetPlayerState(2).CardCollection).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Rows[0].Points);
        Assert.Equal("–", panel.Rows[3].Points);
        Assert.True(panel.NextButton.Node.ActiveSelf);
        Assert.Equal("Continue", panel.NextButton.label!.Text);
        Assert.Equal("This match", panel.Node.Find("Head3")!.GetComponent<Vesk.UI.Label>()!.Text);

        // A language chosen while the results are up (the Menu's settings) changes them at once.
        Assert.True(Script.Languages.Localize.SetLanguage(Language.Vi));
        // Setting the language alone does not tell an open panel; this event does, and the rows,
        // button and status are then read again without a new Show.
        Script.Events.EventManager.Notify(new Script.Events.LanguageChangedEvent());
        Assert.Equal(["Nhất", "Nhì", "Ba", "Cháy!"], panel.Rows.Select(r => r.Place));
        Assert.Equal("Tiếp tục", panel.NextButton.label!.Text);
        Assert.StartsWith("Chip của bạn:", panel.Status);
        // The wallet change is passed in here, so the status must print these 20K and 15K whatever
        // the saved chips are.
        panel.Show(state, ["a", "b", "c", "d"], 5000, new Script.Components.WalletChange(20_000, 15_000, false));
        Assert.Equal(["Nhất", "Nhì", "Ba", "Cháy!"], panel.Rows.Select(r => r.Place));
        Assert.Equal("Cả ván", panel.Node.Find("Head3")!.GetComponent<Vesk.UI.Label>()!.Text);
        // The user's seat came third: the coin of a finished match, none more.
        Assert.Equal("Chip của bạn: <sprite index=0>20K → <sprite index=0>15K   Xu\u00a0+1", panel.Status);
        // The language is held statically and outlives the table, so it is put back to English.
        Assert.True(Script.Languages.Localize.SetLanguage(Language.En));
    }

    /// <summary>
    /// One lost point costs 5,000. From 1,000,000 that leaves 995,000; from 3,000 it would go below
    /// zero, so the wallet stops at 0 and the status says so; six points won turn 3,000 into
    /// 33,000.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, -1f, 1_000_000, 995_000, false)]
    [InlineData(3_000, -1f, 3_000, 0, true)]
    [InlineData(3_000, 6f, 3_000, 33_000, false)]
    public void The_results_show_the_wallet_before_and_after_the_match_and_say_when_it_stopped_at_zero(long chips, float userPoints, long before, long after, bool stopped)
    {
        Assert.True(Script.Languages.Localize.SetLanguage(Language.En));
        Database.PlayerSaveData.Chip = chips;
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        // In this state the user always has -1 point, even in the case where the events below pay
        // 6. The wallet line therefore has to follow the chips that really moved, not the points
        // in the state.
        var state = Finished(table);
        // The settlement's chips reach the seats before the game over, as in a match.
        table.Dispatcher.Push(new StateEvent<PointsChangedEvent>(new PointsChangedEvent(0, userPoints)));
        table.Dispatcher.Push(new StateEvent<PointsChangedEvent>(new PointsChangedEvent(2, -userPoints)));
        // Pushed last because game over holds back whatever is queued behind it. Three events at
        // one every second frame need six frames, which the ten below cover.
        table.Dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(state)));
        table.Frames(10);

        var panel = table.Scene.ResultsPanel;
        Assert.True(panel.IsShown);
        Assert.Equal(new Script.Components.WalletChange(before, after, stopped), panel.Wallet);
        Assert.Equal(after, Database.PlayerSaveData.Chip);
        Assert.Contains("→", panel.Status);
        Assert.Equal(stopped, panel.Status.Contains("stop at 0"));
        // However narrow the line, the coins' word and amount stay together.
        var status = panel.Node.Find("Status")!;
        var label = status.GetComponent<Vesk.UI.Label>()!;
        // Automatic sizing is turned off so that the widths set in the loop are the ones the text
        // wraps to.
        label.AutoSize = false;
        for (var width = 120f; width <= 480; width += 4)
        {
            status.SizeDelta = new System.Numerics.Vector2(width, 200);
            // Picks the pieces of text holding the word or the amount and compares the lines they
            // fell on; the no-break space between them must keep both on one line from 120 to 480
            // wide.
            var coinLines = label.GetLayout().Runs.Where(r => r.Text.Contains("Coins") || r.Text.StartsWith('+')).Select(r => r.Line).ToList();
            Assert.NotEmpty(coinLines);
            Assert.True(coinLines.Distinct().Count() == 1, $"split at width {width}");
        }
    }

    [Fact]
    public void The_chips_left_over_an_avatar_at_game_over_are_named_the_settlement_in_the_language()
    {
        Assert.True(Script.Languages.Localize.SetLanguage(Language.Vi));
        Database.PlayerSaveData.Chip = 1_000_000;
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        var seat = table.Scene.Gamblers[2];
        // Mid-match a chip change floats away unnamed.
        table.Dispatcher.Push(new StateEvent<PointsChangedEvent>(new PointsChangedEvent(2, 1)));
        table.Frames(4);
        Assert.False(seat.SettlementCaption.Node.ActiveInHierarchy);

        // Loads the ended game into the controller without sending a GameOverEvent, then drops
        // whatever is queued, so the next chip change is the only event and arrives while the
        // current game is finished.
        table.Controller.LoadGame(Finished(table));
        table.Dispatcher.ClearEvents();
        table.Dispatcher.Push(new StateEvent<PointsChangedEvent>(new PointsChangedEvent(2, -2)));
        table.Frames(4);
        Assert.True(seat.SettlementCaption.Node.ActiveInHierarchy);
        Assert.Equal("Tất toán", seat.SettlementCaption.Text);
        // As the settings change it.
        Assert.True(Script.Languages.Localize.SetLanguage(Language.En));
        Script.Events.EventManager.Notify(new Script.Events.LanguageChangedEvent());
        Assert.Equal("Settlement", seat.SettlementCaption.Text);
    }

    [Fact]
    public void The_results_stay_opaque_and_uncovered_until_continue_and_only_then_the_reward_steps_and_the_next_match_follow()
    {
        Database.PlayerSaveData.Chip = 1_000_000;
        var step = new NotedStep();
        GameWiring.Current.Table.LuckyDrawDialog = () => step;
        try
        {
            using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
            table.Dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(Finished(table))));
            table.Frames(4);
            var panel = table.Scene.ResultsPanel;
            Assert.Equal(255, panel.Node.GetComponent<Vesk.UI.Image>()!.Color.A);

            // Far past the old 4 s: still on the results, drawn over by nothing, no step opened.
            for (var i = 0; i < 8; i++)
            {
                table.Frames(50);
                Assert.True(panel.IsShown);
                Assert.Equal(StateType.GameOver, table.Scene.CurrentState!.StateType);
                Assert.Equal(0, step.Shown);
                foreach (var cell in new[] { "Title", "Row0Col0", "Row3Col3", "Status", "Continue" })
                {
                    var node = panel.Node.Find(cell)!;
                    // Asks what is drawn topmost at the centre of the cell; it has to be the panel
                    // or something inside it, otherwise another node covers the results.
                    var top = table.Host.DrawnOnTop(node.WorldBounds.Center);
                    Assert.True(Inside(top, panel.Node), $"{cell} is under {top?.Path}");
                }
            }

            // A key moves on: the steps, then the deal.
            table.Backend.PressKey(Vesk.UI.Key.Enter);
            // The step counts as shown within two frames of the key, and since it reports itself
            // hidden at once, the deal can follow without further input.
            table.Frames(2);
            Assert.False(panel.IsShown);
            Assert.Equal(1, step.Shown);
            table.RunUntil(() => table.Scene.CurrentState!.StateType == StateType.DealingCards, 30);
        }
        finally
        {
            GameWiring.Current.Table.LuckyDrawDialog = null;
        }
    }

    [Fact]
    public void A_click_on_continue_runs_the_reward_steps_before_the_deal()
    {
        Database.PlayerSaveData.Chip = 1_000_000;
        using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
        var won = 0L;
        GameWiring.Current.Table.BigWinDialog = w => { won = w; return null; };
        try
        {
            var state = Finished(table);
            var data = state.ExportData();
            // Finished leaves the user's seat at -1. Six points are worth 30,000 chips, well over
            // twice the bet, so the big win hook is sure to be due.
            data.playerStates![0]!.point = 6;
            state.LoadData(data);
            table.Dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(state)));
            table.Frames(4);
            // The results are up but the hook has not run: it is the click below that starts the
            // reward steps.
            Assert.Equal(0, won);
            table.Host.ClickWhenReachable(table.Scene.ResultsPanel.NextButton.Node);
            Assert.True(won > 0);
            table.RunUntil(() => table.Scene.CurrentState!.StateType != StateType.GameOver, 30);
        }
        finally
        {
            GameWiring.Current.Table.BigWinDialog = null;
        }
    }

    /// <summary>
    /// Climbs the parents from the node itself, so a node counts as inside itself; null, when
    /// nothing was drawn at the point, gives false.
    /// </summary>
    private static bool Inside(Vesk.UI.Node? node, Vesk.UI.Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>A queue step that only notes it was reached.</summary>
    private sealed class NotedStep : Script.Core.IDialogQueueMember
    {
        private readonly List<Action> _hidden = new();
        public int Shown;
        public void AddDidHideCallback(Action callback) => _hidden.Add(callback);
        public void Show()
        {
            Shown++;
            // Calls the callbacks from a copy, because one that adds another would break a loop
            // over the list itself. Clearing afterwards keeps a second Show from calling them
            // again.
            foreach (var callback in _hidden.ToArray()) callback();
            _hidden.Clear();
        }
    }

    [Fact]
    public void The_review_from_the_results_opens_over_them_and_the_reward_steps_still_wait_for_continue()
    {
        Database.PlayerSaveData.Chip = 1_000_000;
        // A recorded deal has to be in the shared history before game over, since the review
        // opened from the results shows the last one there.
        foreach (var deal in Vesk.Engine.Testing.RecordedDeals.Play(1)) DealHistory.Shared.Add(deal);
        var step = new NotedStep();
        GameWiring.Current.Table.LuckyDrawDialog = () => step;
        try
        {
            using var table = TableHost.PlayingWithQueueEmpty(Scheduler);
            table.Dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(Finished(table))));
            table.Frames(4);
            var panel = table.Scene.ResultsPanel;
            Assert.True(panel.ReviewButton.Node.ActiveSelf);
            // A second after the results came in, the review they offer is made and laid out, unseen.
            Assert.Null(Script.Core.ServiceLocator.GetService<Script.Dialogs.HandReviewDialog>());
            table.Frames(40);
            // A missing dialog counts as showing here, so the check passes only if the dialog has
            // been made and is still hidden.
            Assert.False(Script.Core.ServiceLocator.GetService<Script.Dialogs.HandReviewDialog>()?.IsShowing ?? true);

            panel.ReviewButton.Click();
            var review = Script.Core.ServiceLocator.GetService<Script.Dialogs.HandReviewDialog>()!;
            Assert.True(review.IsShowing);
            Assert.Same(DealHistory.Shared.Deals[^1], review.Review!.Record);
            table.Frames(400);
            Assert.Equal(0, step.Shown);

            review.Hide();
            table.Frames(400);
            // Closing the review must not count as continuing: after another 400 frames the
            // results are still up, and only PressNextMatch starts the step.
            Assert.Equal(0, step.Shown);
            Assert.True(panel.IsShown);
            Assert.Equal(StateType.GameOver, table.Scene.CurrentState!.StateType);
            table.Scene.PressNextMatch();
            Assert.Equal(1, step.Shown);
            table.RunUntil(() => table.Scene.CurrentState!.StateType == StateType.DealingCards, 30);
        }
        finally
        {
            GameWiring.Current.Table.LuckyDrawDialog = null;
        }
    }
}
