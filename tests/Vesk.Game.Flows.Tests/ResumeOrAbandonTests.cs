/*
 * Runs the app headless through AutoPlayApp to check what becomes of a saved match: resumed after
 * a restart, abandoned for a price, or ended because nothing moves. Tests either let autoplay
 * reach a position or plant a saved game with PlantSavedGame and click through the home scene's
 * dialogs. Database records are static, so they are set after launch, once the home scene or the
 * app has started, and some checks load them again from disk. Between two runs Restart must be
 * called after the first app is disposed and before the second is built.
 */
using engine.gui;
using engine.vesk.Events;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.Dialogs.Betting;
using Script.Events;
using Script.GamePlay.Mode;
using Script.Wiring;

namespace Vesk.Game.Flows.Tests;

/// <summary>Leaving a match, starting the app again, and resuming or abandoning the saved game from the home scene.</summary>
public sealed class ResumeOrAbandonTests : GameFixture
{
    /// <summary>
    /// The limit for a single wait. It has to stay above 50, because the stalled game test waits
    /// for more than 50 still seconds in one go.
    /// </summary>
    private const int MAX_SECONDS = 60;

    [Fact]
    public void Leaving_mid_match_and_resuming_restores_the_table_exactly()
    {
        string atExit;
        List<string?> opponents;
        using (var first = new AutoPlayApp(DataDir, Scheduler))
        {
            Database.PlayerSaveData.Chip = 10_000_000;
            first.Launch();
            // Deep enough into the match that piles, captures and perhaps melds exist, and still running.
            first.RunUntil(() => first.Table?.Controller?.CurrentState is { } s && Moves(s) >= 14 && !s.IsTerminal, MAX_SECONDS);
            var table = first.Table!;
            atExit = GameModeTests.Describe(table.Controller!.CurrentState!);
            opponents = [.. table.AIGamblers.Select(g => g.ProfileSaveData.Name)];
            table.ExitToHomeScene();
            first.RunUntil(() => Dialog.TopMost is HomeScene, MAX_SECONDS);
            // Writes the records while the first app is still alive, since the second run has
            // nothing but the disk to resume from.
            Database.SaveAllNow();
        }

        Restart();
        string? loaded = null;
        // Registered before the launch so the load event cannot be missed. The first state is
        // kept, because the game moves on under autoplay soon after.
        EventDispatcher.Instance.Register<LoadGameEvent>(e => loaded ??= GameModeTests.Describe(e.State));
        using var second = new AutoPlayApp(DataDir, Scheduler);
        second.Launch();
        // Autoplay takes the resume dialog's default: resume.
        second.RunUntil(() => loaded is not null && second.Table is { IsShowing: true }, MAX_SECONDS);

        Assert.Equal(atExit, loaded);
        var resumed = second.Table!;
        Assert.Equal(opponents, resumed.AIGamblers.Select(g => g.ProfileSaveData.Name));
        // Waits for the cards to be laid out without failing by itself; if they never appear, the
        // count comparison below reports it.
        second.TryRunUntil(() => resumed.PlayerGambler.Hand.Cards.Count > 0, 5);
        var user = resumed.Controller!.CurrentState!.GetPlayerState(0);
        // The user's hand on screen also holds the captured cards, so both collections count
        // towards it.
        Assert.Equal(user.CardCollection.Count + user.CapturedCollection.Count, resumed.PlayerGambler.Hand.Cards.Count);
        // Each pile shows in the order it was played, so the card the next seat may capture lies on top.
        foreach (var seat in resumed.AIGamblers.Cast<Script.Gamblers.Gambler>().Append(resumed.PlayerGambler))
        {
            var pile = resumed.Controller.CurrentState!.GetPlayerState(seat.GamblerIndex).PlayedCollection.Cards;
            Assert.Equal(pile, seat.playedCardContainer.Cards.Select(c => c.Card));
        }
    }

    [Theory]
    [InlineData(2, 1_000_000, 250_000, true)]   // 750000 paid; level 2 still affordable
    [InlineData(0, 12_000, 0, false)]           // 15000 due, the wallet stops at 0 and no bet is affordable
    [InlineData(1, 160_000, 10_000, true)]      // 150000 paid; only level 0 is left
    public void Abandoning_costs_three_bets_and_never_leaves_the_wallet_below_zero(int level, long chips, long left, bool canPlay)
    {
        using var app = new AutoPlayApp(DataDir, Scheduler, autoPlay: false);
        app.Launch();
        app.RunUntil(() => Dialog.TopMost is HomeScene, MAX_SECONDS);
        // Planted only after the home scene is up, so the play button finds a game to resume.
        PlantSavedGame();
        Database.SettingSaveData.BettingLevel = level;
        Database.PlayerSaveData.Chip = chips;

        var home = (HomeScene)Dialog.TopMost!;
        app.Host.ClickWhenReachable(home.PlayButton.Node);
        // A wait that may run out quietly: the type assertion after it then names the dialog that
        // was really on top.
        app.TryRunUntil(() => Dialog.TopMost is ResumeDialog { IsShowing: true }, 5);
        var resume = Assert.IsType<ResumeDialog>(Dialog.TopMost);
        // The dialog must state the full price of three bets, even when the wallet holds less and
        // pays only what it has.
        Assert.Contains(Script.Helpers.Money.Format(3 * Script.Core.Constant.BETTING_CASINO_MODE[level], false), resume.resumeText.Text);
        app.Host.ClickWhenReachable(resume.newGameBtn.Node);
        app.TryRunUntil(() => Dialog.TopMost is BettingDialog, 5);

        Assert.Equal(left, Database.PlayerSaveData.Chip);
        Assert.True(Database.GameModeSaveData.IsTerminated);
        var betting = Assert.IsType<BettingDialog>(Dialog.TopMost);
        // The first case sits on the boundary: a level 2 bet is 750000 / 3 = 250000, exactly what
        // is left, and is still allowed. In the last case 10000 is below the 50000 of level 1 but
        // covers the 5000 of level 0, so the button stays usable.
        Assert.Equal(canPlay, betting.okButton.Interactable);
        Assert.False(SavedGame.IsResumable(Database.GameModeSaveData));
    }

    [Fact]
    public void Choosing_a_bet_at_home_saves_it_and_opens_the_table()
    {
        using var app = new AutoPlayApp(DataDir, Scheduler, autoPlay: false);
        app.Launch();
        app.RunUntil(() => Dialog.TopMost is HomeScene, MAX_SECONDS);
        // Enough for the level 2 bet of 250000 chosen below, while the stored level starts at 0 so
        // that the change can be seen.
        Database.PlayerSaveData.Chip = 300_000;
        Database.SettingSaveData.BettingLevel = 0;

        app.Host.ClickWhenReachable(((HomeScene)Dialog.TopMost!).PlayButton.Node);
        app.TryRunUntil(() => Dialog.TopMost is BettingDialog { IsShowing: true }, 5);
        var betting = Assert.IsType<BettingDialog>(Dialog.TopMost);
        app.Host.ClickWhenReachable(betting.Levels[2].Node);
        app.Host.ClickWhenReachable(betting.okButton.Node);

        app.RunUntil(() => app.Table is { IsShowing: true } && app.Matches == 0 && app.WalletAtFirstDeal >= 0, MAX_SECONDS);
        // Read from disk rather than from memory, to prove that the choice was saved.
        Assert.Equal(2, Savable.Load<SettingSaveData>().BettingLevel);
    }

    [Fact]
    public void A_resumed_game_that_makes_no_progress_for_a_minute_is_ended_and_discarded_with_a_message()
    {
        using var app = new AutoPlayApp(DataDir, Scheduler, autoPlay: false);
        // Computer seats that never answer: the position loads but nothing can move it on.
        app.Host.Scenes.Register(Constant.SCENE_GAME, scene =>
            new Vesk.UI.Node(Constant.SCENE_GAME, scene.Root).AddComponent<Script.GamePlay.GameScene>(g =>
                g.ControllerOverride = new engine.vesk.VeskController(Scheduler, EventDispatcher.Instance, (_, _, _, _) => new SilentPlayer())));
        app.Launch();
        app.RunUntil(() => Dialog.TopMost is HomeScene, MAX_SECONDS);
        // Seat 1 starts, so the game waits at once for a computer player that never answers. With
        // seat 0 it would be waiting for the user instead.
        PlantSavedGame(starter: 1);
        Database.PlayerSaveData.Chip = 100_000;

        app.Host.ClickWhenReachable(((HomeScene)Dialog.TopMost!).PlayButton.Node);
        app.TryRunUntil(() => Dialog.TopMost is ResumeDialog { IsShowing: true }, 5);
        app.Host.ClickWhenReachable(Assert.IsType<ResumeDialog>(Dialog.TopMost).resumeBtn.Node);
        app.RunUntil(() => app.Table is { IsShowing: true }, MAX_SECONDS);
        var watch = app.Table!.Node.GetComponent<Script.GamePlay.StalledGameWatch>()!;
        // Not before the minute is up.
        app.RunUntil(() => watch.StillSeconds > 50, MAX_SECONDS);
        // More than 50 seconds without progress must not end the game yet.
        Assert.False(Database.GameModeSaveData.IsTerminated);
        app.RunUntil(() => Dialog.TopMost is ConfirmDialog { IsShowing: true }, MAX_SECONDS);

        var message = (ConfirmDialog)Dialog.TopMost!;
        Assert.Contains("could not go on", message.Title);
        Assert.True(Database.GameModeSaveData.IsTerminated);
        Assert.False(SavedGame.IsResumable(Database.GameModeSaveData));
        // Unlike abandoning a game from the resume dialog, losing a stalled one costs nothing.
        Assert.Equal(100_000, Database.PlayerSaveData.Chip);
        app.Host.ClickWhenReachable(message.OkButton.Node);
        app.RunUntil(() => Dialog.TopMost is HomeScene, MAX_SECONDS);
        // The stored record has to be refused too, or the next start would offer the same stuck
        // game.
        Assert.False(SavedGame.IsResumable(Savable.Load<GameModeSaveData>()));
    }

    /// <summary>
    /// Reports that it is computing, has no action, and never calls finish, so the controller waits
    /// for it without end.
    /// </summary>
    private sealed class SilentPlayer : engine.vesk.IGenericAI<engine.vesk.State, engine.vesk.Act>
    {
        public bool Computing => true;
        public engine.vesk.Act? Action => null;
        public void Compute(engine.vesk.State state, Action<engine.vesk.Act>? finish) { }
    }

    /// <summary>
    /// Adds up the cards in the piles, the captured cards and the melds of each seat. It measures
    /// how far the deal has come rather than counting moves exactly.
    /// </summary>
    private static int Moves(engine.vesk.State state) =>
        state.PlayerStates.Sum(p => p.PlayedCollection.Size + p.CapturedCollection.Count + p.VeskCollection.Collections.Count);

    /// <summary>An unfinished game as the table would have saved it.</summary>
    private static void PlantSavedGame(int starter = 0)
    {
        // A fresh deal with no move played, saved with three generated opponents and not
        // terminated, which is what IsResumable needs to accept it.
        var state = engine.vesk.StateBuilder.BuildNormalState(starter);
        var data = Database.GameModeSaveData;
        data.State = SavedGame.Export(state);
        data.AiProfiles = [.. GameMode.GenerateNewAIGamblerProfiles(1)];
        data.IsTerminated = false;
        data.Save();
    }

    /// <summary>What quitting and starting the executable again does to the registries of the process.</summary>
    private static void Restart() => GameReset.NextRun();
}
