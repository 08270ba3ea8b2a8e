using System.Numerics;
using engine.gui;
using engine.vesk;
using Script.Betting;
using Script.Cards;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Dialogs.Betting;
using Script.Events;
using Script.Gamblers;
using Script.GamePlay.Misc;
using Script.GamePlay.Mode;
using Script.GamePlay.States;
using Script.Helpers;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.GamePlay;

/// <summary>
/// The table: four seats, the stock, the game mode and the state machine that lets one engine event at a time reach
/// the screen, every second frame, and none while a pop-up covers the table.
/// </summary>
public sealed partial class GameScene : Dialog, IGamblerSeats, IGamblerTable
{
    public const int PUMP_FRAMES = 2;

    private readonly List<Gambler> _gamblers = new(4);
    private BaseState? _currentState;
    private bool _pumping;
    private long _pumpFrame;
    private BettingButton? _bettingButton;

    public override bool IsScene => true;
    public IReadOnlyList<Gambler> Gamblers => _gamblers;
    private PlayerGambler _playerGambler = null!;
    private AIGambler[] _aiGamblers = [];
    public PlayerGambler PlayerGambler => _playerGambler;
    public IReadOnlyList<AIGambler> AIGamblers => _aiGamblers;
    public GameMode GameMode { get; private set; } = null!;
    public TableBackground? tableBackground { get; private set; }
    public Node topBar { get; private set; } = null!;
    private float _topBarHeight = -1;
    private const float BET_BESIDE_BANNER_X = 350;
    public Node centerZone { get; private set; } = null!;
    public CardDeck deckContainer { get; private set; } = null!;
    public CardDeckBomb CardDeckBomb { get; private set; } = null!;
    public ResultsPanel ResultsPanel { get; private set; } = null!;
    public MoveCaptions MoveCaptions { get; private set; } = null!;
    public DropDown TableMenu { get; private set; } = null!;
    public Hint.TableHint Hint { get; private set; } = null!;
    public CocosStyleButton betButton { get; private set; } = null!;
    public CocosStyleButton continueButton { get; private set; } = null!;
    public CocosStyleButton gameOverButton { get; private set; } = null!;
    public CocosStyleButton BackButton { get; private set; } = null!;
    public SkeletonAnimation gameOverEffect { get; private set; } = null!;
    public BaseState? CurrentState => _currentState;

    /// <summary>The engine's event queue this table drains (the shared one unless a test gives its own).</summary>
    public EventDispatcher Dispatcher { get; set; } = EventDispatcher.Instance;
    /// <summary>Made by the table unless given (tests give one with a scripted computer player).</summary>
    public VeskController? ControllerOverride { get; set; }
    /// <summary>Shows the scene and starts the first match by itself once started (off for tests that drive it).</summary>
    public bool AutoStart { get; set; } = true;

    public VeskController? Controller => ServiceLocator.GetService<VeskController>();
    public Vector2 DeckPosition => deckContainer.Node.WorldPosition;
    public Gambler? Seat(int index) => index >= 0 && index < _gamblers.Count ? _gamblers[index] : null;

    /// <summary>No pop-up covers the table.</summary>
    public bool IsTableOnTop => IsShowing && IsTopMost;

    // ---- creation --------------------------------------------------------------------------------------------

    /// <summary>The "GameScene" scene: the table, with its card pool and styles when the shell's preload did not make them (tools, tests).</summary>
    public static void Build(Scene scene)
    {
        if (ServiceLocator.GetService<CardStylesManager>() is null)
        {
            var keep = new Node("TableAssets");
            keep.AddComponent<CardStylesManager>();
            keep.AddComponent<CardPool>();
            AppHost.Current?.Scenes.DontDestroyOnLoad(keep);
        }
        new Node(Constant.SCENE_GAME, scene.Root).AddComponent<GameScene>();
    }

    protected override void OnAwake()
    {
        IgnoreOutsideClick = true;
        Node.Stretch();
        TableLayout.Build(this, Node);
        HideEndButtons();
        DisableGameOverEffect();
        // A table still registered is one on its way out (the console's deal builds this one before that goes).
        if (ServiceLocator.GetService<GameScene>() is { } previous && previous != this) ServiceLocator.Unregister<GameScene>();
        ServiceLocator.Register(this);
        var controller = ControllerOverride ?? new VeskController(dispatcher: Dispatcher);
        if (Script.Wiring.GameWiring.Current.StartUp.Options.SearchPlayOuts is { } playOuts)
        {
            controller.PlayOuts = playOuts;
            controller.PlayOutsOnly = true;
        }
        GameMode = new GameMode(this, controller);
        Hint = new Hint.TableHint(this);
        Node.AddComponent<StalledGameWatch>();
    }

    internal void Attach(TableLayout.Parts parts)
    {
        tableBackground = parts.Background;
        centerZone = parts.CenterZone;
        deckContainer = parts.Deck;
        topBar = parts.TopBar;
        BackButton = parts.Back;
        TableMenu = parts.Menu;
        _bettingButton = parts.Betting;
        _playerGambler = parts.Player;
        _aiGamblers = parts.Computers;
        _gamblers.Add(_playerGambler);
        _gamblers.AddRange(_aiGamblers);
        MoveCaptions = parts.Captions;
        CardDeckBomb = parts.Bomb;
        ResultsPanel = parts.Results;
        continueButton = parts.Continue;
        betButton = parts.Bet;
        gameOverButton = parts.GameOver;
        gameOverEffect = parts.GameOverEffect;
    }

    // Settings and the shop over the table: the match waits behind them.
    internal void OpenFromMenu<T>() where T : Dialog
    {
        if (TableMenu.IsOpened) TableMenu.ToggleDropDown();
        ServiceLocator.GetService<T>()?.Show();
    }

    /// <summary>F1 and the menu: the rules over the table, which waits behind them.</summary>
    public void OpenRules()
    {
        if (TableMenu.IsOpened) TableMenu.ToggleDropDown();
        if (IsTableOnTop) Dialogs.RulesDialog.Open();
    }

    internal void TryCardStyleFromMenu()
    {
        if (TableMenu.IsOpened) TableMenu.ToggleDropDown();
        Buttons.TryCardStyleButton.Offer(KxServices.Tracking.CategoryKeys.Game);
    }

    /// <summary>H and the menu: the strongest computer player's choice for the user's turn, shown, not played.</summary>
    public void AskForHint()
    {
        if (IsTableOnTop) Hint.Request();
    }

    /// <summary>L and the menu: opens the match's move log, or closes it.</summary>
    public void ToggleMoveLog()
    {
        var dialog = MoveLogDialog.Get();
        if (dialog.IsShowing) dialog.Hide();
        else if (IsTableOnTop) dialog.Show(MoveCaptions.Log);
    }

    protected override void Start()
    {
        // While the table is open the screen stays on (as long as the window has the player).
        if (AppHost.Current is { } host) host.ScreenAwakeWanted = true;
        if (AutoStart) Begin().Forget();
    }

    /// <summary>Waits a frame, deals or resumes, and shows the table (a table gone by then does nothing).</summary>
    public async Task Begin()
    {
        await NextFrame();
        StartMatch();
        Show();
    }

    /// <summary>Enters the idle state and asks the game mode for the saved game or a new deal.</summary>
    public void StartMatch()
    {
        SwitchState(StateType.Idle);
        if (GameMode.UseSavedGame) GameMode.LoadGame();
        else GameMode.NewGame();
        RefreshBet();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (AppHost.Current is { } host) host.ScreenAwakeWanted = false;
        if (_pumping) OnHide();
        ServiceLocator.UnregisterIfHeld(this, typeof(GameScene));
        Hint?.Cancel();
        GameMode?.Destroy();
    }

    // ---- showing ---------------------------------------------------------------------------------------------

    protected override void OnWillShow() => TryShowBannerAtTop();

    protected override void OnShow()
    {
        _pumping = true;
        _pumpFrame = 0;
        TrackHelpers.TrackHelper.TrackOpen(CategoryKeys.Game);
        TrackHelpers.TrackConversionRelatedHelper.TrackOpen(CategoryKeys.Game);
    }

    /// <summary>The normal banner at the top: the top bar grows to hold it and the centre zone starts under the bar.</summary>
    public void TryShowBannerAtTop()
    {
        var admob = ServiceLocator.GetService<KxServices.ManagerAdmob>();
        if (GameWiring.Current.Ads.IsVip())
        {
            admob?.HideBanner(KxServices.BannerType.Normal);
            return;
        }
        if (_topBarHeight < 0) _topBarHeight = topBar.SizeDelta.Y;
        var h = (admob?.GetBannerSizeNormalized(KxServices.BannerType.Normal).Y ?? 0) * Node.DesignSize.Y;
        var b = Math.Max(h, _topBarHeight);
        if (b > 0) b += 10;
        topBar.SizeDelta = new Vector2(topBar.SizeDelta.X, b);
        centerZone.Stretch(0, 0, 0, 20 + b);
        // The banner takes the bar's middle: the bet plate moves to its right, clear of the menu button.
        if (topBar.Find("Bet") is { } bet) bet.AnchoredPosition = new Vector2(h > 0 ? BET_BESIDE_BANNER_X : 0, bet.AnchoredPosition.Y);
        admob?.ShowBanner(KxServices.BannerType.Normal, new KxServices.BannerRect(0.52f, 1, 0.5f, 1));
    }

    public override void OnPause()
    {
        base.OnPause();
        Helper.TryShowBannerAtBottom();
        EventManager.Notify(new SceneFocusEvent(false));
    }

    public override void OnResume()
    {
        base.OnResume();
        TryShowBannerAtTop();
        EventManager.Notify(new SceneFocusEvent(true));
        TrackHelpers.TrackEngagementHelper.TrackPlayMinutes();
    }

    protected override void OnHide()
    {
        _pumping = false;
        _currentState?.ExitState();
        _currentState = null;
        // This table's own game ends with it; the event is for everyone else (another table may already be up).
        GameMode.Destroy();
        EventManager.Notify(new SceneChangedEvent());
    }

    // ---- the pump --------------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (!_pumping) return;
        // Looks at the head event every second frame; nothing moves while a pop-up covers the table.
        if (_pumpFrame++ % PUMP_FRAMES != 0) return;
        PumpOnce();
    }

    /// <summary>One look at the head of the queue: the current state delivers it or leaves it waiting.</summary>
    public void PumpOnce()
    {
        if (!IsTableOnTop) return;
        var head = Dispatcher.NextEvent;
        if (head is not null && _currentState is not null) _currentState.Update(head);
    }

    public void SwitchState(StateType type)
    {
        BaseState next = type switch
        {
            StateType.Idle => new GameSceneLoadedState(this),
            StateType.DealingCards => new DealingCardsState(this),
            StateType.Playing => new PlayingState(this),
            StateType.GameOver => new GameOverState(this),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
        };
        _currentState?.ExitState();
        next.BeginState();
        _currentState = next;
    }

    // ---- matches ---------------------------------------------------------------------------------------------

    public void NextMatch()
    {
        // A next match asked for after the table was left (a late queue step) deals nothing.
        if (!IsShowing || IsDestroyed) return;
        var waiting = ServiceLocator.GetService<WaitingDialog>();
        waiting?.Show();
        AppDelegate.ForceCleanUp();
        SwitchState(StateType.DealingCards);
        GameMode.Controller.NextGame();
        RefreshBet();
        waiting?.Hide();
    }

    /// <summary>Continue on the results (its button, Enter or Space): what follows the match may come now.</summary>
    public void ContinueFromResults() => (CurrentState as GameOverState)?.Continue();

    /// <summary>The results of a finished match, with what it did to the wallet.</summary>
    public void ShowResults(State state, long bet)
    {
        var names = new string[_gamblers.Count];
        for (var i = 0; i < names.Length; i++) names[i] = _gamblers[i].avatar.Name;
        var after = Database.PlayerSaveData.Chip;
        var before = after - GameMode.ChipsMovedThisDeal;
        ResultsPanel.Show(state, names, bet, new WalletChange(before, after, GameMode.WalletStoppedAtZero));
        gameOverEffect.Node.SetAsLastSibling();
        RaiseResults();
        PrepareReview().Forget();
    }

    // Once the results have come in, the review they offer gets ready.
    private async Task PrepareReview()
    {
        await Delay(1000);
        if (ResultsPanel.IsShown && ResultsPanel.ReviewPressed is not null) Dialogs.HandReviewDialog.PrepareAhead(DealHistory.Shared.Deals);
    }

    // Over everything of the table but the top bar; the end buttons of a final loss take its button row.
    private void RaiseResults()
    {
        ResultsPanel.Node.SetAsLastSibling();
        foreach (var b in (CocosStyleButton[])[continueButton, betButton, gameOverButton]) b.Node.SetAsLastSibling();
        topBar.SetAsLastSibling();
    }

    public void HideResults() => ResultsPanel.Hide();

    /// <summary>The hand review of the deal just finished, over the results, which wait for Continue.</summary>
    public void ReviewLastDeal()
    {
        var deals = DealHistory.Shared.Deals;
        if (deals.Count == 0) return;
        Dialogs.HandReviewDialog.Open(deals, deals.Count - 1);
    }

    public void ExitToHomeScene()
    {
        GameMode.SaveGame();
        Hide();
        if (GameWiring.Current.Table.LoadHomeScene is { } leave) leave();
        else ServiceLocator.GetService<SceneSwitcher>()?.LoadHomeScene(CategoryKeys.Game, true);
    }

    /// <summary>A match is under way: leaving keeps it to resume, and the user is asked first.</summary>
    public bool IsMidMatch => _currentState?.StateType is StateType.Playing or StateType.DealingCards
        && GameMode.Controller.CurrentState is { } state && !state.IsOver();

    /// <summary>Back and Esc: mid-match the user is asked first and told the game is kept; otherwise the table is left.</summary>
    public void AskToLeave()
    {
        if (!IsMidMatch)
        {
            ExitToHomeScene();
            return;
        }
        var confirm = ServiceLocator.GetService<ConfirmDialog>() ?? ConfirmDialog.Create(DialogsContainer.Instance.Node);
        confirm.ShowYesNo(Localize.GetLocalizeString(LocalizeKey.game_scene_leave_kept), ExitToHomeScene, null);
    }

    /// <summary>Esc at the table (pop-ups over it close through the dialog stack): the open menu closes first.</summary>
    public override void OnEscape()
    {
        if (!IsTableOnTop) return;
        if (TableMenu.IsOpened)
        {
            if (!TableMenu._isMoving) TableMenu.ToggleDropDown();
            return;
        }
        AskToLeave();
    }

    /// <summary>Hides the pop-up over the table, if any (game over).</summary>
    public bool HideTopPopUp()
    {
        if (!IsShowing || Dialog.TopMost is not { } top || top == this || top.IsDestroyed) return false;
        top.Hide();
        return true;
    }

    public void RefreshBet() => _bettingButton?.Refresh();

    public void SetTargetFrameRate(int fps)
    {
        if (AppHost.Current is { } host) host.Options.TargetFps = fps;
    }

    // ---- seats for the game mode -----------------------------------------------------------------------------

    public static IReadOnlyList<AvatarName> GetGamblerAvatarAndName(int difficulty) => GamblerProfilesData.ForDifficulty(difficulty);

    void IGamblerSeats.Init(int slot, GamblerProfileSaveData profile) => _gamblers[slot].Init(slot, profile);

    GamblerProfileSaveData IGamblerSeats.GetAIProfile(int aiIndex) => _aiGamblers[aiIndex].ProfileSaveData;

    void IGamblerSeats.ChangeAIProfile(int aiIndex, GamblerProfileSaveData profile) => _aiGamblers[aiIndex].ChangeProfile(profile);
}
