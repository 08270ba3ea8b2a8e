/*
 * Checks how GameMode deals, saves, resumes, counts results and gives way to another mode, with
 * fake seats and a private event queue in place of a real table. A test usually builds the mode by
 * reading Mode, moves it on by dispatching the queue or stepping the pump, and then reads the
 * Database records, the registered services and the seats. GameMode.UseSavedGame, Database and
 * ServiceLocator are reached statically and so outlive a single mode, which is why the constructor
 * sets known values and Dispose destroys the mode. Describe turns a state into text, so that two
 * positions can be compared as strings.
 */
using engine.core;
using engine.gui;
using engine.vesk;
using engine.vesk.Events;
using Script.Core;
using Script.Data;
using Script.Events;
using Script.GamePlay.Mode;
using Script.Helpers;

namespace Vesk.Game.Flows.Tests;

public sealed class GameModeTests : GameFixture
{
    private readonly FakeSeats _seats = new();
    private readonly EventDispatcher _dispatcher = new();
    /// <summary>
    /// The mode Dispose destroys. It stays null until Mode is first read, and tests that replace
    /// the mode assign it directly so that the newest one is cleaned up.
    /// </summary>
    private GameMode? _mode;

    public GameModeTests()
    {
        Database.PlayerSaveData.Chip = 1_000_000;
        Database.PlayerSaveData.NickName = "Me";
        Database.SettingSaveData.GameDifficulty = 1;
        // The flag is static, so a value left by another test would otherwise carry over into this
        // one.
        GameMode.UseSavedGame = false;
    }

    private GameMode Mode => _mode ??= NewMode(_seats);

    /// <summary>
    /// The player factory throws, so a test built on this controller cannot quietly start a
    /// computer move.
    /// </summary>
    private GameMode NewMode(FakeSeats seats) =>
        new(seats, new VeskController(Scheduler, _dispatcher, (_, _, _, _) => throw new InvalidOperationException("no thinking here")));

    public override void Dispose()
    {
        // A test may already have destroyed this mode, so Destroy has to bear being called twice.
        _mode?.Destroy();
        base.Dispose();
    }

    [Fact]
    public void NewGame_seats_the_user_and_three_opponents_of_the_band()
    {
        Mode.NewGame();

        var user = _seats.Profiles[0]!;
        Assert.Equal(1_000_000, user.chip);
        Assert.Equal("Me", user.Name);
        // The difficulty matches the one set in the constructor; the opponents' names must come
        // from that band.
        var band = GamblerProfilesData.ForDifficulty(1).Select(a => (string?)a.Name).ToHashSet();
        var ai = Enumerable.Range(1, 3).Select(i => _seats.Profiles[i]!).ToList();
        // Sorted because the seats are shuffled: the three indices must each appear once, in
        // whatever order.
        Assert.Equal([0, 1, 2], ai.Select(p => p.aiProfileIndex).Order());
        Assert.All(ai, p => Assert.Contains(p.Name, band));
        Assert.IsType<NewGameEvent>(_dispatcher.NextEvent!.args);
        Assert.Same(Mode, ServiceLocator.GetService<GameMode>());
        Assert.Same(Mode.Controller, ServiceLocator.GetService<VeskController>());
    }

    [Fact]
    public void Opponents_hold_steps_of_5000_from_150000_to_350000_in_shuffled_seats()
    {
        var chips = new HashSet<long>();
        var firstSeat = new HashSet<int>();
        // 400 rounds give 1200 chip draws. With even chances over 41 values, missing one of them
        // is practically impossible, so the exact count below does not make the test flaky.
        for (var i = 0; i < 400; i++)
        {
            var profiles = GameMode.GenerateNewAIGamblerProfiles(5);
            Assert.Equal(3, profiles.Length);
            firstSeat.Add(profiles[0].aiProfileIndex);
            foreach (var p in profiles)
            {
                Assert.InRange(p.chip, 150_000, 350_000);
                Assert.Equal(0, p.chip % 5000);
                chips.Add(p.chip);
            }
        }
        Assert.Contains(150_000, chips);
        Assert.Contains(350_000, chips);
        // From 150000 to 350000 in steps of 5000 there are 200000 / 5000 + 1 = 41 amounts, both
        // ends included.
        Assert.Equal(41, chips.Count);
        // Each of the three profiles came first at least once, which a fixed seat order would not
        // give.
        Assert.Equal(3, firstSeat.Count);
    }

    [Fact]
    public void Save_before_the_first_deal_writes_nothing()
    {
        // The call only reads the lazy property, so that a mode exists and is registered but has
        // not dealt.
        Mode.ToString();
        // Saving a running game leaves this false, so a true that survives SaveGame shows that the
        // record was not touched.
        Database.GameModeSaveData.IsTerminated = true;
        GameMode.SaveGame();
        Assert.Null(Database.GameModeSaveData.State);
        Assert.True(Database.GameModeSaveData.IsTerminated);
    }

    [Fact]
    public void Resuming_restores_the_game_and_the_opponents_exactly()
    {
        Mode.NewGame();
        PlayMoves(Mode.Controller, 25);
        // Shown: no points change is still on its way to a seat.
        _dispatcher.ClearEvents();
        // Not a multiple of 5000, so newly generated opponents could never hold it; finding it
        // after loading proves the amount came from the save.
        _seats.AIProfiles[1].chip = 123_456;
        GameMode.SaveGame();
        var saved = Describe(Mode.Controller.CurrentState!);
        var names = _seats.AIProfiles.Select(p => p.Name).ToList();
        Pump.Step();
        // The old mode must be gone before its successor is built, and the field is cleared
        // because the Database is read again before a new mode takes its place.
        _mode!.Destroy();
        _mode = null;

        // A fresh start of the app reads the records from disk.
        var file = FileOf(nameof(GameModeSaveData));
        Assert.True(File.Exists(file), string.Join(",", Directory.GetFiles(DataDir)) + string.Join(";", Logged));
        Database.Init();
        Assert.True(Database.GameModeSaveData.HasSavedGame());
        // Empty seats, so each profile found in them later was put there by LoadGame and not left
        // from the first game.
        var seats = new FakeSeats();
        _mode = NewMode(seats);
        GameMode.UseSavedGame = true;
        _mode.LoadGame();

        // LoadGame uses the flag up, so a later start does not load the same game again by
        // accident.
        Assert.False(GameMode.UseSavedGame);
        var loaded = Assert.IsType<LoadGameEvent>(_dispatcher.NextEvent!.args);
        Assert.Equal(saved, Describe(loaded.State));
        Assert.Equal(names, seats.AIProfiles.Select(p => p.Name));
        Assert.Equal(123_456, seats.AIProfiles[1].chip);
    }

    [Theory]
    [InlineData("not a state")]
    [InlineData("missing cards")]
    [InlineData("two opponents")]
    [InlineData("unknown opponent")]
    [InlineData("already over")]
    [InlineData("unreachable points")]
    [InlineData("wrong last seat")]
    public void Damaged_save_deals_a_new_game_and_is_not_offered_again(string damage)
    {
        // Every case starts from a valid save after at most five moves and then breaks one thing,
        // so a refusal can only come from that damage.
        Mode.NewGame();
        PlayMoves(Mode.Controller, 5);
        GameMode.SaveGame();
        var data = Database.GameModeSaveData;
        switch (damage)
        {
            case "not a state": data.State = new System.Text.Json.Nodes.JsonObject { ["playerStates"] = "x" }; break;
            case "missing cards": data.State!["deckCollection"] = new System.Text.Json.Nodes.JsonArray(); break;
            // Removes the last of the three profiles, leaving one seat without an opponent.
            case "two opponents": data.AiProfiles!.RemoveAt(2); break;
            case "unknown opponent": data.AiProfiles![0].aiProfileIndex = 7; break;
            case "already over": data.State = SavedGame.Export(FinishedState(PlayerRanking.First)); break;
            // The two values cancel each other out, so a check that only adds up the points would
            // not notice them; their size has to be checked as well.
            case "unreachable points":
                data.State!["playerStates"]![0]!["point"] = 1e20;
                data.State!["playerStates"]![1]!["point"] = -1e20;
                break;
            case "wrong last seat":
                // Moves the seat two places on, for example from 3 to (3 + 2) % 4 = 1. The result
                // is still a valid seat number, so only comparing it with the rest of the state
                // reveals the damage.
                data.State!["lastPlayerIndex"] = ((int)data.State!["lastPlayerIndex"]! + 2) % 4;
                break;
        }

        Assert.False(SavedGame.IsResumable(data));
        // IsResumable does more than answer: it marks a record it refuses as terminated, which
        // keeps the game from being offered again.
        Assert.True(data.IsTerminated);
        // Cleared again so that LoadGame has to judge the damaged state itself instead of stopping
        // at the flag.
        data.IsTerminated = false;
        Mode.LoadGame();
        Assert.IsType<NewGameEvent>(_dispatcher.NextEvent!.args);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Every_deal_is_counted_and_saved_with_the_opponents_of_that_deal()
    {
        Mode.NewGame();
        _dispatcher.Dispatch();
        _seats.AIProfiles[0].chip = 999; // a top-up made by a seat during the same delivery
        Pump.Step();
        Assert.Equal(1, Database.GamePlaySaveData.MatchCount);
        // The saved amount must be the one set after the deal event was delivered, so the
        // opponents are not frozen at the moment of the deal.
        Assert.Equal(999, Database.GameModeSaveData.AiProfiles![0].chip);
        Assert.False(Database.GameModeSaveData.IsTerminated);
    }

    /// <summary>
    /// The numbers are wins, instant wins, losses and coins. Bomb counts as a win and as an instant
    /// win, and the three losing rankings still earn one coin.
    /// </summary>
    [Theory]
    [InlineData(PlayerRanking.First, 1, 0, 0, 2)]
    [InlineData(PlayerRanking.Bomb, 1, 1, 0, 2)]
    [InlineData(PlayerRanking.Second, 0, 0, 1, 1)]
    [InlineData(PlayerRanking.Bombed, 0, 0, 1, 1)]
    [InlineData(PlayerRanking.Frozen, 0, 0, 1, 1)]
    public void Game_over_counts_the_users_result_gives_its_coins_once_and_saves_the_game_as_finished(PlayerRanking ranking, int wins, int instant, int losses, int coins)
    {
        var before = Database.PlayerSaveData.Coin;
        Mode.NewGame();
        // Drops the events of the deal, so that the finished state pushed below is the only thing
        // delivered.
        _dispatcher.ClearEvents();
        var over = FinishedState(ranking);
        _dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(over)));
        _dispatcher.Dispatch();

        var stats = Database.GamePlaySaveData;
        Assert.Equal((wins, instant, losses), (stats.WinCount, stats.InstantWinCount, stats.LoseCount));
        Assert.NotNull(Database.GameModeSaveData.State);
        // Compared with the balance before the game, so the test does not depend on how many coins
        // a new player starts with.
        Assert.Equal(before + coins, Database.PlayerSaveData.Coin);

        // The same deal's end again (replayed after a kill): no more coins.
        _dispatcher.Push(new StateEvent<GameOverEvent>(new GameOverEvent(over)));
        _dispatcher.Dispatch();
        Assert.Equal(before + coins, Database.PlayerSaveData.Coin);
        Pump.Step();
        // Loads the record afresh, to show that the stored balance was not raised twice either.
        Assert.Equal(before + coins, Savable.Load<PlayerSaveData>().Coin);
    }

    [Fact]
    public void Changing_the_difficulty_replaces_the_opponents_at_once()
    {
        Database.SettingSaveData.GameDifficulty = 2;
        Mode.NewGame();
        Database.SettingSaveData.GameDifficulty = 3;
        // The handlers run inside this call, so the new opponents can be checked without
        // dispatching or pumping.
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Difficulty));

        var band = GamblerProfilesData.ForDifficulty(3).Select(a => (string?)a.Name).ToHashSet();
        // One change for each opponent. Seating them in NewGame goes through Init, which is not
        // counted.
        Assert.Equal(3, _seats.Changes);
        Assert.All(_seats.AIProfiles, p => Assert.Contains(p.Name, band));
    }

    [Fact]
    public void A_destroyed_modes_computer_move_on_its_way_never_reaches_the_next_table()
    {
        var random = new Random(5);
        // Unlike NewMode, this controller gets a player that answers through the scheduler, so its
        // move can still be under way when the mode is destroyed.
        var old = new GameMode(_seats, new VeskController(Scheduler, _dispatcher, (_, _, _, _) => new ScriptedPlayer(random, Scheduler)) { SkipWaiting = true });
        old.NewGame();
        var oldState = Describe(old.Controller.CurrentState!);
        old.Controller.Think(100, 100, 1, 1);
        old.Destroy();
        // NewGame had queued its events here; Destroy has to clear them because the next table
        // shares this queue.
        Assert.Equal(0, _dispatcher.Count);

        // The next table opens on the same queue before the old move lands.
        _mode = NewMode(new FakeSeats());
        _mode.NewGame();
        // The count before the pump runs: if the old move landed on the shared queue, the count
        // would have grown afterwards.
        var queued = _dispatcher.Count;
        Pump.Step(5);

        Assert.Equal(oldState, Describe(old.Controller.CurrentState!));
        Assert.Equal(queued, _dispatcher.Count);
        Assert.All(_dispatcher.Pending, e => Assert.IsNotType<CardDrawnEvent>(e.args));
        Assert.Same(_mode, ServiceLocator.GetService<GameMode>());
    }

    [Fact]
    public void A_new_mode_ends_the_one_still_registered_and_another_tables_scene_change_leaves_it_alone()
    {
        Mode.NewGame();
        // Building the second mode while the first is still registered is what ends the first; no
        // Destroy is called in between.
        var second = NewMode(new FakeSeats());
        try
        {
            Assert.True(Mode.Controller.IsEnded);
            Assert.Same(second, ServiceLocator.GetService<GameMode>());
            Assert.Same(second.Controller, ServiceLocator.GetService<VeskController>());
            EventManager.Notify(new SceneChangedEvent());
            Assert.False(second.IsDestroyed);
            second.NewGame();
            Assert.IsType<NewGameEvent>(_dispatcher.NextEvent!.args);
        }
        finally
        {
            // The second mode is not held in _mode, so Dispose would miss it and it would stay
            // registered.
            second.Destroy();
        }
    }

    [Fact]
    public void Leaving_the_table_stops_the_mode_listening()
    {
        Mode.NewGame();
        Mode.Destroy();

        Assert.True(Mode.Controller.Pause);
        Assert.Null(ServiceLocator.GetService<GameMode>());
        Assert.Null(ServiceLocator.GetService<VeskController>());
        // Delivers what is left in the queue after the mode is gone; the match count stays 0 only
        // if its handlers no longer listen.
        _dispatcher.Dispatch();
        Pump.Step();
        Assert.Equal(0, Database.GamePlaySaveData.MatchCount);
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Difficulty));
        Assert.Equal(0, _seats.Changes);
    }

    private static void PlayMoves(VeskController controller, int count)
    {
        // The fixed seed makes the same moves on each run. The loop ends early if the game
        // finishes, so fewer than count moves may be played, and a state must already be loaded.
        var random = new Random(7);
        for (var i = 0; i < count && !controller.CurrentState!.IsTerminal; i++)
        {
            var actions = controller.CurrentState.GetActions();
            controller.ApplyAction(actions[random.Next(actions.Length)]);
        }
    }

    /// <summary>What a resumed table must show again: every seat's cards in each place, the stock and the turn.</summary>
    internal static string Describe(State state)
    {
        // Hands and captures are written as hexadecimal card masks, in which order plays no part,
        // while the stock and the piles are listed card by card, so a changed order there makes
        // the texts differ.
        var text = new System.Text.StringBuilder();
        text.Append($"next {state.NextPlayerIndex} last {state.LastPlayerIndex} stock [{string.Join(",", state.DeckCollection.ExportData())}]");
        for (var i = 0; i < state.PlayerCount; i++)
        {
            var seat = state.GetPlayerState(i);
            text.Append($"\n{i}: hand {seat.CardCollection.Mask:x} captured {seat.CapturedCollection.Mask:x} pile [{string.Join(",", seat.PlayedCollection.Cards.Select(c => c.Index))}]");
            text.Append($" melds [{string.Join(",", seat.VeskCollection.Masks.Select(m => m.ToString("x")))}]");
            text.Append($" laid {seat.ConsignedCollection.Mask:x}/{seat.OtherConsignedCollection.Mask:x} points {seat.Point} {seat.Ranking}");
        }
        return text.ToString();
    }

    /// <summary>A finished game in which the user holds the given ranking.</summary>
    private static State FinishedState(PlayerRanking userRanking)
    {
        var state = StateBuilder.BuildNormalState(0);
        var random = new Random(3);
        // Plays seeded random moves to the end. The limit of 500 keeps a game that never finishes
        // from hanging the test, and the assertion after the loop reports it.
        for (var i = 0; i < 500 && !state.IsTerminal; i++)
        {
            var actions = state.GetActions();
            state.ApplyAction(actions[random.Next(actions.Length)]);
        }
        Assert.True(state.IsTerminal);
        var data = state.ExportData();
        // The ranking is changed in the exported data and loaded into a new state. Seat 0 alone is
        // altered; the other seats keep what the random game gave them.
        data.playerStates![0]!.ranking = userRanking;
        var copy = new State(0);
        copy.LoadData(data);
        return copy;
    }

    /// <summary>
    /// Keeps the profiles in four slots: the user in slot 0 and opponent n in slot n + 1, so
    /// opponent 2 sits in slot 3.
    /// </summary>
    private sealed class FakeSeats : IGamblerSeats
    {
        public GamblerProfileSaveData?[] Profiles { get; } = new GamblerProfileSaveData?[4];
        public int Changes { get; private set; }
        /// <summary>
        /// Each read builds a new list around the same profile objects, so setting a chip amount
        /// through it changes the seated opponent. It may only be used once all three are seated.
        /// </summary>
        public IReadOnlyList<GamblerProfileSaveData> AIProfiles => [Profiles[1]!, Profiles[2]!, Profiles[3]!];

        public void Init(int slot, GamblerProfileSaveData profile) => Profiles[slot] = profile;

        public GamblerProfileSaveData GetAIProfile(int aiIndex) => Profiles[aiIndex + 1]!;

        public void ChangeAIProfile(int aiIndex, GamblerProfileSaveData profile)
        {
            Profiles[aiIndex + 1] = profile;
            Changes++;
        }
    }
}
