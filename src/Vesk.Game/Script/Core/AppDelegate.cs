using Script.Data;
using Script.Languages;
using Script.Wiring;
using Vesk.UI;

namespace Script.Core;

/// <summary>The start-up hooks: before the first scene loads and after it has loaded.</summary>
public static class AppDelegate
{
    /// <summary>Reads the save records and the texts of their language; touches nothing of the frame loop, so it may run on any thread.</summary>
    public static bool LoadRecordsAndTexts()
    {
        Database.Init();
        Localize.Init();
        return true;
    }

    /// <summary>Runs after <see cref="LoadRecordsAndTexts"/>, on the main thread.</summary>
    public static void OnBeforeSceneLoadRuntimeMethod()
    {
        // The frame rate, vertical sync and screen sleep belong to the window backend (30 fps, vsync off, never dims).
        // A run that ended between a move and its chips (a kill, a power cut) is brought in step before anything reads the wallet.
        GamePlay.Mode.GameSettlement.Settle(Database.PlayerSaveData, Database.GameModeSaveData);
        GamePlay.Mode.GameMode.CountSavedResult(Database.GameModeSaveData);
        ServiceLocator.Register(engine.gui.EventDispatcher.Instance);
    }

    public static void OnAfterSceneLoadRuntimeMethod()
    {
        Database.CreateSceneObject();
        Database.TrackingSaveData.LaunchGameCount++;
        Database.TrackingSaveData.Save();
        PreLoadAssets.Load().Preload();
        // Single tweens start at once; sequences wait for Play().
        Vesk.UI.Tweening.TweenRunner.Main.AutoPlaySequences = false;
        Notification.Reminders.Install();
        Cocos2dx.ReadFromAndroidDevice();
        GameWiring.Current.StartUp.AfterFirstScene?.Invoke();
    }

    /// <summary>
    /// Drops assets nothing uses any more, at scene switches and deals. The collector keeps its own moments: a full
    /// collection forced here paused the frame a player was watching at every deal, while the heap it left was no
    /// smaller a deal later.
    /// </summary>
    public static void ForceCleanUp() => Resources.UnloadUnused();
}
