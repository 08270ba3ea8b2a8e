using System.Text.Json;
using engine.gui;
using engine.vesk;
using engine.vesk.Events;
using engine.vesk.History;
using Script.Core;
using Script.Data;
using Script.Events;
using Script.Languages;
using Vesk.Frames;

namespace Script.GamePlay.Mode;

/// <summary>
/// Connects one table to the engine and the saved data: owns the controller, seats fresh or saved opponents, saves the
/// game whenever its position changes and at every deal, game over and exit, and keeps the win/loss counts.
/// </summary>
public sealed class GameMode
{
    private readonly IGamblerSeats _seats;
    private readonly EventDispatcher _dispatcher;
    private bool _destroyed;
    // The deal being played and the state it was given to, so a new state from the controller is a new deal.
    private long _dealSerial;
    private State? _dealState;
    private readonly DealRecording _recording;

    /// <summary>Whether the next table resumes the kept game; the table that reads it turns it off again.</summary>
    public static bool UseSavedGame { get; set; }

    public GameMode(IGamblerSeats seats, VeskController? controller = null)
    {
        _seats = seats;
        Controller = controller ?? new VeskController();
        _dispatcher = Controller.Dispatcher;
        // A table built while the one it replaces is still up (the console's deal): that one's game ends here.
        if (ServiceLocator.GetService<GameMode>() is { } previous && previous != this) previous.Destroy();
        ServiceLocator.Register(Controller);
        ServiceLocator.Register(this);
        Controller.PositionChanged += Save;
        // After Save, which numbers a new deal.
        _recording = new DealRecording(Controller, () => _dealSerial, seat => seat == 0 ? Database.PlayerSaveData.NickName : _seats.GetAIProfile(seat - 1).Name);
        EventManager.Subscribe<SettingsChangedEvent>(OnSettingsChanged);
        _dispatcher.Register<NewGameEvent>(OnNewGameEvent);
        _dispatcher.Register<GameOverEvent>(OnGameOverEvent);
    }

    public VeskController Controller { get; }

    /// <summary>The number of the deal being played (0 before the first).</summary>
    public long DealSerial => _dealSerial;

    public bool IsDestroyed => _destroyed;

    public void NewGame()
    {
        LoadPlayerAndAIGamblers(GenerateNewAIGamblerProfiles(Database.SettingSaveData.GameDifficulty));
        Controller.NewGame();
    }

    /// <summary>Resumes the saved game; without a sound one, deals a new game.</summary>
    public void LoadGame()
    {
        UseSavedGame = false;
        if (!SavedGame.TryRead(Database.GameModeSaveData, out var state, out var profiles))
        {
            NewGame();
            return;
        }
        LoadPlayerAndAIGamblers(profiles);
        // A resumed game goes on under its own deal number, which the wallet was settled against at start-up.
        _dealState = state;
        _dealSerial = Database.GameModeSaveData.DealSerial > 0 ? Database.GameModeSaveData.DealSerial : GameSettlement.NextDealSerial();
        ResumedState = state;
        _recording.ResumeWith(_dealSerial, state);
        Controller.LoadGame(state);
    }

    /// <summary>The game that was resumed from the save, while it is the one being played; none for a dealt one.</summary>
    public State? ResumedState { get; private set; }

    /// <summary>The running game was ended without a result: it is never saved again nor offered for resuming.</summary>
    public bool IsDiscarded { get; private set; }

    /// <summary>Ends the running game without a result and drops its save (a game that cannot go on).</summary>
    public void Discard()
    {
        IsDiscarded = true;
        Controller.Pause = true;
        Database.GameModeSaveData.ClearSavedGame();
    }

    /// <summary>Writes the running game and the opponents' chips; does nothing before the first deal.</summary>
    public static void SaveGame() => ServiceLocator.GetService<GameMode>()?.Save();

    /// <summary>
    /// Fills the saved game from the position and asks for its write at the end of the frame (once a frame, and only
    /// when something changed). Points changes still queued are counted as made: the position already holds them.
    /// </summary>
    public void Save()
    {
        var state = Controller.CurrentState;
        if (_destroyed || state is null || IsDiscarded) return;
        if (!ReferenceEquals(state, _dealState))
        {
            _dealState = state;
            _dealSerial = GameSettlement.NextDealSerial();
            WalletStoppedAtZero = false;
        }
        var data = Database.GameModeSaveData;
        data.AiProfiles = [.. Enumerable.Range(0, OpponentProfiles.AI_COUNT).Select(i =>
        {
            var profile = OpponentProfiles.Copy(_seats.GetAIProfile(i));
            profile.chip += GameSettlement.Pending(_dispatcher, i + 1);
            return profile;
        })];
        data.State = SavedGame.Export(state);
        data.IsTerminated = state.IsTerminal;
        data.DealSerial = _dealSerial;
        data.UserChipsDue = GameSettlement.HeldFrom(_dealSerial) + GameSettlement.Pending(_dispatcher, 0);
        data.Save();
        // Counted with the write of the last move, not when the results show: a run that ends in between still counts it.
        if (state.IsTerminal) CountResult(_dealSerial, state.GetPlayerState(0).Ranking);
    }

    /// <summary>
    /// Counts a finished deal's result for the user once: a deal already counted (a resumed game that ends again) is
    /// skipped. The counts and the saved game are written in the same frame; a start after a run that ended between
    /// the two counts what the saved game holds (<see cref="CountSavedResult"/>).
    /// </summary>
    public static void CountResult(long dealSerial, PlayerRanking ranking)
    {
        if (dealSerial <= 0) return;
        var won = ranking is PlayerRanking.First or PlayerRanking.Bomb;
        // The coins of a finished match: the wallet keeps their own deal number, so they are given once whichever of
        // the wallet and the counts a kill left on the disk.
        Database.PlayerSaveData.GiveDealCoins(dealSerial, Shop.ShopItems.Shipped.coinRewards.ForMatch(won));
        var stats = Database.GamePlaySaveData;
        if (stats.CountedDealSerial >= dealSerial) return;
        stats.CountedDealSerial = dealSerial;
        switch (ranking)
        {
            case PlayerRanking.First:
                stats.WinCount++;
                break;
            case PlayerRanking.Bomb:
                stats.WinCount++;
                stats.InstantWinCount++;
                break;
            default:
                stats.LoseCount++;
                break;
        }
        stats.Save();
        TrackHelpers.TrackHelper.TrackPlay(won ? KxServices.Tracking.ResultKeys.Play.Win : KxServices.Tracking.ResultKeys.Play.Lose);
        TrackHelpers.TrackConversionRelatedHelper.TrackCompletedLevel();
    }

    /// <summary>At start-up: the finished deal in the saved game is counted if the run ended before its counts were written.</summary>
    public static void CountSavedResult(GameModeSaveData game)
    {
        var stats = Database.GamePlaySaveData;
        if (stats.CountedDealSerial is null)
        {
            // Counts from before this was kept already hold every finished deal.
            stats.CountedDealSerial = game.DealSerial;
            return;
        }
        if (!game.IsTerminated || game.DealSerial <= stats.CountedDealSerial) return;
        PlayerRanking ranking;
        try
        {
            ranking = game.State?.Deserialize(StateJsonContext.Default.StateSaveData)?.playerStates is [{ } user, ..] ? user.ranking : PlayerRanking.None;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException)
        {
            return;
        }
        if (ranking != PlayerRanking.None) CountResult(game.DealSerial, ranking);
    }

    /// <summary>What the wallet has moved for this deal so far (after the clamp at 0).</summary>
    public long ChipsMovedThisDeal => _dealSerial == 0 ? 0 : GameSettlement.HeldFrom(_dealSerial);

    /// <summary>This deal asked the wallet for more than it held at least once, and it stopped at 0.</summary>
    public bool WalletStoppedAtZero { get; private set; }

    /// <summary>The user's seat moved chips for a points change of this game (<paramref name="asked"/> before the clamp at 0).</summary>
    public void OnUserChipsMoved(long chips, long asked)
    {
        if (!_destroyed && _dealSerial != 0 && chips != 0)
        {
            GameSettlement.Applied(_dealSerial, chips);
            Save();
        }
        if (chips != asked) WalletStoppedAtZero = true;
    }

    public static GamblerProfileSaveData[] GenerateNewAIGamblerProfiles(int difficulty) => OpponentProfiles.Generate(difficulty);

    public void LoadPlayerAndAIGamblers(IReadOnlyList<GamblerProfileSaveData> aiGamblerProfiles)
    {
        var player = Database.PlayerSaveData;
        _seats.Init(0, new GamblerProfileSaveData
        {
            chip = player.Chip,
            Name = player.NickName ?? Localize.GetLocalizeString(LocalizeKey.player_name_me),
            Avatar = UserAvatar.Current(),
        });
        OpponentProfiles.RefreshFromList(aiGamblerProfiles, Database.SettingSaveData.GameDifficulty);
        for (var i = 0; i < aiGamblerProfiles.Count; i++) _seats.Init(i + 1, aiGamblerProfiles[i]);
    }

    /// <summary>
    /// Leaves the table and ends its game for good: the position is saved, a computer move on its way is dropped,
    /// the chips of the points changes not yet shown are settled now instead, and nothing stays registered or queued.
    /// </summary>
    public void Destroy()
    {
        if (_destroyed) return;
        Save();
        _destroyed = true;
        Controller.PositionChanged -= Save;
        _recording.Detach();
        Controller.End();
        if (_dealSerial > 0) GameSettlement.Settle(Database.PlayerSaveData, Database.GameModeSaveData);
        _dispatcher.ClearEvents();
        ServiceLocator.UnregisterIfHeld(Controller, typeof(VeskController));
        ServiceLocator.UnregisterIfHeld(this, typeof(GameMode));
        EventManager.Unsubscribe<SettingsChangedEvent>(OnSettingsChanged);
        _dispatcher.Unregister<NewGameEvent>(OnNewGameEvent);
        _dispatcher.Unregister<GameOverEvent>(OnGameOverEvent);
    }

    private void OnSettingsChanged(SettingsChangedEvent e)
    {
        if (e.Type != SettingsChangedEvent.WhatChange.Difficulty) return;
        var profiles = GenerateNewAIGamblerProfiles(Database.SettingSaveData.GameDifficulty);
        for (var i = 0; i < profiles.Length; i++) _seats.ChangeAIProfile(i, profiles[i]);
    }

    private void OnNewGameEvent(NewGameEvent _)
    {
        Database.GamePlaySaveData.MatchCount++;
        Database.GamePlaySaveData.Save();
        TrackHelpers.TrackHelper.TrackPlay(KxServices.Tracking.ResultKeys.Play.Start);
        Shop.TryCard.MinusTryTimeAndCheckTryCardExpired();
        // Saved after this delivery, so the seats' top-ups of the same deal are in the file.
        Controller.Scheduler.Post(SaveGame);
    }

    private void OnGameOverEvent(GameOverEvent e)
    {
        // Counted already when the last move was saved, unless that state was not this mode's to save.
        CountResult(_dealSerial, e.State.GetPlayerState(0).Ranking);
        SaveGame();
    }
}
