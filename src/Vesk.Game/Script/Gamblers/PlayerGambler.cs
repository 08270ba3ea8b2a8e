using Script.Core.Audio;
using System.Numerics;
using engine.core;
using engine.vesk;
using engine.vesk.Command;
using engine.vesk.Events;
using Script.Cards;
using Script.Components;
using Script.Core;
using Script.Data;
using Script.Events;
using Script.GamePlay.Misc;
using Script.GamePlay.Mode;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;
using Script.Wiring;

namespace Script.Gamblers;

/// <summary>The user's seat: a touchable hand, six action buttons with the legality check, sorting and meld marking.</summary>
public sealed class PlayerGambler : Gambler
{
    public const float HAND_SPACING = 110;
    private static readonly Vector2 ACTION_SPOT = new(1040, 80);
    private static readonly Vector2 SECOND_SPOT = new(1040, 146);
    private static readonly Vector2 SORT_SPOT = new(1196, 80);

    private readonly Stack<TouchableCardUI> _cardsPool = new(16);
    private readonly List<CardCollection> _melds = new(3);
    private Action<PlayerTouchCardEvent>? _onTouch;
    private Action<PlayerTouchLockedCardEvent>? _onTouchLocked;
    private Node _turnPlate = null!;
    private Label _turnLabel = null!;
    // This show or lay-off turn's proposal was empty: the hand has nothing the move could take.
    private bool _nothingToOffer;
    private Vesk.UI.Tweening.Tween? _notice;
    private Action<SettingsChangedEvent>? _onSettings;
    private Action<PlayerDataChangedEvent>? _onPlayerData;
    private Action<LanguageChangedEvent>? _onLanguage;
    private Func<CardCollection, bool>? _collectMeld;
    private bool _multiSelect;

    public CocosStyleButton playButton { get; private set; } = null!;
    public CocosStyleButton drawButton { get; private set; } = null!;
    public CocosStyleButton sortButton { get; private set; } = null!;
    public CocosStyleButton showButton { get; private set; } = null!;
    public CocosStyleButton consignButton { get; private set; } = null!;
    public CocosStyleButton captureButton { get; private set; } = null!;

    public TouchableCardContainer Hand => (TouchableCardContainer)cardContainer;
    public bool MultiSelect => _multiSelect;
    public PlayerState? PlayerState => Controller?.CurrentState?.GetPlayerState(0);
    /// <summary>Views made for the hand so far; stays flat once the pool is warm.</summary>
    public int CreatedViews { get; private set; }

    protected override CardContainer MakeHand(SeatLayout l)
    {
        var hand = (TouchableCardContainer)MakeContainer("Hand", l.Hand, l.HandLength, l.HandScale, touchable: true);
        hand.slideDuration = 0.18f;
        hand.Init(TakeView, GiveBack, () =>
        {
            foreach (var view in hand.Cards) GiveBack(view);
        });
        return hand;
    }

    protected override void Awake()
    {
        base.Awake();
        var green = new Color(46, 150, 70);
        var blue = new Color(40, 110, 190);
        var orange = new Color(214, 120, 30);
        var size = new Vector2(150, 56);
        playButton = MakeButton("PlayButton", LocalizeKey.game_scene_play, LocalizeKey.tip_play, green, ACTION_SPOT, size, OnPlayBtnPressed);
        drawButton = MakeButton("DrawButton", LocalizeKey.game_scene_draw, LocalizeKey.tip_draw, blue, ACTION_SPOT, size, OnDrawBtnPressed);
        showButton = MakeButton("ShowButton", LocalizeKey.game_scene_show, LocalizeKey.tip_show, green, ACTION_SPOT, size, OnShowBtnPressed);
        consignButton = MakeButton("ConsignButton", LocalizeKey.game_scene_consign, LocalizeKey.tip_consign, green, ACTION_SPOT, size, OnConsignBtnPressed);
        captureButton = MakeButton("CaptureButton", LocalizeKey.game_scene_capture, LocalizeKey.tip_capture, orange, SECOND_SPOT, size, OnCaptureBtnPressed);
        sortButton = MakeButton("SortButton", LocalizeKey.game_scene_sort, LocalizeKey.tip_sort, new Color(90, 90, 110), SORT_SPOT, new Vector2(120, 56), OnSortBtnPressed);

        BuildTurnLabel();
        _onTouch = OnPlayerTouchCard;
        _onTouchLocked = OnPlayerTouchLockedCard;
        EventManager.Subscribe(_onTouchLocked);
        _onSettings = OnSettingsChanged;
        _onPlayerData = OnPlayerDataChanged;
        _collectMeld = meld => { _melds.Add(meld); return true; };
        EventManager.Subscribe(_onTouch);
        EventManager.Subscribe(_onSettings);
        EventManager.Subscribe(_onPlayerData);
        // The buttons' own captions subscribed first, so the turn line reads their new tips.
        _onLanguage = _ => RefreshTurnText();
        EventManager.Subscribe(_onLanguage);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.Unsubscribe(_onTouch!);
        EventManager.Unsubscribe(_onTouchLocked!);
        EventManager.Unsubscribe(_onSettings!);
        EventManager.Unsubscribe(_onPlayerData!);
        EventManager.Unsubscribe(_onLanguage!);
    }

    private void BuildTurnLabel()
    {
        _turnPlate = Widgets.Box(Node, "Turn", Corner, Layout.TurnLabel, new Vector2(Layout.HandLength, 30), Widgets.Center);
        Widgets.Panel(_turnPlate, new Color(10, 14, 22, 200), 12).RaycastTarget = false;
        _turnLabel = Widgets.Label(_turnPlate, "Text", "", 18, new Color(255, 238, 170), bold: true, fit: TextFit.Shrink);
        _turnLabel.Node.Stretch(10, 2, 10, 2);
        _turnPlate.SetActive(false);
    }

    /// <summary>What the turn line says now ("" when hidden): whose turn and what to do, with the keys.</summary>
    public string TurnText => _turnPlate.ActiveSelf ? _turnLabel.Text : "";

    // The user's turn in words, and the visible action's tip for those who play with the keys.
    private void RefreshTurnText()
    {
        if (_notice is { IsActive: true, IsComplete: false }) return;
        var action = VisibleActionButton;
        if (action is null)
        {
            _turnPlate.SetActive(false);
            return;
        }
        string tip;
        if (action == playButton && Hand.CardSelected is null) tip = Localize.GetLocalizeString(LocalizeKey.turn_pick_card);
        // A selection the button cannot take yet: say what to pick, not what the button would do.
        else if (action == showButton && !showButton.Interactable) tip = Localize.GetLocalizeString(LocalizeKey.turn_pick_melds);
        else if (action == consignButton && !consignButton.Interactable) tip = Localize.GetLocalizeString(LocalizeKey.turn_pick_layoff);
        // The rules still ask for the (empty) move: tell the user there is nothing to pick and how to go on.
        else if (_nothingToOffer && action == showButton && Hand.CardsSelected.Count == 0) tip = Localize.GetLocalizeString(LocalizeKey.turn_nothing_to_show);
        else if (_nothingToOffer && action == consignButton && Hand.CardsSelected.Count == 0) tip = Localize.GetLocalizeString(LocalizeKey.turn_nothing_to_lay_off);
        else tip = action.Tooltip ?? "";
        if (action == drawButton && captureButton.Node.ActiveSelf) tip += " · " + captureButton.Tooltip;
        _turnLabel.Text = Localize.Format(LocalizeKey.turn_yours, tip);
        _turnPlate.SetActive(true);
        _turnPlate.SetAsLastSibling();
    }

    /// <summary>Says something on the turn line for a few seconds (why a card cannot be picked).</summary>
    public void Notice(string text)
    {
        _turnLabel.Text = text;
        _turnPlate.SetActive(true);
        _turnPlate.SetAsLastSibling();
        _notice?.Kill();
        _notice = Vesk.UI.Tweening.Tweens.DelayedCall(2.5f, () =>
        {
            _notice = null;
            RefreshTurnText();
        }).SetTarget(this);
    }

    private void OnPlayerTouchLockedCard(PlayerTouchLockedCardEvent e)
    {
        if (e.CardUI is not TouchableCardUI touched || !Hand.Cards.Contains(touched)) return;
        Notice(Localize.Format(LocalizeKey.card_locked, CardNames.Name(touched.Card)));
    }

    private CocosStyleButton MakeButton(string name, LocalizeKey caption, LocalizeKey tip, Color color, Vector2 spot, Vector2 size, Action onClick)
    {
        var button = CocosStyleButton.Create(Node, name, caption, tip, color, Corner, spot, size);
        button.OnClick.AddListener(onClick);
        button.SetActive(false);
        return button;
    }

    private TouchableCardUI TakeView(int index)
    {
        TouchableCardUI view;
        if (_cardsPool.Count > 0) view = _cardsPool.Pop();
        else
        {
            view = TouchableCardUI.Create(cardContainer.Node);
            CreatedViews++;
        }
        view.Node.SetParent(cardContainer.Node);
        view.ResetToDefault();
        view.AllowToSelect = true;
        view.IsSelected = false;
        view.Init(index);
        view.SetActive(true);
        view.Node.Scale = Vector2.One;
        return view;
    }

    private void GiveBack(CardUI view)
    {
        view.ResetToDefault();
        view.SetActive(false);
        if (view is TouchableCardUI t) _cardsPool.Push(t);
    }

    public override void Init(int slot, GamblerProfileSaveData profile)
    {
        base.Init(slot, profile);
        HideAllButtons();
    }

    public override long GetCurrentChipAmount() => Database.PlayerSaveData.Chip;

    public override void AddChip(long added)
    {
        var player = Database.PlayerSaveData;
        ProfileSaveData.chip = Math.Max(0, player.Chip + added);
        if (added != 0) player.Chip += added;
        avatar.SetChipText(player.Chip);
    }

    public override void OnPointsChangedEvent(PointsChangedEvent e)
    {
        var before = Database.PlayerSaveData.Chip;
        base.OnPointsChangedEvent(e);
        // The game's books count what the wallet really moved (it stops at 0), in the same write as the chips.
        var moved = Database.PlayerSaveData.Chip - before;
        if (e.PlayerIndex != GamblerIndex) return;
        var asked = Script.Betting.BettingHelper.ChipsForPoints(e.ChangedPoint);
        if (moved != 0 || asked != 0) ServiceLocator.GetService<GameMode>()?.OnUserChipsMoved(moved, asked);
    }

    public override void ArrangeHoldingCardContainer()
    {
        // The row is only as long as the hand needs, so a short hand sits in the middle instead of at the left edge.
        var n = cardContainer.Cards.Count;
        if (n > 0)
        {
            var needed = cardContainer.Cards[0].Node.Width + (n - 1) * HAND_SPACING;
            cardContainer.Node.Width = MathF.Min(Layout.HandLength, needed);
        }
        cardContainer.maxPadding = HAND_SPACING;
        cardContainer.Arrange_AnyContainerWidth(false);
    }

    protected override bool ShowsThinking => Database.DebugMode.Player_AutoPlay;

    // ---- buttons ---------------------------------------------------------------------------------------------

    private IEnumerable<CocosStyleButton> AllButtons()
    {
        yield return playButton;
        yield return drawButton;
        yield return sortButton;
        yield return showButton;
        yield return consignButton;
        yield return captureButton;
    }

    public void HideAllButtons()
    {
        playButton.SetActive(false);
        drawButton.SetActive(false);
        sortButton.SetActive(false);
        showButton.SetActive(false);
        consignButton.SetActive(false);
        captureButton.SetActive(false);
        RefreshTurnText();
    }

    private void BeginTurn(bool multiSelect, params CocosStyleButton[] shown)
    {
        _multiSelect = multiSelect;
        HideAllButtons();
        foreach (var b in shown)
        {
            b.SetActive(true);
            b.SetInteractable(true);
        }
        RefreshTurnText();
    }

    /// <summary>The primary button visible now (what Space and Enter press), or none.</summary>
    public CocosStyleButton? VisibleActionButton
    {
        get
        {
            foreach (var b in AllButtons())
                if (b != sortButton && b != captureButton && b.Node.ActiveSelf) return b;
            return captureButton.Node.ActiveSelf ? captureButton : null;
        }
    }

    public void CheckLegal()
    {
        CheckActionLegal();
        RefreshTurnText();
    }

    private void CheckActionLegal()
    {
        var controller = Controller;
        if (playButton.Node.ActiveSelf)
        {
            var first = Hand.CardSelected;
            if (first is null)
            {
                playButton.SetInteractable(false);
                return;
            }
            first.IsSelected = true;
            playButton.SetInteractable(controller?.CanProcessCommand(new PlayCmd(first.Card)) ?? false);
        }
        else if (showButton.Node.ActiveSelf)
        {
            showButton.SetInteractable(controller?.CanProcessCommand(new ShowCmd(Hand.CardsSelected.ToCardCollection())) ?? false);
        }
        else if (consignButton.Node.ActiveSelf)
        {
            consignButton.SetInteractable(controller?.CanProcessCommand(new ConsignCmd(Hand.CardsSelected.ToCardCollection())) ?? false);
        }
    }

    public void OnPlayBtnPressed()
    {
        playButton.SetActive(false);
        RefreshTurnText();
        var card = Hand.CardSelected;
        if (card is null) return;
        card.IsSelected = false;
        Controller?.ProcessCommand(new PlayCmd(card.Card));
    }

    public void OnDrawBtnPressed()
    {
        drawButton.SetActive(false);
        RefreshTurnText();
        Controller?.ProcessCommand(new DrawCmd());
    }

    public void OnCaptureBtnPressed()
    {
        captureButton.SetActive(false);
        RefreshTurnText();
        Controller?.ProcessCommand(new CaptureCmd());
    }

    public void OnShowBtnPressed()
    {
        showButton.SetActive(false);
        RefreshTurnText();
        _multiSelect = false;
        Controller?.ProcessCommand(new ShowCmd(Hand.CardsSelected.ToCardCollection()));
    }

    public void OnConsignBtnPressed()
    {
        consignButton.SetActive(false);
        RefreshTurnText();
        _multiSelect = false;
        Controller?.ProcessCommand(new ConsignCmd(Hand.CardsSelected.ToCardCollection()));
    }

    public void OnSortBtnPressed()
    {
        TableSound.Play(AudioClipName.card_shuffle);
        SortHand();
        ArrangeHoldingCardContainer();
        SetColorVeskCombinedCollection();
    }

    // ---- touch and selection ---------------------------------------------------------------------------------

    private void OnPlayerTouchCard(PlayerTouchCardEvent e)
    {
        if (e.CardUI is not TouchableCardUI touched || !Hand.Cards.Contains(touched)) return;
        // A double click on a card it may discard discards it; otherwise the second click is a plain one.
        if (e.Twice && playButton.Node.ActiveSelf && Hand.CardSelected == touched && playButton.Interactable)
        {
            playButton.Press();
            return;
        }
        touched.IsSelected = !touched.IsSelected;
        if (!_multiSelect)
        {
            foreach (var view in Hand.AllTouchableCards)
                if (view != touched) view.IsSelected = false;
        }
        Hand.Arrange_AnyContainerWidth(false);
        CheckLegal();
    }

    private void SelectExactly(CardCollection cards)
    {
        foreach (var view in Hand.AllTouchableCards)
        {
            view.SetIsInVeskCollection(false);
            view.IsSelected = cards.Contain(view);
        }
    }

    /// <summary>
    /// The hint's cards, exactly, lifted and framed as a selection; on a discard turn only the card is freed from
    /// its meld mark, so the rest of the hand keeps its marks. The user still presses the button.
    /// </summary>
    public void PointOut(CardCollection cards)
    {
        if (showButton.Node.ActiveSelf || consignButton.Node.ActiveSelf)
        {
            SelectExactly(cards);
        }
        else
        {
            foreach (var view in Hand.AllTouchableCards)
            {
                var chosen = cards.Contain(view);
                if (chosen && !view.AllowToSelect) view.SetIsInVeskCollection(false);
                view.IsSelected = chosen;
            }
        }
        Hand.Arrange_AnyContainerWidth(false);
        CheckLegal();
    }

    // ---- sorting ---------------------------------------------------------------------------------------------

    /// <summary>The melds of the best arrangement of the hand, in the order the search reports them.</summary>
    private List<CardCollection> BestMelds()
    {
        _melds.Clear();
        var captured = PlayerState?.CapturedCollection ?? default;
        var hand = Hand.ReadOnlyCollection.Split(captured);
        Checker.FragmentCombinations(hand, captured, _collectMeld!);
        return _melds;
    }

    public void SortHand()
    {
        var melds = BestMelds();
        Hand.Sort((a, b) =>
        {
            var ma = MeldNumber(melds, a);
            var mb = MeldNumber(melds, b);
            return ma != mb ? ma.CompareTo(mb) : a.CompareTo(b);
        });
    }

    private static int MeldNumber(List<CardCollection> melds, ulong mask)
    {
        var found = int.MaxValue;
        for (var i = 0; i < melds.Count; i++)
            if ((melds[i].Mask & mask) == mask) found = i;
        return found;
    }

    public void SetColorVeskCombinedCollection()
    {
        var melds = BestMelds();
        ulong union = 0;
        foreach (var m in melds) union |= m.Mask;
        var all = new CardCollection(union);
        if (showButton.Node.ActiveSelf)
        {
            SelectExactly(all);
        }
        else
        {
            foreach (var view in Hand.AllTouchableCards) view.SetIsInVeskCollection(all.Contain(view));
        }
        Hand.Arrange_AnyContainerWidth(false);
    }

    // The marks follow the hand as it changes, so no card stays locked in a meld that is gone.
    private void RefreshMeldMarks()
    {
        if (!showButton.Node.ActiveSelf && !consignButton.Node.ActiveSelf) SetColorVeskCombinedCollection();
    }

    public override void OnVeskShownEvent(VeskShownEvent e)
    {
        base.OnVeskShownEvent(e);
        if (e.PlayerIndex == 0) RefreshMeldMarks();
    }

    public override void OnCardConsignedEvent(CardConsignedEvent e)
    {
        base.OnCardConsignedEvent(e);
        if (e.FromPlayerIndex == 0) RefreshMeldMarks();
    }

    private void SortAndArrange()
    {
        SortHand();
        ArrangeHoldingCardContainer();
        SetColorVeskCombinedCollection();
    }

    // ---- proposals -------------------------------------------------------------------------------------------

    private CardCollection ShowProposal(NextTurnShowEvent e)
    {
        _melds.Clear();
        Checker.FragmentCombinations(e.CardCollection, e.CapturedCollection, _collectMeld!);
        ulong union = 0;
        foreach (var m in _melds) union |= m.Mask;
        return new CardCollection(union);
    }

    private static CardCollection ConsignProposal(NextTurnConsignEvent e)
    {
        ulong proposal = 0;
        for (var seat = 1; seat < e.VeskCollections.Length; seat++)
        {
            foreach (var meld in e.VeskCollections[seat].Collections)
                if (Checker.CanCombine(meld, e.RemainingCollection, out var fits)) proposal |= fits.Mask;
        }
        return new CardCollection(proposal);
    }

    private static bool AutoPlay => Database.DebugMode.Player_AutoPlay;

    // ---- engine events ---------------------------------------------------------------------------------------

    public override void OnNewGameEvent(NewGameEvent e)
    {
        base.OnNewGameEvent(e);
        HideAllButtons();
        SortAndArrange();
        FlyDeal();
    }

    public override void OnLoadGameEvent(LoadGameEvent e)
    {
        base.OnLoadGameEvent(e);
        var captured = e.State.GetPlayerState(0).CapturedCollection;
        var m = captured.Mask;
        while (m != 0)
        {
            var card = new Card(System.Numerics.BitOperations.TrailingZeroCount(m));
            m &= m - 1;
            if (Hand.GetCard(card) is null) Hand.AddCard(card).SetColor(CardColor.Black);
        }
        HideAllButtons();
        SortAndArrange();
    }

    public override void OnNextTurnPlayEvent(NextTurnPlayEvent e)
    {
        base.OnNextTurnPlayEvent(e);
        if (e.PlayerIndex != 0) return;
        BeginTurn(false, playButton, sortButton);
        CheckLegal();
        if (AutoPlay) Think(ThinkWaiting.Play);
    }

    public override void OnNextTurnDrawEvent(NextTurnDrawEvent e)
    {
        base.OnNextTurnDrawEvent(e);
        if (e.PlayerIndex != 0) return;
        BeginTurn(false, drawButton, sortButton);
        if (AutoPlay) Think(ThinkWaiting.Draw);
    }

    public override void OnNextTurnDrawOrCaptureEvent(NextTurnDrawOrCaptureEvent e)
    {
        base.OnNextTurnDrawOrCaptureEvent(e);
        if (e.PlayerIndex != 0) return;
        if (Checker.CanCapture(e.CardCollection, e.CapturedCollection, e.OpponentCard)) BeginTurn(false, drawButton, sortButton, captureButton);
        else BeginTurn(false, drawButton, sortButton);
        if (AutoPlay) Think(ThinkWaiting.DrawOrCapture);
    }

    public override void OnNextTurnShowEvent(NextTurnShowEvent e)
    {
        base.OnNextTurnShowEvent(e);
        if (e.PlayerIndex != 0) return;
        var proposal = ShowProposal(e);
        _nothingToOffer = proposal.Count == 0;
        BeginTurn(true, showButton, sortButton);
        SelectExactly(proposal);
        Hand.Arrange_AnyContainerWidth(false);
        CheckLegal();
        if (AutoPlay) PressOrThink(showButton, ThinkWaiting.Show);
    }

    public override void OnNextTurnConsignEvent(NextTurnConsignEvent e)
    {
        base.OnNextTurnConsignEvent(e);
        if (e.PlayerIndex != 0) return;
        var proposal = ConsignProposal(e);
        _nothingToOffer = proposal.Count == 0;
        BeginTurn(true, consignButton, sortButton);
        SelectExactly(proposal);
        Hand.Arrange_AnyContainerWidth(false);
        CheckLegal();
        if (AutoPlay) PressOrThink(consignButton, ThinkWaiting.Consign);
    }

    /// <summary>Auto-play switched on during the user's turn: play this turn by itself too.</summary>
    public void TakeOverTurn()
    {
        var controller = Controller;
        if (controller is null || controller.IsAIProcessing || controller.CurrentState?.NextPlayerIndex != 0) return;
        if (playButton.Node.ActiveSelf) Think(ThinkWaiting.Play);
        else if (captureButton.Node.ActiveSelf) Think(ThinkWaiting.DrawOrCapture);
        else if (drawButton.Node.ActiveSelf) Think(ThinkWaiting.Draw);
        else if (showButton.Node.ActiveSelf) PressOrThink(showButton, ThinkWaiting.Show);
        else if (consignButton.Node.ActiveSelf) PressOrThink(consignButton, ThinkWaiting.Consign);
    }

    // Auto-play takes the proposal; one the engine would refuse goes to the computer player so the match goes on.
    private static void PressOrThink(CocosStyleButton button, ThinkWaiting waiting)
    {
        if (button.Interactable) button.OnClick.Invoke();
        else Think(waiting);
    }

    public override void OnCardPlayedEvent(CardPlayedEvent e)
    {
        base.OnCardPlayedEvent(e);
        if (e.PlayerIndex != 0) return;
        playButton.SetActive(false);
        RefreshTurnText();
        var from = Hand.GetCard(e.PlayedCard)?.Node.WorldPosition ?? Hand.Node.WorldPosition;
        Hand.RemoveCard(e.PlayedCard);
        ArrangeHoldingCardContainer();
        RefreshMeldMarks();
        var view = playedCardContainer.AddCard(e.PlayedCard);
        playedCardContainer.Arrange_AnyContainerWidth(false);
        CardFlight.Fly(view, from, FLIGHT);
    }

    public override void OnCardDrawnEvent(CardDrawnEvent e)
    {
        base.OnCardDrawnEvent(e);
        if (e.PlayerIndex != 0) return;
        drawButton.SetActive(false);
        captureButton.SetActive(false);
        RefreshTurnText();
        var view = Hand.AddCard(e.DrawnCard);
        ArrangeHoldingCardContainer();
        RefreshMeldMarks();
        CardFlight.Fly(view, Table?.DeckPosition ?? Hand.Node.WorldPosition, FLIGHT);
    }

    public override void OnCardCapturedEvent(CardCapturedEvent e)
    {
        base.OnCardCapturedEvent(e);
        if (e.ToPlayerIndex != 0) return;
        drawButton.SetActive(false);
        captureButton.SetActive(false);
        RefreshTurnText();
        var view = Hand.AddCard(e.CapturedCard);
        ArrangeHoldingCardContainer();
        view.SetColor(CardColor.Black);
        RefreshMeldMarks();
        var from = Table?.Seat(e.FromPlayerIndex)?.TakeFromPlayedPile(e.CapturedCard) ?? Hand.Node.WorldPosition;
        CardFlight.Fly(view, from, CAPTURE_FLIGHT);
    }

    public override void OnFinishedEvent(FinishedEvent e)
    {
        base.OnFinishedEvent(e);
        if (e.PlayerIndex != 0) return;
        HideAllButtons();
        if (e.Ranking == PlayerRanking.Bombed) Hand.SetColor(CardColor.Black);
        if (e.Ranking == PlayerRanking.Bomb)
        {
            Hand.ClearAllCards();
            foreach (var meld in veskCollection) meld.ClearAllCards();
        }
    }

    private void OnSettingsChanged(SettingsChangedEvent e)
    {
        if (e.Type == SettingsChangedEvent.WhatChange.Avatar) avatar.SetAvatar(GamePlay.Mode.UserAvatar.Current());
    }

    // The wallet changed elsewhere (a reward, the console): show it. Only shows; writing here would loop on its own event.
    private void OnPlayerDataChanged(PlayerDataChangedEvent e)
    {
        if (e.Type != PlayerDataChangedEvent.WhatChange.Chip) return;
        ProfileSaveData.chip = Database.PlayerSaveData.Chip;
        avatar.SetChipText(ProfileSaveData.chip);
    }

    // ---- keyboard --------------------------------------------------------------------------------------------

    /// <summary>Moves the keyboard cursor along the hand; returns the card it rests on.</summary>
    public TouchableCardUI? MoveCursor(int step)
    {
        var cards = Hand.Cards;
        if (cards.Count == 0) return null;
        var current = -1;
        for (var i = 0; i < cards.Count; i++)
            if (cards[i] is TouchableCardUI { IsFocused: true }) current = i;
        var next = current < 0 ? (step > 0 ? 0 : cards.Count - 1) : Math.Clamp(current + step, 0, cards.Count - 1);
        for (var i = 0; i < cards.Count; i++)
            if (cards[i] is TouchableCardUI t) t.IsFocused = i == next;
        Hand.Arrange_AnyContainerWidth(false);
        return cards[next] as TouchableCardUI;
    }

    public TouchableCardUI? FocusedCard
    {
        get
        {
            foreach (var view in Hand.AllTouchableCards)
                if (view.IsFocused) return view;
            return null;
        }
    }

    public void ClearCursor()
    {
        foreach (var view in Hand.AllTouchableCards) view.IsFocused = false;
    }
}
