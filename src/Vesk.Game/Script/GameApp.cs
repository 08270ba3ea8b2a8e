using Script.Cards;
using Script.Core;
using Script.Core.Audio;
using Script.Core.DebugConsole;
using Script.Data;
using Script.Dialogs;
using Script.Dialogs.Betting;
using Script.GamePlay;
using Script.GamePlay.Misc;
using Script.GamePlay.Mode;
using Script.Helpers;
using Script.Wiring;
using Vesk.Art;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Audio;

namespace Script;

/// <summary>
/// The game's composition root: opens the host, plugs every feature (shell, table, play flow, rewards, services) into
/// the wiring, registers the scenes, and runs the app from the loading scene.
/// </summary>
public static class GameApp
{
    /// <summary>The exit code of a start refused because another run has the data folder.</summary>
    public const int FOLDER_IN_USE_EXIT_CODE = 4;

    /// <summary>
    /// Opens the host, loads the save records and texts, and registers the scenes; the host's Run starts the loading
    /// scene, and the services and the persistent objects follow its first frame.
    /// </summary>
    public static void Start(AppHost host, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        var wiring = GameWiring.Current;
        wiring.StartUp.Options = options;
        options = wiring.StartUp.Options;
        // Drawing and synthesising the art takes a tenth of a second: done on a thread of its own while the window opens.
        var art = new StartupWork<ProceduralAssets>("Art", () => ProceduralAssets.Shared(GamblerProfilesData.OpponentAvatars));
        // The engine layer's own messages join the game's log (and the in-window console).
        FrameLog.Error = MyLogger.LogError;
        FrameLog.Warning = MyLogger.LogWarning;
        wiring.Storage.DataFolderPath = options.DataDir;
        wiring.Storage.EncryptKey = options.EncryptKey;
        // Before anything in the folder is read: a second run on it would overwrite this one's progress.
        if (!DataFolderLock.TryAcquire(SaveStorage.DataFolderPath)) throw new DataFolderInUseException(SaveStorage.DataFolderPath);
        // With the lock held no other run is writing here: every temporary file left is from an interrupted write.
        DataFolder.RemoveLeftovers(SaveStorage.DataFolderPath);
        // Files and preferences share the data folder: when it cannot be written the game keeps both in memory and says so once.
        var writable = DataFolder.IsWritable(SaveStorage.DataFolderPath);
        if (!writable && !host.IsOpen) host.Options.DataDir = null;
        host.OpenPreferences();
        wiring.Storage.Preferences = writable ? new PreferenceStoreAdapter(host.Preferences) : null;
        if (!writable)
            SaveStorage.WarnInMemoryOnce($"the data folder {SaveStorage.DataFolderPath} {(Directory.Exists(SaveStorage.DataFolderPath) ? "is read-only" : "cannot be written")}");
        // The records and the texts (which the loading screen's title needs) are read while the window opens too.
        var records = new StartupWork<bool>("Records", AppDelegate.LoadRecordsAndTexts);
        host.Open();
        Database.DebugMode.Player_AutoPlay = options.AutoPlay;
        if (options.LoadingTime is { } seconds) wiring.StartUp.LoadingTime = () => seconds;

        var assets = art.Join();
        records.Join();
        if (!Resources.Exists("Atlas/IconAtlas")) Resources.AddProvider(new ProceduralResourceProvider(assets));
        // A second start in the same process (tests) finds the features plugged in already.
        if (!wiring.StartUp.Assets.preloadClass.Any(t => t.Type == typeof(SceneSwitcher)))
        {
            PlugInShell(wiring, assets);
            PlugInTable(wiring);
            PlugInPlayFlow(wiring);
            RewardDialogsSetup.Add(wiring);
            wiring.Home.AfterLaunchDialogs.Add(RatingDialog.Offer);
            wiring.Console.Add(KxServices.AdCommands.AddTo);
        }
        PlugInAutoPlay(wiring, options.AutoPlay);
        Resources.Register(PreLoadAssets.PATH, wiring.StartUp.Assets);
        wiring.Console.Available = true;

        host.Scenes.Register(Constant.SCENE_LOADING, LoadingScene.Build);
        host.Scenes.Register(Constant.SCENE_HOME, HomeScene.Build);
        host.Scenes.Register(Constant.SCENE_GAME, GameScene.Build);
        StartupCommands.Install(host, options.Exec);
        // Every "<sprite index=0>" in the game is the chip icon.
        host.RichTextSprites = ChipIcon.Sprites;
        host.FocusChanged += OnApplicationFocus;
        var startUp = wiring.StartUp;
        startUp.AfterFirstSceneDone = false;
        var rest = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        startUp.RestDone = rest.Task;
        host.Scenes.SceneLoaded += _ =>
        {
            if (startUp.AfterFirstSceneDone) return;
            startUp.AfterFirstSceneDone = true;
            FinishStartUp(host, startUp, rest).Forget();
        };
        startUp.InitThirdParty = () => KxServices.KxServicesSetup.Init(host, SaveStorage.DataFolderPath, options.RemoteConfigFile);
        AppDelegate.OnBeforeSceneLoadRuntimeMethod();
    }

    // What the loading screen does not show waits until its first frame is up, one piece a frame; the bar starts
    // once all of it is done, so the home screen is ready when the bar ends.
    private static async Task FinishStartUp(AppHost host, StartUp startUp, TaskCompletionSource done)
    {
        try
        {
            await host.Scheduler.NextFrame();
            // The statistics and the table find the deal history parsed: 200 deals are megabytes of JSON.
            DealHistory.ReadAhead();
            InitThirdParty(startUp);
            await host.Scheduler.NextFrame();
            AppDelegate.OnAfterSceneLoadRuntimeMethod();
            done.SetResult();
        }
        catch (Exception e)
        {
            done.SetException(e);
            // Not held at the loading screen for ever: the run ends, as a first scene that fails to load ends it.
            host.Fail();
            throw;
        }
    }

    // The services never stop the game: without them it runs with no ads, no analytics and the local settings.
    private static void InitThirdParty(StartUp startUp)
    {
        try
        {
            startUp.InitThirdParty?.Invoke();
        }
        catch (Exception e)
        {
            MyLogger.LogWarning("The services did not start, the game goes on without them: " + e.Message);
        }
    }

    /// <summary>Starts, runs until the window closes or the frame limit, and saves what changed; returns the exit code.</summary>
    public static int Run(AppHost host, GameOptions options)
    {
        try
        {
            Start(host, options);
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(FolderInUseScene.Message(e.Folder));
            if (!host.Backend.IsHeadless) FolderInUseScene.Run(host, e.Folder);
            return FOLDER_IN_USE_EXIT_CODE;
        }
        var code = host.Run(Constant.SCENE_LOADING);
        Shutdown();
        return code;
    }

    /// <summary>
    /// The window lost or regained the user (another window took the keyboard, minimised, restored): the screens
    /// hear it as a focus event, and losing it saves every record, the running game included.
    /// </summary>
    public static void OnApplicationFocus(bool hasFocus)
    {
        MyLogger.Log(hasFocus ? "The window has the focus again." : "The window lost the focus: saving.");
        if (!hasFocus) GamePlay.Mode.GameMode.SaveGame();
        Database.SceneObject?.OnApplicationFocus(hasFocus);
        ServiceLocator.GetService<Notification.PhoneNotification>()?.OnFocusChanged(hasFocus);
        Events.EventManager.Notify(new Events.SceneFocusEvent(hasFocus));
    }

    /// <summary>
    /// The one way out, whatever asked for it (the window's close, Ctrl+Q, SIGTERM or SIGINT, the frame limit): the
    /// running game is saved and settled, then every changed record is written at once, as no later frame will come.
    /// </summary>
    public static void Shutdown()
    {
        ServiceLocator.GetService<GamePlay.Mode.GameMode>()?.Destroy();
        // A spin under way is paid and counted before the records are written.
        ServiceLocator.GetService<Spinner.SpinnerUI>()?.Finish();
        Database.SceneObject?.OnApplicationFocus(false);
        Database.SaveAllNow();
        KxServices.KxServicesSetup.Shutdown();
    }

    // The shell's persistent services and dialogs, and what the home screen offers after launch.
    private static void PlugInShell(GameWiring wiring, ProceduralAssets assets)
    {
        var record = wiring.StartUp.Assets;
        record.preloadClass.AddRange(
        [
            PreloadTemplate.Of(parent => CreateAudioManager(parent, assets)),
            PreloadTemplate.Of(SpritesManager.Create),
            PreloadTemplate.Of(SceneSwitcher.Create),
            PreloadTemplate.Of(ConfirmDialog.Create),
            PreloadTemplate.Of(WaitingDialog.Create),
            PreloadTemplate.Of(EscapeKey.Create),
            PreloadTemplate.Of(Notification.PhoneNotification.Create),
        ]);
        record.lazyLoadClass.Add(PreloadTemplate.Of(SettingDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(RatingDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(FeedbackDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(HourlyGiftDialog.Create));
        record.lazyLoadClass.Add(PreloadTemplate.Of(Shop.ShopDialog.Create));
        wiring.Home.AskBuyMoreChip = Shop.ShopDialog.AskBuyMoreChip;
        // What was restored is told before anything else; the rating question comes after every other offer.
        wiring.Home.AfterLaunchDialogs.Insert(0, SaveDamageNotice.Offer);
    }

    // The card pool and style lookup kept across scenes, and the table's console commands.
    private static void PlugInTable(GameWiring wiring)
    {
        var record = wiring.StartUp.Assets;
        record.preloadClass.Add(PreloadTemplate.Of(parent => Under(parent, nameof(CardStylesManager)).AddComponent<CardStylesManager>()));
        record.preloadClass.Add(PreloadTemplate.Of(parent => Under(parent, nameof(CardPool)).AddComponent<CardPool>()));
        wiring.Console.Add(TableCommands.AddTo);
    }

    // Play goes through the betting and resume dialogs.
    private static void PlugInPlayFlow(GameWiring wiring)
    {
        wiring.Home.Play = static home => new HomePlayFlow(home).Play();
        wiring.StartUp.Assets.lazyLoadClass.Add(PreloadTemplate.Of(BettingDialog.Create));
        wiring.StartUp.Assets.lazyLoadClass.Add(PreloadTemplate.Of(ResumeDialog.Create));
    }

    private static void PlugInAutoPlay(GameWiring wiring, bool autoPlay)
    {
        if (!autoPlay)
        {
            AutoPlay.Disable();
            return;
        }
        AutoPlay.Enable();
        var record = wiring.StartUp.Assets;
        if (!record.preloadClass.Any(t => t.Type == typeof(AutoPlayDriver))) record.preloadClass.Add(PreloadTemplate.Of(AutoPlayDriver.Create));
    }

    private static Node Under(Node? parent, string name) => parent is null ? new Node(name) : new Node(name, parent);

    private static AudioManager CreateAudioManager(Node? parent, ProceduralAssets assets) =>
        Under(parent, nameof(AudioManager)).AddComponent<AudioManager>(a =>
        {
            a.ClipData = new Script.Core.Audio.AudioClipData(assets.Clips.Values);
            a.Music = assets.Music;
        });
}
