/*
 * Compares the two resets by what survives them. DirtyTheProcess changes static state of many
 * kinds; GameReset.All must undo it and move to a new data folder, while GameReset.NextRun clears
 * the run but keeps the wiring, its hooks, the folder and the records. Another test starts two
 * hosts in a row, with All between them, to check that the dialogs found afterwards belong to the
 * second one.
 */
using Script.Betting;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.Events;
using Script.GamePlay.Mode;
using Script.Languages;
using Script.Wiring;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Vesk.Game.Tests.Core;

/// <summary>The resets tests and restarts rely on: a fresh process, and the next run of the executable.</summary>
public sealed class GameResetTests : GameFixture
{
    /// <summary>
    /// Private to these tests, so finding one after a reset can only mean a leftover registration.
    /// </summary>
    private sealed class Service;

    /// <summary>
    /// Raised by the handler that DirtyTheProcess adds to RewardsPaid, so it stays 0 when the reset
    /// has dropped that handler.
    /// </summary>
    private long _paidToOldRun;

    // Everything a run can leave behind, one of each kind.
    private void DirtyTheProcess()
    {
        var wiring = GameWiring.Current;
        wiring.Table.BigWinDialog = _ => null;
        wiring.Home.Play = _ => { };
        wiring.Home.AfterLaunchDialogs.Add(() => null);
        wiring.Home.ShowedAfterLaunchDialogs = true;
        wiring.Home.ShowedPromotion = true;
        wiring.Console.Cheated = true;
        // The year 2030 marks the replaced clock; the tests look for it through LocalClock.Now.
        wiring.Sources.Clock = () => new DateTime(2030, 1, 1);
        ServiceLocator.Register(new Service());
        EventManager.Subscribe<LanguageChangedEvent>(_ => { });
        GameMode.UseSavedGame = true;
        engine.Config.DebugCustomCollection = "AS 2S 3S";
        engine.Config.DebugNextPlayerIndex = 2;
        BettingHelper.SetTmpBettingIndex(2);
        AutoPlay.Enable();
        new Node("Moving").DOScale(2, 1);
        // Makes sure a tween is really running, since otherwise the zero count after a reset would
        // prove nothing.
        Assert.True(TweenRunner.Main.ActiveCount > 0);
        Resources.Register("Test/Thing", new Service());
        Assert.True(Localize.SetLanguage(Language.Vi));
        HourlyGiftManager.SavedData.ReceivedGiftIndex = 3;
        Database.PlayerSaveData.Chip = 123;
        RewardsPaid.Chips += chips => _paidToOldRun += chips;
    }

    /// <summary>
    /// Goes through the loading scene as a real launch does, with no loading time, and steps until
    /// the home scene shows. The service lookup gives null until that scene is registered, which
    /// the pattern accepts as not ready.
    /// </summary>
    private TestHost StartAtHome(string folder)
    {
        var host = new TestHost(Scheduler, folder);
        Script.GameApp.Start(host.App, new GameOptions { DataDir = folder, LoadingTime = 0f });
        host.Scenes.LoadSceneAsync(Constant.SCENE_LOADING);
        host.RunUntil(() => ServiceLocator.GetService<HomeScene>() is { IsShowing: true }, 60);
        return host;
    }

    [Fact]
    public void A_host_left_open_by_a_failed_run_gets_none_of_the_next_runs_dialogs()
    {
        // Never closed, as a test that fails half-way leaves it.
        using var left = StartAtHome(DataDir);
        // Opens the dialog in the first host, so there is an old instance that the next run could
        // wrongly pick up.
        ServiceLocator.GetService<SettingDialog>()!.Show();
        var other = Path.Combine(DataDir, "other");
        Directory.CreateDirectory(other);

        GameReset.All(other, null);
        // Both hosts are using variables, so at the end this one is disposed before the one left
        // open.
        using var next = StartAtHome(other);

        var settings = ServiceLocator.GetService<SettingDialog>()!;
        // Looking the path up in the new host must give the very same node, which proves that the
        // registered dialog hangs in its tree.
        Assert.Same(settings.Node, next.Find(settings.Node.Path));
        settings.Show();
        next.RunUntil(() => next.Reaches(settings.VersionButton.Node), 30);
    }

    [Fact]
    public void All_puts_the_process_back_as_a_fresh_one_has_it()
    {
        DirtyTheProcess();
        // Kept to show that All replaces the wiring object itself and does not just clear its
        // members.
        var before = GameWiring.Current;
        var other = Path.Combine(DataDir, "other");
        Directory.CreateDirectory(other);

        GameReset.All(other, null);
        // A record the last run kept must not be written into the new folder when the app closes.
        Database.SaveAllNow();
        Assert.False(File.Exists(Path.Combine(other, "HourlyGiftDialog.dat")));

        var wiring = GameWiring.Current;
        Assert.NotSame(before, wiring);
        Assert.Null(wiring.Table.BigWinDialog);
        Assert.Null(wiring.Home.Play);
        Assert.Empty(wiring.Home.AfterLaunchDialogs);
        Assert.False(wiring.Home.ShowedAfterLaunchDialogs || wiring.Home.ShowedPromotion || wiring.Console.Cheated);
        // Only the year is compared, because the real clock moves while the test runs.
        Assert.NotEqual(2030, LocalClock.Now.Year);
        Assert.Null(ServiceLocator.GetService<Service>());
        Assert.Equal(0, EventManager.SubscribersCount);
        Assert.False(GameMode.UseSavedGame);
        Assert.False(BettingHelper.GetTmpBettingIndex(out _));
        Assert.Equal(("", 0), (engine.Config.DebugCustomCollection, engine.Config.DebugNextPlayerIndex));
        Assert.False(AutoPlay.Enabled || Database.DebugMode.Player_AutoPlay);
        Assert.Equal(0, TweenRunner.Main.ActiveCount);
        Assert.False(Resources.Exists("Test/Thing"));
        Assert.Equal((Language.En, 0), (Localize.CurrentLanguage, Localize.Count));
        Assert.Equal(other, SaveStorage.DataFolderPath);
        // Asserts only that the old balance is gone, so the test does not depend on what a new
        // player starts with.
        Assert.NotEqual(123, Database.PlayerSaveData.Chip);
        Assert.Equal(0, HourlyGiftManager.SavedData.ReceivedGiftIndex);
        // A handler left from the old run would add these 10 to _paidToOldRun.
        RewardsPaid.Report(10);
        Assert.Equal(0, _paidToOldRun);
    }

    [Fact]
    public void NextRun_clears_the_run_and_keeps_the_machine_the_folder_and_what_is_plugged_in()
    {
        DirtyTheProcess();
        var wiring = GameWiring.Current;
        // Held for the identity check below: NextRun must keep this very delegate, where All
        // leaves null.
        var play = wiring.Home.Play;

        GameReset.NextRun();

        // The same object stays, so features that plugged into it need not do so again; only its
        // per-run flags are cleared.
        Assert.Same(wiring, GameWiring.Current);
        Assert.False(wiring.Home.ShowedAfterLaunchDialogs || wiring.Home.ShowedPromotion || wiring.Console.Cheated);
        Assert.Null(ServiceLocator.GetService<Service>());
        Assert.Equal(0, EventManager.SubscribersCount);
        Assert.False(GameMode.UseSavedGame);
        Assert.False(BettingHelper.GetTmpBettingIndex(out _));
        Assert.Equal(("", 0), (engine.Config.DebugCustomCollection, engine.Config.DebugNextPlayerIndex));
        Assert.False(AutoPlay.Enabled);
        Assert.Equal(0, TweenRunner.Main.ActiveCount);
        // What stays: the clock, the folder, the features' hooks and the records as the last run left them.
        Assert.Equal(2030, LocalClock.Now.Year);
        Assert.Equal(DataDir, SaveStorage.DataFolderPath);
        Assert.Same(play, wiring.Home.Play);
        // The 3 set before the reset is still there, whereas All brings this index back to 0.
        Assert.Equal(3, HourlyGiftManager.SavedData.ReceivedGiftIndex);
    }
}
