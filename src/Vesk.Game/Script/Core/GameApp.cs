using Script.Core.Audio;
using Script.Core.DebugConsole;
using Script.Data;
using Script.Dialogs;
using Script.Helpers;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Audio;
using Vesk.Art;

namespace Script.Core;

/// <summary>The game's entry: wires the shell into a host and runs it from the loading scene.</summary>
public static class GameApp
{
    /// <summary>The exit code of a start refused because another run has the data folder.</summary>
    public const int FOLDER_IN_USE_EXIT_CODE = 4;

    private static bool _afterFirstSceneDone;

    /// <summary>Opens the host, loads the save records and texts, and registers the scenes; the host's Run starts the loading scene.</summary>
    public static void Start(AppHost host, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameOptions.Current = options ?? new GameOptions();
        // Drawing and synthesising the art takes a tenth of a second: done on a thread of its own while the window opens.
        ProceduralAssets? drawn = null;
        Exception? artFailure = null;
        var art = new Thread(() =>
        {
            try
            {
                drawn = ProceduralAssets.Create(GamblerProfilesData.OpponentAvatars);
            }
            catch (Exception e)
            {
                artFailure = e;
            }
        }) { IsBackground = true, Name = "Art" };
        art.Start();
        // The engine layer's own messages join the game's log (and the in-window console).
        FrameLog.Error = MyLogger.LogError;
        AudioSystem.Log = MyLogger.LogWarning;
        PreferenceStore.Warn = MyLogger.LogWarning;
        SaveStorage.DataFolderPath = GameOptions.Current.DataDir;
        SaveStorage.EncryptKey = GameOptions.Current.EncryptKey;
        // Before anything in the folder is read: a second run on it would overwrite this one's progress.
        if (!DataFolderLock.TryAcquire(SaveStorage.DataFolderPath)) throw new DataFolderInUseException(SaveStorage.DataFolderPath);
        // With the lock held no other run is writing here: every temporary file left is from an interrupted write.
        DataFolder.RemoveLeftovers(SaveStorage.DataFolderPath);
        // Files and preferences share the data folder: when it cannot be written the game keeps both in memory and says so once.
        var writable = DataFolder.IsWritable(SaveStorage.DataFolderPath);
        if (!writable && !host.IsOpen) host.Options.DataDir = null;
        host.Open();
        SaveStorage.Preferences = writable ? new PreferenceStoreAdapter(host.Preferences) : null;
        if (!writable) SaveStorage.WarnInMemoryOnce($"the data folder {SaveStorage.DataFolderPath} cannot be written");
        Database.DebugMode.Player_AutoPlay = GameOptions.Current.AutoPlay;
        if (GameOptions.Current.LoadingTime is { } seconds) LoadingScene.LoadingTimeSource = () => seconds;

        art.Join();
        if (artFailure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(artFailure);
        var assets = drawn!;
        if (!Resources.Exists("Atlas/IconAtlas")) Resources.AddProvider(new ProceduralResourceProvider(assets));
        AddShellTemplates(PreLoadAssets.Default, assets);
        Resources.Register(PreLoadAssets.PATH, PreLoadAssets.Default);
        SettingDialog.OpenDebugConsole = static () => DebugConsoleView.Open();

        host.Scenes.Register(Constant.SCENE_LOADING, LoadingScene.Build);
        host.Scenes.Register(Constant.SCENE_HOME, HomeScene.Build);
        GamePlay.GameSceneSetup.Install(host);
        GamePlay.Mode.ModeSetup.Install(GameOptions.Current.AutoPlay);
        StartupCommands.Install(host, GameOptions.Current.Exec);
        // Every "<sprite index=0>" in the game is the chip icon.
        RichText.DefaultSprites = ChipIcon.Sprites;
        host.FocusChanged += OnApplicationFocus;
        _afterFirstSceneDone = false;
        host.Scenes.SceneLoaded += _ =>
        {
            if (_afterFirstSceneDone) return;
            _afterFirstSceneDone = true;
            AppDelegate.OnAfterSceneLoadRuntimeMethod();
        };
        AppDelegate.InitThirdParty = () => KxServices.KxServicesSetup.Init(host, SaveStorage.DataFolderPath, GameOptions.Current.RemoteConfigFile);
        AppDelegate.OnBeforeSceneLoadRuntimeMethod();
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

    private static void AddShellTemplates(PreLoadAssets record, ProceduralAssets assets)
    {
        if (record.preloadClass.Any(t => t.Type == typeof(SceneSwitcher))) return;
        record.preloadClass.InsertRange(0,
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
        RewardDialogsSetup.Add(record);
        HomeScene.AskBuyMoreChip = Shop.ShopDialog.AskBuyMoreChip;
        // What was restored is told before anything else.
        HomeScene.AfterLaunchDialogs.Insert(0, SaveDamageNotice.Offer);
        HomeScene.AfterLaunchDialogs.Add(RatingDialog.Offer);
    }

    private static AudioManager CreateAudioManager(Node? parent, ProceduralAssets assets)
    {
        var node = parent is null ? new Node(nameof(AudioManager)) : new Node(nameof(AudioManager), parent);
        return node.AddComponent<AudioManager>(a =>
        {
            a.ClipData = new Audio.AudioClipData(assets.Clips.Values);
            a.Music = assets.Music;
        });
    }
}
