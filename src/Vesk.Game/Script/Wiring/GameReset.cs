using Script.Betting;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.Events;
using Script.GamePlay.Mode;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Script.Wiring;

/// <summary>
/// Puts back what a run leaves in the process, for tests and tools that start the game many times in one process.
/// </summary>
public static class GameReset
{
    /// <summary>The shared deal source's seed after <see cref="All"/>.</summary>
    public const long FIXED_SEED = 1;

    /// <summary>
    /// As a fresh process has it: a new wiring (sources included), the registries, the dialog stack, the tweens, the
    /// resources, the feature records and per-run flags; save records then load from <paramref name="dataFolder"/>.
    /// </summary>
    public static void All(string dataFolder, IPreferenceStore? preferences)
    {
        NextRun();
        GameWiring.Renew();
        Resources.Reset();
        Vesk.Frames.FrameLog.Reset();
        // A fresh process seeds the deals from the clock; a test gets the same deals whatever ran before it.
        engine.extension.ShuffleSource.Seed(FIXED_SEED);
        SaveStorage.Reset(dataFolder, preferences);
        Database.ResetForTests();
        Database.Init();
    }

    /// <summary>
    /// What quitting the executable and starting it again changes in the process, the machine and the data folder
    /// staying: the services library stops, the registries empty, no dialog or tween is left, the run's flags clear.
    /// </summary>
    public static void NextRun()
    {
        // The services library first: its shut-down takes back what it plugged into the wiring.
        KxServices.KxServicesSetup.Shutdown();
        GameWiring.Current.EndRun();
        ServiceLocator.Clear();
        EventManager.Clear();
        engine.gui.EventDispatcher.Instance.ClearEvents();
        Dialog.ResetStack();
        DialogsContainer.Forget();
        TweenRunner.RenewMain();
        GameMode.UseSavedGame = false;
        // A console deal asked for but never dealt must not be dealt in the next run.
        engine.Config.DebugCustomCollection = string.Empty;
        engine.Config.DebugNextPlayerIndex = 0;
        BettingHelper.ClearTmpBettingIndex();
        AutoPlay.Disable();
        Database.DebugMode.ShowAllFeatures = false;
        TrackHelpers.TrackEngagementHelper.ResetPlayMinutes();
    }
}
