/*
 * Runs the whole game without a window, from start-up through the loading scene to the home
 * screen, and checks what the player sees and what reaches the data folder. StartApp builds a host
 * on the test's folder and begins loading; the test then runs frames until a condition holds and
 * acts by clicks, keys or direct calls. Close saves, disposes the host and resets the game's
 * static state, so a second StartApp on the same folder behaves like the next launch. Wiring that
 * a test replaces, such as quitting or opening links, is mostly put back in a finally block.
 */
using Script;
using Script.Core;
using Script.Core.DebugConsole;
using Script.Data;
using Script.Dialogs;
using Script.Wiring;
using Vesk.UI;
using Vesk.UI.Tweening;

namespace Vesk.Game.Tests.Shell;

/// <summary>The whole shell, headless: start-up, loading scene, first-launch gift, home screen, settings.</summary>
public sealed class GameAppTests : GameFixture
{
    /// <summary>
    /// Returns before any frame has run, so callers have to advance the host until AtHome holds.
    /// Without a folder argument the test's own is used, which lets several starts in one test
    /// share their saves.
    /// </summary>
    private TestHost StartApp(float loadingTime, string? dataDir = null, HeadlessBackend? backend = null, string? exec = null)
    {
        dataDir ??= DataDir;
        var host = new TestHost(Scheduler, dataDir, backend: backend);
        GameApp.Start(host.App, new GameOptions { DataDir = dataDir, LoadingTime = loadingTime, Exec = exec });
        host.Scenes.LoadSceneAsync(Constant.SCENE_LOADING);
        return host;
    }

    private static void Close(TestHost host)
    {
        // Saving comes before the host is disposed and the static state reset; values changed only
        // in memory would otherwise be missing at the next start.
        Database.SaveAllNow();
        host.Dispose();
        // As quitting the executable does: the next start is a new run.
        GameReset.NextRun();
    }

    // The rating comes after the day's welcome back: these launches have had it already.
    private static void WelcomeBackGivenToday() => WelcomeBackDialog.SavedData.NextShowDate = LocalClock.Today.AddDays(1);

    /// <summary>
    /// The active scene alone is not enough: the home screen must also be showing before its
    /// services and buttons can be used.
    /// </summary>
    private static bool AtHome(TestHost host) =>
        host.Scenes.ActiveScene?.Name == Constant.SCENE_HOME && ServiceLocator.GetService<HomeScene>() is { IsShowing: true };

    /// <summary>
    /// The history is read while the loading screen shows, so opening the statistics parses nothing: once the home
    /// screen is up its file is gone, and the statistics still show every deal. A damaged file comes back from its
    /// copy on that read as it did on a first use, and says so.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_statistics_show_the_history_read_at_start_up_without_reading_it_again(bool damaged)
    {
        // The deals are written to the data folder before the app starts, so they can reach the
        // statistics only through the history file.
        var deals = Vesk.Engine.Testing.RecordedDeals.Play(3);
        var kept = DealHistory.Load(DataDir);
        foreach (var deal in deals) kept.Add(deal);
        // Cuts the main file off in mid-JSON and leaves the copy beside it whole, so every deal
        // can still be recovered.
        if (damaged) File.WriteAllText(kept.FilePath, "{\"deals\":");
        var host = StartApp(0f);
        host.RunUntil(() => AtHome(host), 60);
        // Both the file and its copy go, so a second read when the statistics open would find no
        // deals and fail the count.
        File.Delete(kept.FilePath);
        File.Delete(kept.FilePath + ".bak");

        StatisticsDialog.Open();
        host.RunFrame();

        Assert.Equal(deals.Count, ServiceLocator.GetService<StatisticsDialog>()!.Shown!.All.Played);
        // The warning has to appear exactly when the file was damaged; one in the undamaged case
        // fails as well.
        Assert.Equal(damaged, Logged.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("history", StringComparison.Ordinal)));
        Close(host);
    }

    /// <summary>The review's faces are made while the statistics are up: the frame that opens it has every one.</summary>
    [Fact]
    public void The_review_opened_from_the_statistics_shows_every_face_in_its_first_frame()
    {
        DealHistory.Load(DataDir).Add(Vesk.Engine.Testing.RecordedDeals.Play(1)[0]);
        var backend = new HeadlessBackend(countFrames: true);
        var counter = backend.Counter!;
        // Pictures not prepared beforehand are left out of the frame that first needs them, and
        // the counter records it. That makes a late picture visible to the test.
        counter.DefersNewPictures = true;
        var host = StartApp(0f, backend: backend);
        host.RunUntil(() => AtHome(host), 60);
        StatisticsDialog.Open();
        host.Frames(30);
        // Both counts are taken after thirty frames with the statistics open, so the comparison
        // below covers only the frame that opens the review.
        var (leftOut, shown) = (counter.PicturesLeftOut, counter.PicturesShown);

        ServiceLocator.GetService<StatisticsDialog>()!.ReviewButton.Click();
        host.Frames(1);

        Assert.True(ServiceLocator.GetService<HandReviewDialog>()!.IsShowing);
        Assert.True(counter.PicturesShown - shown >= 36, $"{counter.PicturesShown - shown} pictures shown");
        // An unchanged count means that no picture was missing in that one frame; the lower limit
        // above rules out passing because hardly anything was drawn.
        Assert.Equal(leftOut, counter.PicturesLeftOut);
        Close(host);
    }

    [Fact]
    public void StartUp_writes_the_services_EventLog_with_the_four_networks_in_configuration_order()
    {
        var host = StartApp(0f);
        var log = Path.Combine(DataDir, Kx.Desktop.EventLog.FOLDER);
        // Reads the files anew at each call and gives an empty array until the folder exists, so
        // it can be polled from the first frame.
        string[] Lines() => Directory.Exists(log) ? Directory.GetFiles(log).SelectMany(File.ReadAllLines).ToArray() : [];
        // Waits for the attribution event because the network events are expected to be in the log
        // by then.
        host.RunUntil(() => Lines().Any(l => l.Contains("attribution_appsflyer_tracking")), 300);

        var events = Lines().Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        // The list is compared in the order of the log lines, so both a missing network and a
        // changed starting order fail.
        Assert.Equal(["AdMob", "FacebookAds", "IronSource", "UnityAds"], events
            .Where(e => e.GetProperty("event").GetString() == "native_network_started")
            .Select(e => e.GetProperty("params").GetProperty("network").GetString()!));
        Close(host);
    }

    [Fact]
    public void The_first_launch_gives_the_starting_wallet_and_the_second_does_not()
    {
        var host = StartApp(1f);
        // A loading time of one second must hold the loading screen for these thirty frames; the
        // longer wait after it then reaches home.
        Assert.False(host.TryRunUntil(() => AtHome(host), 30));
        host.RunUntil(() => AtHome(host), 60);

        Assert.Equal((5000L, 40L, 0L, "Me"), (Database.PlayerSaveData.Chip, Database.PlayerSaveData.Coin, Database.PlayerSaveData.Key, Database.PlayerSaveData.NickName));
        Assert.Equal(1, Database.TrackingSaveData.LaunchGameCount);
        Assert.NotEqual(DateTime.MinValue, Database.TrackingSaveData.InstalledDateTime);
        // The gift is in memory already; one more frame runs before its file is looked for.
        host.RunFrame();
        Assert.True(File.Exists(FileOf("PlayerSaveData")));
        Close(host);

        var again = StartApp(0f);
        again.RunUntil(() => AtHome(again), 30);
        // A repeated gift would show as 10000 chips. The launch count of 2 proves that this start
        // really used the saved records.
        Assert.Equal(5000, Database.PlayerSaveData.Chip);
        Assert.Equal(2, Database.TrackingSaveData.LaunchGameCount);
        Close(again);
    }

    [Fact]
    public void A_language_chosen_on_the_first_launch_is_kept_at_the_next_launches()
    {
        // The system asks for Vietnamese at each launch, so a later start that followed the system
        // instead of the saved choice would come up in the wrong language.
        GameWiring.Current.Sources.SystemLocale = () => "vi-VN";
        try
        {
            var first = StartApp(0f);
            first.RunUntil(() => AtHome(first), 30);
            Assert.Equal(Language.Vi, Script.Languages.Localize.CurrentLanguage);
            var settings = ServiceLocator.GetService<SettingDialog>()!;
            settings.Show();
            first.TryRunUntil(() => settings.IsTopMost, 10);
            // One click switches from Vietnamese to English, the value both later launches must
            // still have.
            first.ClickWhenReachable(settings.LanguageButton.Node);
            settings.Hide();
            first.TryRunUntil(() => !settings.IsShowing, 20);
            Close(first);

            for (var launch = 2; launch <= 3; launch++)
            {
                var again = StartApp(0f);
                again.RunUntil(() => AtHome(again), 30);
                // Launch number and language are compared together, so a lost tracking record
                // cannot pass as a kept choice.
                Assert.Equal((launch, Language.En), (Database.TrackingSaveData.LaunchGameCount, Script.Languages.Localize.CurrentLanguage));
                Close(again);
            }
        }
        finally
        {
            GameWiring.Current.Sources.SystemLocale = Vesk.UI.SystemLocale.Name;
        }
    }

    [Fact]
    public void Losing_the_windows_focus_saves_every_record_and_the_screens_hear_both_edges()
    {
        var backend = new HeadlessBackend();
        var host = StartApp(0f, backend: backend);
        host.RunUntil(() => AtHome(host), 30);
        var heard = new List<bool>();
        Script.Events.EventManager.Subscribe<Script.Events.SceneFocusEvent>(e => heard.Add(e.IsFocus));
        // Raised in memory only; it reaches the file at the next save of every record.
        Database.GamePlaySaveData.MatchCount = 41;
        host.Frames(3);
        // Reads the file, not memory: 0 after three frames shows that changing this record does
        // not save it.
        Assert.Equal(0, Savable.Load<GamePlaySaveData>().MatchCount);

        backend.HasFocus = false;
        host.Frames(2);
        // Losing focus writes the 41 without any explicit save, which protects progress if the
        // game is closed from outside.
        Assert.Equal(41, Savable.Load<GamePlaySaveData>().MatchCount);
        backend.HasFocus = true;
        host.Frames(2);

        // One event for each change: false on losing the focus, true on regaining it, and none for
        // the frames in between.
        Assert.Equal([false, true], heard);
        Close(host);
    }

    [Fact]
    public void A_first_launch_closed_during_loading_gives_the_gift_at_the_next_start_once()
    {
        var first = StartApp(5f);
        // Thirty frames end far short of the five seconds of loading, so the run closes before the
        // home screen can give the gift.
        first.Frames(30);
        Close(first);
        // The launch is already counted although no chips were given. The gift therefore cannot
        // depend on the launch count being 1.
        Assert.Equal(1, Savable.Load<TrackingSaveData>().LaunchGameCount);
        Assert.Equal(0, Savable.Load<PlayerSaveData>().Chip);

        var second = StartApp(0f);
        second.RunUntil(() => AtHome(second), 30);
        Assert.Equal(5000, Database.PlayerSaveData.Chip);
        Close(second);

        // A third start tells "given late" from "given at every start": the wallet stays at 5000.
        var third = StartApp(0f);
        third.RunUntil(() => AtHome(third), 30);
        Assert.Equal(5000, Database.PlayerSaveData.Chip);
        Close(third);
    }

    [Fact]
    public void An_unwritable_DataFolder_keeps_the_game_in_memory_with_one_warning()
    {
        // A plain file stands where the parent folder should be, so creating the data folder under
        // it fails whatever rights the user has.
        var blocker = Path.Combine(DataDir, "a-file");
        File.WriteAllText(blocker, "");
        var host = StartApp(0f, Path.Combine(blocker, "data"));
        host.RunUntil(() => AtHome(host), 30);
        Database.PlayerSaveData.Chip += 100;
        host.Frames(5);

        // The 5000 of the gift plus 100: the wallet works in memory even though nothing can be
        // written.
        Assert.Equal(5100, Database.PlayerSaveData.Chip);
        Assert.Single(Logged, l => l.Level == Script.Core.LogLevel.Warning && l.Text.Contains("cannot be written"));
        Assert.DoesNotContain(Logged, l => l.Level == Script.Core.LogLevel.Warning && l.Text.Contains("reference"));
        Close(host);
    }

    [Fact]
    public void Exec_commands_run_in_order_at_home_and_an_unknown_one_is_an_error_line_not_a_crash()
    {
        var lines = new List<(LogLevel Level, string Text)>();
        // The lock keeps the list whole if lines are logged from more than one thread.
        void Keep(LogLevel level, string text) { lock (lines) lines.Add((level, text)); }
        GameWiring.Current.Sources.LineLogged += Keep;
        var host = StartApp(0f, exec: "chip 1000; jump 3; coin 5");
        try
        {
            // The last command takes the coins from 40 to 45, so reaching 45 means that the two
            // before it have been dealt with, the unknown one included.
            host.RunUntil(() => Database.PlayerSaveData.Coin == 45, 40);
            Assert.True(AtHome(host));

            // 5000 from the first-launch gift plus the 1000 of the first command.
            Assert.Equal(6000L, Database.PlayerSaveData.Chip);
            Assert.Equal(["exec: chip 1000", "exec: jump 3", "exec: coin 5"],
                lines.Where(l => l.Text.StartsWith("exec: ", StringComparison.Ordinal) && l.Level == LogLevel.Info).Select(l => l.Text));
            var error = Assert.Single(lines, l => l.Level == LogLevel.Error);
            Assert.Contains("Unknown command \"jump\"", error.Text);
            // The commands need the console view to exist but must not open it over the game;
            // closing the host removes it, as the last assertion checks.
            Assert.False(DebugConsoleView.Instance!.IsOpen);
        }
        finally
        {
            GameWiring.Current.Sources.LineLogged -= Keep;
            Close(host);
        }
        Assert.Null(DebugConsoleView.Instance);
    }

    [Fact]
    public void A_zero_LoadingTime_switches_after_the_first_frame_with_the_bar_at_its_end()
    {
        var host = StartApp(0f);
        // Stops as soon as loading is done, while the loading scene is still the active one; a few
        // frames later its bar could no longer be read.
        host.TryRunUntil(() => host.Scenes.ActiveScene?.Root.GetComponent<LoadingScene>() is { IsDone: true }, 10);

        var loading = host.Scenes.ActiveScene!.Root.GetComponent<LoadingScene>()!;
        // X holds the start and Y the end of each range, so the bar must have its full width and
        // final position even when loading takes no time.
        Assert.Equal(loading.loadingBarFrontWidths.Y, loading.LoadingBarFront.SizeDelta.X);
        Assert.Equal(loading.loadingBarFrontXPositions.Y, loading.LoadingBarFront.AnchoredPosition.X);
        host.RunUntil(() => AtHome(host), 20);
        Close(host);
    }

    [Fact]
    public void A_pointer_click_on_the_home_screen_opens_the_settings()
    {
        var host = StartApp(0f);
        host.RunUntil(() => AtHome(host), 30);
        host.Frames(30);

        // The settings button sits at the top right: 1110, 90 from the top-left of the 1280 x 720 canvas.
        host.Backend.Click(new System.Numerics.Vector2(1110, 720 - 90));
        host.RunUntil(() => ServiceLocator.GetService<SettingDialog>() is { IsShowing: true }, 30);
        Close(host);
    }

    private static bool DrawnOnTopOf(TestHost host, Dialog dialog)
    {
        // Walks up from the node drawn at the centre of the 1280 x 720 canvas; any child of the
        // dialog counts as the dialog.
        for (var n = host.DrawnOnTop(new System.Numerics.Vector2(640, 360)); n is not null; n = n.Parent)
            if (n == dialog.Node) return true;
        return false;
    }

    [Fact]
    public void The_settings_show_over_the_home_screen_every_time_they_open_also_after_the_rating()
    {
        // The rating is offered from the second launch on, so a first run is played and closed
        // before the one under test.
        var first = StartApp(0f);
        first.RunUntil(() => AtHome(first), 30);
        // Has to come before Close, whose save carries the date to the next run; otherwise the
        // welcome back would stand in front of the rating.
        WelcomeBackGivenToday();
        Close(first);
        var backend = new HeadlessBackend();
        var host = StartApp(0f, backend: backend);
        host.RunUntil(() => Dialog.TopMost is RatingDialog { IsShowing: true }, 60);
        var rating = (RatingDialog)Dialog.TopMost!;
        host.ClickWhenReachable(rating.Node.FindDeep("Close")!);
        host.RunUntil(() => !rating.IsShowing, 20);
        var home = ServiceLocator.GetService<HomeScene>()!;

        for (var i = 0; i < 3; i++)
        {
            // Points are measured from the bottom left here, so 90 below the top edge becomes 720
            // - 90 = 630.
            backend.Click(new System.Numerics.Vector2(1110, 720 - 90));
            Assert.True(host.TryRunUntil(() => ServiceLocator.GetService<SettingDialog>() is { IsShowing: true, IsTopMost: true }, 30), $"opening {i + 1}");
            // Eight frames let the fade end, so that the drawing check sees the settled screen.
            host.Frames(8);
            var settings = ServiceLocator.GetService<SettingDialog>()!;
            Assert.True(DrawnOnTopOf(host, settings), $"opening {i + 1} is drawn");
            // The close button at the panel's top right.
            backend.Click(new System.Numerics.Vector2(936, 646));
            host.RunUntil(() => !settings.IsShowing, 30);
            Assert.True(DrawnOnTopOf(host, home));
        }
        Close(host);
    }

    [Fact]
    public void On_the_home_screen_Enter_plays_and_Esc_asks_whether_to_quit()
    {
        var quits = 0;
        // Counts the requests instead of ending the test host, and the finally block puts the real
        // action back.
        GameWiring.Current.Home.QuitGame = () => quits++;
        try
        {
            var backend = new HeadlessBackend();
            var host = StartApp(0f, backend: backend);
            host.RunUntil(() => AtHome(host), 30);
            host.Frames(20);

            // Enter opens the betting dialog, and the same press does not also choose a bet in it (made beforehand,
            // its keys are read after the home screen's in that frame).
            var betting = ServiceLocator.GetService<Script.Dialogs.Betting.BettingDialog>()!;
            backend.PressKey(Key.Enter);
            host.Frames(20);
            Assert.True(betting.IsTopMost && betting.IsShowing);
            backend.PressKey(Key.Escape);
            host.Frames(20);
            Assert.False(betting.IsShowing);
            Assert.Equal(Constant.SCENE_HOME, host.Scenes.ActiveScene!.Name);

            // Space opens the betting dialog just as Enter does; Esc then closes it without
            // leaving the home scene.
            backend.PressKey(Key.Space);
            host.Frames(20);
            Assert.True(betting.IsShowing);
            backend.PressKey(Key.Escape);
            host.Frames(20);

            // Esc asks; Esc again answers no; Enter (as Yes) quits.
            var confirm = ServiceLocator.GetService<ConfirmDialog>()!;
            // Set so that the title can be compared with its English text, whatever language the
            // system gave at start-up.
            Script.Languages.Localize.SetLanguage(Script.Data.Language.En);
            backend.PressKey(Key.Escape);
            host.Frames(10);
            Assert.True(confirm.IsTopMost);
            Assert.Equal("Do you want to quit Vesk?", confirm.Title);
            backend.PressKey(Key.Escape);
            host.Frames(10);
            Assert.False(confirm.IsShowing);
            // The second Esc must count as "no": the question closes, nothing quits, and no
            // betting dialog opens behind it.
            Assert.Equal(0, quits);
            Assert.False(betting.IsShowing);

            backend.PressKey(Key.Escape);
            host.Frames(10);
            backend.PressKey(Key.Enter);
            host.Frames(10);
            Assert.Equal(1, quits);
            // The Enter that answered the question did not also press Play.
            Assert.False(betting.IsShowing);
            Close(host);
        }
        finally
        {
            GameWiring.Current.Home.QuitGame = static () => AppHost.Current?.Quit();
        }
    }

    [Fact]
    public void Keys_wait_while_the_home_screen_is_left()
    {
        var backend = new HeadlessBackend();
        var host = StartApp(0f, backend: backend);
        host.RunUntil(() => AtHome(host), 30);
        host.Frames(5);
        var home = ServiceLocator.GetService<HomeScene>()!;
        var confirm = ServiceLocator.GetService<ConfirmDialog>()!;

        // Fading out, then behind the black screen: Esc asks nothing and Enter plays nothing.
        home.Hide();
        // Begins the scene change while the home screen is still fading, so the two keys fall into
        // the time when it is on its way out.
        ServiceLocator.GetService<SceneSwitcher>()!.LoadHomeScene(Script.KxServices.Tracking.CategoryKeys.Home, false);
        backend.PressKey(Key.Escape);
        host.Frames(3);
        backend.PressKey(Key.Enter);
        host.Frames(3);
        Assert.False(confirm.IsShowing);
        Assert.False(ServiceLocator.GetService<Script.Dialogs.Betting.BettingDialog>() is { IsShowing: true });
        Close(host);
    }

    [Theory]
    [InlineData(typeof(SettingDialog))]
    [InlineData(typeof(RatingDialog))]
    [InlineData(typeof(FeedbackDialog))]
    public void Esc_closes_every_dialog_and_leaves_the_home_screen(Type type)
    {
        var backend = new HeadlessBackend();
        var host = StartApp(0f, backend: backend);
        host.RunUntil(() => AtHome(host), 30);
        Dialog dialog = type == typeof(SettingDialog) ? ServiceLocator.GetService<SettingDialog>()!
            : type == typeof(RatingDialog) ? ServiceLocator.GetService<RatingDialog>()! : ServiceLocator.GetService<FeedbackDialog>()!;
        dialog.Show();
        host.Frames(10);
        // A focused text field receives the keys first, so this case checks that Esc still closes
        // the form and is not swallowed by the field.
        if (dialog is FeedbackDialog feedback) feedback.InputText.Focus();

        backend.PressKey(Key.Escape);
        host.Frames(10);

        Assert.False(dialog.IsShowing);
        // The same key press must not reach the home screen too, where it would raise the question
        // about quitting.
        Assert.True(ServiceLocator.GetService<HomeScene>()!.IsTopMost);
        Assert.False(ServiceLocator.GetService<ConfirmDialog>()!.IsShowing);
        Close(host);
    }

    [Fact]
    public void The_users_avatar_is_never_one_of_the_opponents()
    {
        var host = StartApp(0f);
        host.RunUntil(() => AtHome(host), 30);
        var sprites = ServiceLocator.GetService<Script.Helpers.SpritesManager>()!;
        for (var choice = 0; choice < Script.Helpers.SpritesManager.USER_AVATAR_COUNT; choice++)
        {
            // Set straight in the settings record, since the avatar is looked up from there at
            // each call; no dialog is needed.
            Database.SettingSaveData.AvatarIndex = choice;
            var user = sprites.GetCurrentAvatar()!;
            Assert.Equal($"avatar-{choice}", user.Name);
            // Three difficulties are tried for each avatar choice, and each opponent must have a
            // picture whose name differs from the user's.
            foreach (var difficulty in new[] { 1, 3, 5 })
                foreach (var opponent in Script.GamePlay.Mode.OpponentProfiles.Generate(difficulty))
                {
                    Assert.NotNull(opponent.Avatar);
                    Assert.NotEqual(user.Name, opponent.Avatar!.Name);
                }
        }
        Close(host);
    }

    [Fact]
    public void The_home_screen_shows_the_wallet_and_the_settings_change_language_and_sound()
    {
        var host = StartApp(0f);
        host.RunUntil(() => AtHome(host), 30);
        // The exact path is tried first; if it leads nowhere, the first "Chips" node found below
        // the scene root is used.
        var chips = host.Scenes.Find("HomeScene/HomeScene/Header/Chips")?.GetComponent<CurrencyCounter>()
            ?? host.Scenes.ActiveScene!.Root.FindDeep("Chips")!.GetComponent<CurrencyCounter>()!;
        Assert.Equal("5K", chips.Text);
        Database.PlayerSaveData.Chip += 1500;
        // 5000 + 1500 = 6500, shown as 6.5K right after the assignment and without a frame
        // between, so the counter must follow the change itself.
        Assert.Equal("6.5K", chips.Text);

        var settings = ServiceLocator.GetService<SettingDialog>()!;
        settings.Show();
        host.TryRunUntil(() => settings.IsTopMost, 10);
        var before = Script.Languages.Localize.CurrentLanguage;
        var close = settings.Node.FindDeep("Close")!.GetComponent<Button>()!;
        // Kept from before the switch, to show that a tooltip already set on an open dialog is
        // translated again.
        var tip = close.Tooltip;
        host.ClickWhenReachable(settings.LanguageButton.Node);
        Assert.NotEqual(before, Script.Languages.Localize.CurrentLanguage);
        Assert.NotEqual(tip, close.Tooltip);
        Assert.Equal(Script.Languages.Localize.GetLocalizeString(Script.Languages.LocalizeKey.tip_dialog_close), close.Tooltip);
        Assert.Equal(Script.Languages.Localize.CurrentLanguage, Database.SettingSaveData.Language);
        // The toggle works the other way round from its name: it is off while effects are heard,
        // and switching it on sets their volume to 0.
        Assert.False(settings.SfxToggle.IsOn);
        host.ClickWhenReachable(settings.SfxToggle.Node);
        Assert.Equal(0f, Database.SettingSaveData.SfxVolume);
        Assert.True(host.Audio.Mixer.GetFloat("sfx", out var sfx));
        Assert.Equal(-80f, sfx);
        // The same toggle from the keys alone: Tab to it, Space flips it back.
        for (var i = 0; i < 20 && settings.Keys.Focused != settings.SfxToggle; i++) host.PressKey(Vesk.UI.Key.Tab);
        Assert.Same(settings.SfxToggle, settings.Keys.Focused);
        host.PressKey(Vesk.UI.Key.Space);
        Assert.True(Database.SettingSaveData.SfxVolume > 0);
        // Enter flips the focused toggle like Space does, which leaves the effects muted: the 0
        // expected in the saved file further down.
        host.PressKey(Vesk.UI.Key.Enter);
        Assert.Equal(0f, Database.SettingSaveData.SfxVolume);

        var avatarChanges = 0;
        Script.Events.EventManager.Subscribe<Script.Events.SettingsChangedEvent>(e =>
        {
            if (e.Type == Script.Events.SettingsChangedEvent.WhatChange.Avatar) avatarChanges++;
        });
        Assert.Equal(6, settings.AvatarEntries.Count);
        Assert.True(settings.AvatarEntries[0].IsSelected);
        host.ClickWhenReachable(settings.AvatarEntries[2].Toggle.Node);
        Assert.Equal(2, Database.SettingSaveData.AvatarIndex);
        // Choosing entry 2 must release entry 0, and the change is announced once, not once for
        // each entry that changed.
        Assert.False(settings.AvatarEntries[0].IsSelected);
        Assert.Equal(1, avatarChanges);

        settings.Hide();
        host.TryRunUntil(() => !settings.IsShowing, 20);
        // One frame runs between closing the settings and reading the file, so the record has had
        // its chance to be written.
        host.RunFrame();
        var saved = Savable.Load<SettingSaveData>();
        Assert.Equal((0f, 2), (saved.SfxVolume, saved.AvatarIndex));
        Close(host);
    }

    [Fact]
    public void The_AfterLaunchDialogs_show_once_per_run_half_a_second_after_home()
    {
        ProbeDialog? probe = null;
        var offers = 0;
        // The list holds functions, not dialogs: the probe is made only when the offer is called,
        // and the count shows how often that happens.
        Func<IDialogQueueMember?> offer = () =>
        {
            offers++;
            return probe = ProbeDialog.Create(DialogsContainer.Instance.Node, "Welcome");
        };
        GameWiring.Current.Home.AfterLaunchDialogs.Add(offer);
        try
        {
            var host = StartApp(0f);
            host.RunUntil(() => AtHome(host), 30);
            // At this moment the offer has already been called, or the probe would be null, but
            // the half second before showing it has not passed.
            Assert.False(probe!.IsShowing);
            host.TryRunUntil(() => probe.IsShowing, 20);
            Assert.True(probe.IsShowing);

            ServiceLocator.GetService<SceneSwitcher>()!.LoadHomeScene(Script.KxServices.Tracking.CategoryKeys.Home, false);
            // Waits for the loading to begin. Without this step AtHome would still be true for the
            // old home screen and the next wait would end at once.
            host.TryRunUntil(() => host.Scenes.IsLoading, 20);
            host.RunUntil(() => AtHome(host), 40);
            host.RunFrame();
            // Coming home a second time within the run must not ask for the dialogs again.
            Assert.Equal(1, offers);
            Close(host);
        }
        finally
        {
            GameWiring.Current.Home.AfterLaunchDialogs.Remove(offer);
        }
    }

    [Fact]
    public void From_the_second_launch_welcome_back_comes_before_the_rating_and_once_a_day_after_a_claim()
    {
        var first = StartApp(0f);
        first.RunUntil(() => AtHome(first), 30);
        first.TryRunUntil(() => Dialog.TopMost is WelcomeBackDialog, 30);
        // On the first launch nothing is offered, even after thirty more frames at home.
        Assert.IsNotType<WelcomeBackDialog>(Dialog.TopMost);
        Close(first);

        // Closed with Esc, not claimed: the day's offer is still there at the next launch.
        var backend = new HeadlessBackend();
        var closed = StartApp(0f, backend: backend);
        closed.RunUntil(() => Dialog.TopMost is WelcomeBackDialog { IsShowing: true }, 60);
        // Remembered to show that closing with Esc gives no reward; the offer then appears again
        // at the next launch.
        var chips = Database.PlayerSaveData.Chip;
        backend.PressKey(Key.Escape);
        closed.RunUntil(() => ServiceLocator.GetService<WelcomeBackDialog>() is { IsShowing: false }, 60);
        Assert.Equal(chips, Database.PlayerSaveData.Chip);
        Close(closed);

        var second = StartApp(0f);
        Assert.True(second.TryRunUntil(() => Dialog.TopMost is WelcomeBackDialog { IsShowing: true }, 60),
            $"top {Dialog.TopMost?.GetType().Name}, launches {Database.TrackingSaveData.LaunchGameCount}, next {WelcomeBackDialog.SavedData.NextShowDate}, offers {GameWiring.Current.Home.AfterLaunchDialogs.Count}");
        var welcome = (WelcomeBackDialog)Dialog.TopMost!;
        second.ClickWhenReachable(welcome.freeBtn.Node);
        // The rating waits in the same queue, so it shows only when the claim is finished and the
        // welcome back has hidden. The long limit leaves time for the reward.
        Assert.True(second.TryRunUntil(() => Dialog.TopMost is RatingDialog { IsShowing: true }, 200), $"top {Dialog.TopMost?.GetType().Name} {welcome.IsShowing} {welcome.Rewarding}");
        Close(second);

        var third = StartApp(0f);
        third.RunUntil(() => AtHome(third), 30);
        // After the claim the next date lies ahead, so a further launch on the same day gets no
        // offer.
        third.TryRunUntil(() => Dialog.TopMost is WelcomeBackDialog, 30);
        Assert.IsNotType<WelcomeBackDialog>(Dialog.TopMost);
        Close(third);
    }

    [Fact]
    public void The_rating_is_asked_once_from_the_second_launch_and_few_stars_lead_to_the_feedback_form()
    {
        var opened = new List<System.Diagnostics.ProcessStartInfo>();
        // Records what would be started and reports success, so no mail program opens during the
        // test.
        GameWiring.Current.Sources.LinkStarter = info => { opened.Add(info); return Task.FromResult(true); };
        try
        {
            var first = StartApp(0f);
            first.RunUntil(() => AtHome(first), 30);
            first.RunFrame();
            Assert.Null(Dialog.TopMost is RatingDialog ? Dialog.TopMost : null);
            WelcomeBackGivenToday();
            Close(first);

            var second = StartApp(0f);
            second.RunUntil(() => Dialog.TopMost is RatingDialog { IsShowing: true }, 60);
            var rating = (RatingDialog)Dialog.TopMost!;
            second.ClickWhenReachable(rating.Node.FindDeep("Star0")!);
            second.RunUntil(() => ServiceLocator.GetService<FeedbackDialog>() is { IsTopMost: true }, 20);
            // A low rating must lead to the form inside the game; a link opened at this point
            // would have sent the player elsewhere.
            Assert.Empty(opened);

            var feedback = ServiceLocator.GetService<FeedbackDialog>()!;
            // Accents, an ampersand, a semicolon and quotes are all characters that would cut or
            // change a mail address if they were not escaped.
            feedback.InputText.Text = "Hay quá & vui; \"thật\"";
            second.ClickWhenReachable(feedback.SubmitButton.Node);
            var mail = Assert.Single(opened);
            // The address is passed as one argument and without a shell, so no character of the
            // message can be read as a command.
            Assert.False(mail.UseShellExecute);
            var address = Assert.Single(mail.ArgumentList);
            Assert.StartsWith("mailto:feedback@", address);
            Assert.Contains(Uri.EscapeDataString("Hay quá & vui"), address);
            Close(second);

            var third = StartApp(0f);
            third.RunUntil(() => AtHome(third), 30);
            third.TryRunUntil(() => Dialog.TopMost is RatingDialog, 30);
            // The question was answered in the second run, so the third reaches home and stays
            // without a rating for thirty more frames.
            Assert.IsNotType<RatingDialog>(Dialog.TopMost);
            Close(third);
        }
        finally
        {
            GameWiring.Current.Sources.LinkStarter = null!;
        }
    }

    [Theory]
    [InlineData("https://vesk.example.org/", true)]
    [InlineData("mailto:a@b.c?subject=Vesk", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public async Task Only_web_and_mail_addresses_are_opened(string? address, bool opens)
    {
        var started = 0;
        GameWiring.Current.Sources.LinkStarter = _ => { started++; return Task.FromResult(true); };
        try
        {
            // The result and the number of starts are both checked: a refused address must return
            // false and also start nothing. Null and empty text are refused without an exception.
            Assert.Equal(opens, await LinkOpener.Open(address));
            Assert.Equal(opens ? 1 : 0, started);
        }
        finally
        {
            GameWiring.Current.Sources.LinkStarter = null!;
        }
    }

    [Fact]
    public void The_tenth_click_on_the_version_opens_the_debug_console()
    {
        var host = StartApp(0f);
        host.RunUntil(() => AtHome(host), 30);
        var settings = ServiceLocator.GetService<SettingDialog>()!;
        settings.Show();
        for (var i = 0; i < 9; i++) host.ClickWhenReachable(settings.VersionButton.Node);
        // Nine clicks leave the console unmade; the tenth creates it.
        Assert.Null(Script.Core.DebugConsole.DebugConsoleView.Instance);
        host.ClickWhenReachable(settings.VersionButton.Node);

        var console = Script.Core.DebugConsole.DebugConsoleView.Instance!;
        console.Submit("chip 2500");
        // 5000 from the gift plus 2500. The command itself is also kept in the console's lines,
        // with a prompt before it.
        Assert.Equal(7500, Database.PlayerSaveData.Chip);
        Assert.Contains("> chip 2500", console.Lines);
        Close(host);
    }

    [Theory]
    [InlineData("tracking lost")]
    [InlineData("tracking and its copy gone")]
    [InlineData("record from before the gift was kept in it")]
    public void The_first_launch_gift_is_given_once_whatever_is_damaged(string how)
    {
        var first = StartApp(0f);
        first.RunUntil(() => AtHome(first), 30);
        // A value that no gift produces: a second gift would either add to it or replace it, and
        // both would show.
        Database.PlayerSaveData.Chip = 1234;
        Close(first);
        switch (how)
        {
            case "tracking lost":
                File.WriteAllText(FileOf("TrackingSaveData"), "garbage");
                // The copy is damaged too, otherwise the tracking record would simply be restored
                // and the case would test nothing.
                File.WriteAllText(FileOf("TrackingSaveData") + ".bak", "garbage");
                break;
            case "tracking and its copy gone":
                File.Delete(FileOf("TrackingSaveData"));
                File.Delete(FileOf("TrackingSaveData") + ".bak");
                break;
            default:
                // A player record written before the gift was recorded in it: the launch counters still decide.
                var player = Savable.Load<PlayerSaveData>();
                // Null, unlike false, stands for a record that says nothing about the gift, so the
                // decision falls back to the launch counters.
                player.FirstLaunchGiftGiven = null;
                var json = System.Text.Json.JsonSerializer.Serialize(player, Savable.JsonOptions);
                // Written in the form the game stores, so that it loads as a valid record and is
                // not taken for a damaged one.
                File.WriteAllText(FileOf("PlayerSaveData"), Savable.EncryptDecrypt(json, SaveStorage.DEFAULT_ENCRYPT_KEY));
                // The copy still holds the mark that the gift was given, so it must not be left as
                // a source to restore from.
                File.Delete(FileOf("PlayerSaveData") + ".bak");
                break;
        }

        var again = StartApp(0f);
        again.RunUntil(() => AtHome(again), 30);
        Assert.Equal(1234, Database.PlayerSaveData.Chip);
        Close(again);
    }

    [Fact]
    public void A_restored_record_is_told_once_in_the_window()
    {
        var first = StartApp(0f);
        first.RunUntil(() => AtHome(first), 30);
        Close(first);
        // Only the main file is broken; the copy from the first run remains, and it is where the
        // 5000 chips below come from.
        File.WriteAllText(FileOf("PlayerSaveData"), "{broken");

        var host = StartApp(0f);
        host.RunUntil(() => AtHome(host), 30);
        // The notice comes some time after the home screen, so it gets a wait of its own.
        host.RunUntil(() => ServiceLocator.GetService<ConfirmDialog>() is { IsShowing: true }, 60);
        var dialog = ServiceLocator.GetService<ConfirmDialog>()!;
        Assert.Contains("restored", dialog.Title);
        Assert.Contains("wallet", dialog.Title);
        Assert.Equal(5000, Database.PlayerSaveData.Chip);
        Close(host);

        var third = StartApp(0f);
        third.RunUntil(() => AtHome(third), 30);
        // The restored record is whole again by now, so forty frames at home must pass without the
        // notice.
        third.Frames(40);
        Assert.False(ServiceLocator.GetService<ConfirmDialog>() is { IsShowing: true });
        Close(third);
    }

    [Fact]
    public void Leftover_temporary_files_of_our_own_are_removed_at_start_and_others_kept()
    {
        // The names to be removed start with a dot and end either in eight hexadecimal digits and
        // ".tmp" or in a number after "write-test".
        string[] ours = [".PlayerSaveData.dat.0123abcd.tmp", ".preferences.json.deadbeef.tmp", ".write-test-4242"];
        // Near misses: the first has no hexadecimal part, the second lacks the leading dot. They
        // may belong to the user and have to stay.
        string[] others = [".notes.tmp", "PlayerSaveData.dat.0123abcd.tmp", "mine.txt"];
        foreach (var name in ours.Concat(others)) File.WriteAllText(Path.Combine(DataDir, name), "x");

        var host = StartApp(0f);

        // No frame has run yet, so the removal must have happened within the start itself.
        foreach (var name in ours) Assert.False(File.Exists(Path.Combine(DataDir, name)), name);
        foreach (var name in others) Assert.True(File.Exists(Path.Combine(DataDir, name)), name);
        Close(host);
    }

    [Fact]
    public void StartUp_work_that_fails_after_the_first_frame_ends_the_run_with_an_error_instead_of_holding_the_loading_screen()
    {
        GameWiring.Current.StartUp.AfterFirstScene = static () => throw new InvalidOperationException("no notifications");
        // 300 frames is the limit of a run that hangs on the loading screen. Ending in fewer than
        // 10 shows that the error itself stopped it.
        using var host = new AppHost(new HeadlessBackend(), new AppHostOptions { Headless = true, DataDir = DataDir, Frames = 300 }, Scheduler);

        // Run turns the exception into exit code 1 instead of letting it out to the caller.
        Assert.Equal(1, GameApp.Run(host, new GameOptions { DataDir = DataDir, LoadingTime = 0f }));
        Assert.True(host.FrameCount < 10, $"ran {host.FrameCount} frames");
        GameReset.NextRun();
    }

    [Fact]
    public void A_second_run_on_a_folder_in_use_says_so_and_exits_without_touching_it()
    {
        var folder = Path.Combine(DataDir, "in-use");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "PlayerSaveData.dat"), "theirs");
        // Another process's lock, as the operating system sees it.
        using var theirs = new FileStream(Path.Combine(folder, DataFolderLock.FILE_NAME), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var error = new StringWriter();
        var previous = Console.Error;
        // The message goes to the error stream, which belongs to the whole process, so it is
        // redirected only for this run and put back in the finally block.
        Console.SetError(error);
        int code;
        try
        {
            using var host = new TestHost(Scheduler, folder, frames: 5);
            code = GameApp.Run(host.App, new GameOptions { DataDir = folder, LoadingTime = 0f });
        }
        finally
        {
            Console.SetError(previous);
        }

        // A code of its own lets a caller tell "folder in use" from other failures.
        Assert.Equal(GameApp.FOLDER_IN_USE_EXIT_CODE, code);
        Assert.Contains("already running", error.ToString());
        Assert.Equal("theirs", File.ReadAllText(Path.Combine(folder, "PlayerSaveData.dat")));
        // The complete list of files is compared, so a new save, copy or temporary file in the
        // other run's folder would fail the test, not only a changed record.
        Assert.Equal([DataFolderLock.FILE_NAME, "PlayerSaveData.dat"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
