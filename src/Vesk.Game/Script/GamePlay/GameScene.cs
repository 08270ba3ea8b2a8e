using Script.Core.Audio;
using System.Numerics;
using engine.gui;
using engine.vesk;
using Script.Betting;
using Script.Cards;
using Script.Components;
using Script.Core;
using Script.Data;
using Script.Events;
using Script.Gamblers;
using Script.GamePlay.Misc;
using Script.GamePlay.Mode;
using Script.GamePlay.States;
using Script.Helpers;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.Dialogs.Betting;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;
using Script.Wiring;

namespace Script.GamePlay;

/// <summary>
/// The table: four seats, the stock, the game mode and the state machine that lets one engine event at a time reach
/// the screen, every second frame, and none while a pop-up covers the table.
/// </summary>
public sealed class GameScene : Dialog, IGamblerSeats, IGamblerTable
{
    public const int PUMP_FRAMES = 2;
    private static readonly Vector2 DECK_SPOT = new(640, 392);
    private static readonly Vector2 RESULTS_SPOT = new(640, 398);

    private readonly List<Gambler> _gamblers = new(4);
    private BaseState? _currentState;
    private bool _pumping;
    private long _pumpFrame;
    private BettingButton? _bettingButton;

    public override bool IsScene => true;
    public IReadOnlyList<Gambler> Gamblers => _gamblers;
    public PlayerGambler playerGambler { get; private set; } = null!;
    public AIGambler[] aiGamblers { get; private set; } = [];
    public PlayerGambler PlayerGambler => playerGambler;
    public IReadOnlyList<AIGambler> AIGamblers => aiGamblers;
    public GameMode GameMode { get; private set; } = null!;
    public TableBackground? tableBackground { get; private set; }
    public Node topBar { get; private set; } = null!;
    private float _topBarHeight = -1;
    private const float BET_BESIDE_BANNER_X = 350;
    public Node centerZone { get; private set; } = null!;
    public CardDeck deckContainer { get; private set; } = null!;
    public CardDeckBomb cardDeckBomb { get; private set; } = null!;
    public ResultsPanel resultsPanel { get; private set; } = null!;
    public MoveCaptions moveCaptions { get; private set; } = null!;
    public DropDown tableMenu { get; private set; } = null!;
    public Hint.TableHint Hint { get; private set; } = null!;
    public CocosStyleButton betButton { get; private set; } = null!;
    public CocosStyleButton continueButton { get; private set; } = null!;
    public CocosStyleButton gameOverButton { get; private set; } = null!;
    public CocosStyleButton backButton { get; private set; } = null!;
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
        BuildTable();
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

    private void BuildTable()
    {
        var bg = new Node("TableBackground", Node).Stretch();
        tableBackground = bg.AddComponent<TableBackground>();

        centerZone = new Node("CenterZone", Node).Stretch(0, 0, 0, 20);
        var deckNode = Widgets.Box(centerZone, "Deck", Vector2.Zero, DECK_SPOT, new Vector2(110, 120), Widgets.Center);
        var glow = Widgets.Box(deckNode, "Shadow", Widgets.Center, new Vector2(4, -4), new Vector2(104, 128), Widgets.Center);
        Widgets.Panel(glow, new Color(0, 0, 0, 70), 10);
        var deckCards = Widgets.Box(deckNode, "Cards", Widgets.Center, Vector2.Zero, new Vector2(96, CardUI.DEFAULT_SIZE.Y), Widgets.Center);
        var deckContainerView = deckCards.AddComponent<CardContainer>();
        var countNode = Widgets.Box(deckNode, "Count", new Vector2(0.5f, 0), new Vector2(0, -18), new Vector2(64, 34), Widgets.Center);
        var countBg = Widgets.Panel(countNode, new Color(15, 20, 28, 220), 17);
        var count = Widgets.Label(countNode, "Text", "", 22, Color.White, bold: true, fit: TextFit.Shrink);
        deckContainer = deckNode.AddComponent<CardDeck>(d =>
        {
            d.deckCardContainer = deckContainerView;
            d.cardCount = count;
            d.cardCountBackground = countBg;
            d.cardCountParent = countNode;
            d.Dispatcher = Dispatcher;
            // What players of desktop card games try first: a click on the stock draws.
            d.Clicked = () =>
            {
                if (IsTableOnTop) playerGambler.drawButton.Press();
            };
        });
        deckContainer.Node.SetActive(false);

        // The bet display takes a pending level at the deal before the seats top up at that deal's bet.
        BuildTopBar();

        var right = NewSeat<AIGambler>("Seat1", SeatLayout.Right);
        var top = NewSeat<AIGambler>("Seat2", SeatLayout.Top);
        var left = NewSeat<AIGambler>("Seat3", SeatLayout.Left);
        playerGambler = NewSeat<PlayerGambler>("Seat0", SeatLayout.Bottom);
        aiGamblers = [right, top, left];
        _gamblers.Add(playerGambler);
        _gamblers.AddRange(aiGamblers);
        moveCaptions = new Node("MoveCaptions", Node).Stretch().AddComponent<MoveCaptions>(c =>
        {
            c.Dispatcher = Dispatcher;
            c.Table = this;
        });
        moveCaptions.Build(_gamblers.Select(g => g.Layout.Caption).ToArray());

        var bombNode = Widgets.Box(Node, "CardDeckBomb", Vector2.Zero, new Vector2(640, 400), new Vector2(720, 160), Widgets.Center);
        Widgets.Panel(bombNode, new Color(10, 12, 18, 170), 20);
        cardDeckBomb = bombNode.AddComponent<CardDeckBomb>(b =>
        {
            b.Dispatcher = Dispatcher;
            b.DealingSpotOf = i => Seat(i)?.dealingSpot.WorldPosition ?? new Vector2(640, 400);
        });
        for (var i = 0; i < 3; i++)
        {
            var meld = Widgets.Box(bombNode, "Meld" + i, Widgets.Center, new Vector2(-230 + 230 * i, 0), new Vector2(210, CardUI.DEFAULT_SIZE.Y), Widgets.Center);
            meld.AddComponent<CardContainer>(c => c.maxPadding = 40);
            cardDeckBomb.cardContainer.Add(meld.GetComponent<CardContainer>()!);
        }
        bombNode.SetActive(false);
        topBar.SetAsLastSibling();

        resultsPanel = ResultsPanel.Create(Node, RESULTS_SPOT);
        resultsPanel.NextPressed = ContinueFromResults;
        resultsPanel.ReviewPressed = ReviewLastDeal;
        // The end buttons of a final loss take the results' button row.
        var endSize = new Vector2(108, 44);
        var endY = RESULTS_SPOT.Y - ResultsPanel.SIZE.Y / 2 + 32;
        continueButton = CocosStyleButton.Create(Node, "ContinueButton", LocalizeKey.game_scene_continue, LocalizeKey.tip_continue,
            new Color(46, 150, 70), Vector2.Zero, new Vector2(640, endY), endSize);
        continueButton.OnClick.AddListener(OnContinueButtonPressed);
        betButton = CocosStyleButton.Create(Node, "BetButton", LocalizeKey.game_scene_bet, LocalizeKey.tip_bet,
            new Color(40, 110, 190), Vector2.Zero, new Vector2(524, endY), endSize);
        betButton.OnClick.AddListener(OnBetButtonPressed);
        gameOverButton = CocosStyleButton.Create(Node, "GameOverButton", LocalizeKey.game_scene_game_over, LocalizeKey.tip_game_over,
            new Color(170, 50, 50), Vector2.Zero, new Vector2(756, endY), endSize);
        gameOverButton.OnClick.AddListener(OnGameOverButtonPressed);
        foreach (var b in (CocosStyleButton[])[continueButton, betButton, gameOverButton]) b.label!.FontSize = 18;

        var effect = Widgets.Box(Node, "GameOverEffect", Vector2.Zero, new Vector2(640, 420), new Vector2(320, 320), Widgets.Center);
        gameOverEffect = effect.AddComponent<SkeletonAnimation>(a => a.Data = TableAnimations.FinalLoss);
        Node.AddComponent<TableKeyboard>();
    }

    private void BuildTopBar()
    {
        topBar = Widgets.Box(Node, "TopBar", new Vector2(0, 1), Vector2.Zero, new Vector2(1280, 56), new Vector2(0, 1));
        var strip = new Node("Strip", topBar).Stretch();
        strip.AddComponent<ShapeGraphic>(g =>
        {
            g.RaycastTarget = false;
            g.Color = Color.White;
            g.Draw = static (c, box, _) => c.FillRectGradient(box, new Color(0, 0, 0, 150), new Color(0, 0, 0, 0));
        });
        backButton = CocosStyleButton.Create(topBar, "BackButton", LocalizeKey.game_scene_back, LocalizeKey.tip_back,
            new Color(60, 64, 80, 230), new Vector2(0, 0.5f), new Vector2(84, 0), new Vector2(140, 42), "\u2190 ");
        backButton.label!.FontSize = 20;
        backButton.OnClick.AddListener(AskToLeave);
        var bet = Widgets.Box(topBar, "Bet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 40), Widgets.Center);
        Widgets.Panel(bet, new Color(15, 20, 28, 200), 20);
        var betLabel = Widgets.Label(bet, "Text", "", 22, new Color(255, 222, 110), bold: true, fit: TextFit.Shrink);
        betLabel.Sprites = Helpers.ChipIcon.Sprites;
        bet.AddComponent<Button>();
        LocalizeButton.Attach(betLabel, LocalizeKey.NONE, LocalizeKey.tip_bet_button);
        // A bet chosen mid-match shows under the plate as the next match's, in the gap above the top seat's cards.
        var next = Widgets.Box(bet, "NextBet", new Vector2(0.5f, 0), new Vector2(0, -13), new Vector2(220, 24), Widgets.Center);
        Widgets.Panel(next, new Color(15, 20, 28, 200), 10).RaycastTarget = false;
        var nextBet = Widgets.Label(next, "Text", "", 16, new Color(170, 220, 255), bold: true, fit: TextFit.Shrink);
        nextBet.Sprites = Helpers.ChipIcon.Sprites;
        next.SetActive(false);
        BuildMenu();
        _bettingButton = bet.AddComponent<BettingButton>(b =>
        {
            b.bettingLabel = betLabel;
            b.nextLabel = nextBet;
            b.Dispatcher = Dispatcher;
        });
    }

    // The drop-down at the top bar's right: the move log and the way out, each with its key.
    private void BuildMenu()
    {
        var trigger = CocosStyleButton.Create(topBar, "MenuButton", LocalizeKey.table_menu, LocalizeKey.NONE,
            new Color(60, 64, 80, 230), new Vector2(1, 0.5f), new Vector2(-84, 0), new Vector2(140, 42));
        trigger.label!.FontSize = 20;
        const float height = 372;
        var clip = Widgets.Box(topBar, "MenuClip", new Vector2(1, 0), new Vector2(-14, 0), new Vector2(260, height), new Vector2(1, 1));
        clip.AddComponent<Mask>();
        var block = Widgets.Box(clip, "MenuBlock", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(260, height), new Vector2(0.5f, 1));
        Widgets.Panel(block, new Color(20, 24, 34, 240), 12);
        MenuEntry(block, "Hint", LocalizeKey.table_menu_hint, 0, AskForHint);
        MenuEntry(block, "MoveLog", LocalizeKey.table_menu_log, 1, ToggleMoveLog);
        MenuEntry(block, "Rules", LocalizeKey.home_rules, 2, OpenRules);
        MenuEntry(block, "Settings", LocalizeKey.settings_dialog_title, 3, OpenFromMenu<Dialogs.SettingDialog>);
        MenuEntry(block, "Shop", LocalizeKey.shop_dialog_title, 4, OpenFromMenu<Shop.ShopDialog>);
        MenuEntry(block, "Leave", LocalizeKey.table_menu_leave, 5, AskToLeave);
        var tryRow = MenuEntry(block, "TryCardStyle", LocalizeKey.shop_dialog_card_style, 6, TryCardStyleFromMenu);
        tableMenu = clip.AddComponent<DropDown>(d =>
        {
            d._triggerBtn = trigger;
            d._moveableBlock = block;
        });
        // The last row, trying a card style, is there once the player has played a few games: checked at each new
        // game like the home's feature buttons, the menu one row shorter without it.
        block.AddComponent<Buttons.FeatureButton>(f =>
        {
            f.Target = tryRow.Node;
            f.CanShow = static () => Constant.Features.TryCardCanShow;
            f.Checked = shown =>
            {
                var h = shown ? height : height - 52;
                if (clip.SizeDelta.Y == h) return;
                clip.SizeDelta = new Vector2(260, h);
                block.SizeDelta = new Vector2(260, h);
                if (!tableMenu.IsOpened && !tableMenu._isMoving) block.AnchoredPosition = block.AnchoredPosition with { Y = h };
            };
        });
    }

    // Settings and the shop over the table: the match waits behind them.
    private void OpenFromMenu<T>() where T : Dialog
    {
        if (tableMenu.IsOpened) tableMenu.ToggleDropDown();
        ServiceLocator.GetService<T>()?.Show();
    }

    /// <summary>F1 and the menu: the rules over the table, which waits behind them.</summary>
    public void OpenRules()
    {
        if (tableMenu.IsOpened) tableMenu.ToggleDropDown();
        if (IsTableOnTop) Dialogs.RulesDialog.Open();
    }

    private void TryCardStyleFromMenu()
    {
        if (tableMenu.IsOpened) tableMenu.ToggleDropDown();
        Buttons.TryCardStyleButton.Offer(KxServices.Tracking.CategoryKeys.Game);
    }

    private static Button MenuEntry(Node block, string name, LocalizeKey text, int row, Action onClick)
    {
        var entry = CocosStyleButton.Create(block, name, text, LocalizeKey.NONE, new Color(44, 50, 66),
            new Vector2(0.5f, 1), new Vector2(0, -30 - row * 52), new Vector2(240, 44));
        entry.label!.FontSize = 19;
        entry.OnClick.AddListener(onClick);
        return entry;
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
        else if (IsTableOnTop) dialog.Show(moveCaptions.Log);
    }

    private T NewSeat<T>(string name, SeatLayout layout) where T : Gambler, new()
    {
        var node = new Node(name, Node);
        return node.AddComponent<T>(g =>
        {
            g.Layout = layout;
            g.Table = this;
            g.Dispatcher = Dispatcher;
        });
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
        resultsPanel.Show(state, names, bet, new WalletChange(before, after, GameMode.WalletStoppedAtZero));
        gameOverEffect.Node.SetAsLastSibling();
        RaiseResults();
    }

    // Over everything of the table but the top bar; the end buttons of a final loss take its button row.
    private void RaiseResults()
    {
        resultsPanel.Node.SetAsLastSibling();
        foreach (var b in (CocosStyleButton[])[continueButton, betButton, gameOverButton]) b.Node.SetAsLastSibling();
        topBar.SetAsLastSibling();
    }

    public void HideResults() => resultsPanel.Hide();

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
        if (tableMenu.IsOpened)
        {
            if (!tableMenu._isMoving) tableMenu.ToggleDropDown();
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

    // ---- end-of-match buttons and effects --------------------------------------------------------------------

    public void HideGameOverButton() => gameOverButton.SetActive(false);

    public void HideEndButtons()
    {
        gameOverButton.SetActive(false);
        continueButton.SetActive(false);
        betButton.SetActive(false);
    }

    public void DisableGameOverEffect() => gameOverEffect.Node.SetActive(false);

    public void SetTargetFrameRate(int fps)
    {
        if (AppHost.Current is { } host) host.Options.TargetFps = fps;
    }

    /// <summary>The user can no longer afford the table: the loss animation, the reward offer, then the way on.</summary>
    public async Task ForeverLoseEffect(float delay)
    {
        if (delay > 0) await Delay((int)(delay * 1000));
        gameOverEffect.Node.SetActive(true);
        gameOverEffect.Play("lose");
        await Delay(3000);
        DisableGameOverEffect();
        gameOverButton.SetActive(true);
        if (!IsShowing) return;
        var reward = GameWiring.Current.Table.GameOverRewardDialog?.Invoke();
        if (reward is null)
        {
            ShowContinueButton();
            return;
        }
        reward.AddDidHideCallback(ShowContinueButton);
        reward.Show();
    }

    public void ShowContinueButton()
    {
        BettingHelper.SetBettingIndex(0);
        RefreshBet();
        if (IsShowing && resultsPanel.Rows.Count > 0)
        {
            resultsPanel.ShowAgain();
            RaiseResults();
        }
        if (Database.PlayerSaveData.Chip <= Constant.BETTING_CASINO_MODE[0]) return;
        continueButton.SetActive(true);
        betButton.SetActive(true);
        gameOverButton.SetActive(false);
    }

    // The end buttons click as they are pressed (CocosStyleButton), so the handlers only act.
    public void OnBetButtonPressed()
    {
        var dialog = BettingDialog.Get();
        dialog.SetData(level =>
        {
            if (level >= 0) BettingHelper.SetBettingIndex(level);
            RefreshBet();
        });
        dialog.Show();
    }

    public void OnContinueButtonPressed() => NextMatch();

    /// <summary>Space or Enter when no action is due: the visible way on to the next match, if any.</summary>
    public void PressNextMatch()
    {
        if (resultsPanel.IsShown && resultsPanel.nextButton.Node.ActiveSelf) resultsPanel.nextButton.Press();
        else if (continueButton.Node.ActiveSelf) continueButton.Press();
    }

    public void OnGameOverButtonPressed() => ExitToHomeScene();

    public static IReadOnlyList<AvatarName> GetGamblerAvatarAndName(int difficulty) => GamblerProfilesData.ForDifficulty(difficulty);

    // ---- seats for the game mode -----------------------------------------------------------------------------

    void IGamblerSeats.Init(int slot, GamblerProfileSaveData profile) => _gamblers[slot].Init(slot, profile);

    GamblerProfileSaveData IGamblerSeats.GetAIProfile(int aiIndex) => aiGamblers[aiIndex].ProfileSaveData;

    void IGamblerSeats.ChangeAIProfile(int aiIndex, GamblerProfileSaveData profile) => aiGamblers[aiIndex].ChangeProfile(profile);
}
