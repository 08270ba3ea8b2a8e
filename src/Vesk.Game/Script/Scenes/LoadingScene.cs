using System.Numerics;
using Script.Core;
using Script.Data;
using Script.KxServices.Tracking;
using Script.TrackHelpers;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Dialogs;

/// <summary>The first screen: a progress bar for the configured time, the first-launch gift, then the home scene.</summary>
public sealed class LoadingScene : Component
{
    public const float MAX_LOADING_TIME = 5f;
    public const float LABEL_FADE_SECONDS = 0.5f;

    private Label _loadingLbl = null!;
    private Node _loadingBarFront = null!;
    private float _fadeClock;
    private float _elapsed;
    private float _loadingTime = -1;
    private int _shownPercent = -1;

    public Vector2 loadingBarFrontXPositions { get; set; } = new(-400, 0);
    public Vector2 loadingBarFrontWidths { get; set; } = new(0, 800);

    public Node LoadingBarFront => _loadingBarFront;
    public bool IsDone { get; private set; }

    public static void Build(Scene scene)
    {
        var root = scene.Root;
        var background = new Node("Background", root).Stretch();
        background.AddComponent<Image>(i =>
        {
            i.Sprite = Resources.LoadSprite(Helpers.SpritesManager.TABLE_ATLAS, "loading-background");
            i.Color = i.Sprite is null ? new Color(18, 70, 46) : Color.White;
            i.PreserveAspect = false;
        });
        var title = Widgets.Label(root, "Title", Languages.Localize.GetLocalizeString(Languages.LocalizeKey.home_scene_vesk), 110, Widgets.Gold);
        title.Bold = true;
        // Under the suit medallions of the background picture.
        title.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(900, 140));
        var bar = new Node("LoadingBar", root).Place(new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(800, 22));
        bar.AddComponent<Image>(i => { i.Color = new Color(0, 0, 0, 120); i.CornerRadius = 11; });
        // Centre pivot: moving the centre by half the growth keeps the left end still.
        var front = new Node("Front", bar).Place(new Vector2(0.5f, 0.5f), new Vector2(-400, 0), new Vector2(0, 22));
        front.AddComponent<Image>(i => { i.Color = Widgets.Gold; i.CornerRadius = 11; });
        var label = Widgets.Label(root, "LoadingLbl", "…", 28, Color.White);
        label.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(600, 50));
        root.AddComponent<LoadingScene>();
    }

    protected override void Awake()
    {
        _loadingLbl = Node.Find("LoadingLbl")!.GetComponent<Label>()!;
        _loadingBarFront = Node.Find("LoadingBar/Front")!;
    }

    protected override void Start()
    {
        // The first decision at the table would otherwise pay for compiling the search: warm it up meanwhile, off the frame loop.
        engine.vesk.SearchWarmUp.Start().Forget();
        RunAsync().Forget();
    }

    protected override void Update()
    {
        var dt = Scheduler.DeltaTime;
        _fadeClock += dt;
        // Shown at 15 frames a second: every redraw costs a software-rendered window dearly, and a bar needs no more.
        var draw = Scheduler.FrameCount % 2 == 0;
        if (draw) _loadingLbl.Alpha = LabelAlpha(_fadeClock);
        if (_loadingTime < 0 || _elapsed > _loadingTime) return;
        // The last step before the time is up shows the bar full.
        var r = _loadingTime <= 0 || _elapsed + dt > _loadingTime ? 1 : Math.Min(1, _elapsed / _loadingTime);
        if (draw || r >= 1)
        {
            _loadingBarFront.SizeDelta = new Vector2(Lerp(loadingBarFrontWidths, r), _loadingBarFront.SizeDelta.Y);
            _loadingBarFront.AnchoredPosition = new Vector2(Lerp(loadingBarFrontXPositions, r), _loadingBarFront.AnchoredPosition.Y);
            var percent = (int)MathF.Round(r * 100);
            if (percent != _shownPercent)
            {
                _shownPercent = percent;
                _loadingLbl.Text = percent + "%";
            }
        }
        _elapsed += dt;
    }

    /// <summary>The label fades to transparent over half a second and back, endlessly (eased in and out).</summary>
    public static float LabelAlpha(float seconds)
    {
        var phase = seconds / LABEL_FADE_SECONDS % 2;
        var t = phase <= 1 ? phase : 2 - phase;
        return 1 - (1 - MathF.Cos(MathF.PI * t)) / 2;
    }

    public static float GetLoadingTime()
    {
        var seconds = GameWiring.Current.StartUp.LoadingTime?.Invoke() ?? Database.SettingSaveData.GameLoadingTime;
        return float.IsFinite(seconds) ? Math.Clamp(seconds, 0, MAX_LOADING_TIME) : MAX_LOADING_TIME;
    }

    /// <summary>The starting chips, coins and nickname, on the first launch only.</summary>
    public static void CheckIfFirstLaunch()
    {
        // A first launch closed before its loading ended has not had the gift yet: it comes at the next start.
        if (FirstLaunchGiftGiven()) return;
        var player = Database.PlayerSaveData;
        player.FirstLaunchGiftGiven = true;
        player.Chip += Constant.FTUE_CHIP_VALUE;
        player.Coin += Constant.FTUE_COIN_VALUE;
        player.NickName = Constant.DEFAULT_NICK_NAME;
        Database.TrackingSaveData.InstalledDateTime = LocalClock.Now;
        Database.TrackingSaveData.Save();
        player.Save();
        TrackHelper.TrackAddSoftCurrency(Constant.FTUE_CHIP_VALUE, CategoryKeys.Home, SinkTypeKeys.Free, SourceTypeKeys.Chip, ReasonKeys.SoftCurrencyReason.FTUE);
        TrackHelper.TrackAddSoftCurrency(Constant.FTUE_COIN_VALUE, CategoryKeys.Home, SinkTypeKeys.Free, SourceTypeKeys.Coin, ReasonKeys.SoftCurrencyReason.FTUE);
    }

    /// <summary>
    /// The player record says so itself; a record from before it did (or one that started again from defaults)
    /// falls back on the launch counters.
    /// </summary>
    public static bool FirstLaunchGiftGiven()
    {
        if (Database.PlayerSaveData.FirstLaunchGiftGiven is { } given) return given;
        var tracking = Database.TrackingSaveData;
        return tracking.LaunchGameCount > 1 && tracking.InstalledDateTime != DateTime.MinValue;
    }

    private async Task RunAsync()
    {
        if (GameWiring.Current.StartUp.RestDone is { } rest) await rest;
        _loadingTime = GetLoadingTime();
        _elapsed = 0;
        await Delay((int)(_loadingTime * 1000));
        // The history read ahead is taken before the home screen, which tells of a damaged one; it is read by now
        // unless the loading took no time.
        _ = DealHistory.Shared;
        CheckIfFirstLaunch();
        TrackEngagementHelper.TrackAppOpenRepeatedCount();
        IsDone = true;
        ServiceLocator.GetService<SceneSwitcher>()?.LoadHomeScene(CategoryKeys.Home, false);
    }

    private static float Lerp(Vector2 range, float t) => range.X + (range.Y - range.X) * t;
}
