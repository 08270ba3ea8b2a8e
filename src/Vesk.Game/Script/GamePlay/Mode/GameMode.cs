using engine.gui;
using engine.vesk;
using engine.vesk.Events;
using Script.Core;
using Script.Data;
using Script.Events;
using Script.Languages;
using Vesk.Frames;

namespace Script.GamePlay.Mode;

/// <summary>
/// Connects one table to the engine and the saved data: owns the controller, seats fresh or saved opponents, saves the
/// game at every deal, game over and exit, and keeps the win/loss counts.
/// </summary>
public sealed class GameMode
{
    private readonly IGamblerSeats _seats;
    private readonly EventDispatcher _dispatcher;
    private bool _destroyed;

    /// <summary>Set by the home scene when the user chose to resume; read and cleared when the table starts.</summary>
    public static bool UseSavedGame { get; set; }

    public GameMode(IGamblerSeats seats, VeskController? controller = null)
    {
        _seats = seats;
        Controller = controller ?? new VeskController();
        _dispatcher = Controller.Dispatcher;
        ServiceLocator.Register(Controller);
        ServiceLocator.Register(this);
        EventManager.Subscribe<SceneChangedEvent>(OnSceneChanged);
        EventManager.Subscribe<SettingsChangedEvent>(OnSettingsChanged);
        _dispatcher.Register<NewGameEvent>(OnNewGameEvent);
        _dispatcher.Register<GameOverEvent>(OnGameOverEvent);
    }

    public VeskController Controller { get; }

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
        Controller.LoadGame(state);
    }

    /// <summary>Writes the running game and the opponents' chips; does nothing before the first deal.</summary>
    public static void SaveGame()
    {
        var mode = ServiceLocator.GetService<GameMode>();
        var state = mode?.Controller.CurrentState;
        if (mode is null || state is null) return;
        var data = Database.GameModeSaveData;
        data.AiProfiles = [.. Enumerable.Range(0, OpponentProfiles.AI_COUNT).Select(i => OpponentProfiles.Copy(mode._seats.GetAIProfile(i)))];
        data.State = SavedGame.Export(state);
        data.IsTerminated = state.IsTerminal;
        data.Save();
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

    /// <summary>Leaves the table: no further turn is asked for and nothing stays registered.</summary>
    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        Controller.Pause = true;
        ServiceLocator.Unregister<VeskController>();
        ServiceLocator.Unregister<GameMode>();
        EventManager.Unsubscribe<SceneChangedEvent>(OnSceneChanged);
        EventManager.Unsubscribe<SettingsChangedEvent>(OnSettingsChanged);
        _dispatcher.Unregister<NewGameEvent>(OnNewGameEvent);
        _dispatcher.Unregister<GameOverEvent>(OnGameOverEvent);
    }

    private void OnSceneChanged(SceneChangedEvent _) => Destroy();

    private void OnSettingsChanged(SettingsChangedEvent e)
    {
        if (e.Type != SettingsChangedEvent.WhatChange.Difficulty) return;
        var profiles = GenerateNewAIGamblerProfiles(Database.SettingSaveData.GameDifficulty);
        for (var i = 0; i < profiles.Length; i++) _seats.ChangeAIProfile(i, profiles[i]);
    }

    private static void OnNewGameEvent(NewGameEvent _)
    {
        Database.GamePlaySaveData.MatchCount++;
        Database.GamePlaySaveData.Save();
        // Saved after this delivery, so the seats' top-ups of the same deal are in the file.
        FrameScheduler.Main.Post(SaveGame);
    }

    private static void OnGameOverEvent(GameOverEvent e)
    {
        var stats = Database.GamePlaySaveData;
        switch (e.State.GetPlayerState(0).Ranking)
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
        SaveGame();
    }
}
