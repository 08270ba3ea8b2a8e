using engine.core;
using engine.vesk;
using engine.vesk.Command;
using engine.vesk.Events;
using Script.Cards;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Events;
using Script.GamePlay.Misc;
using Script.GamePlay.Mode;
using Script.Languages;

namespace Script.Gamblers;

/// <summary>The user's seat: a touchable hand, six action buttons with the legality check, sorting and meld marking.</summary>
public sealed partial class PlayerGambler : Gambler
{
    public const float HAND_SPACING = 110;

    private HandViewPool _cardsPool = null!;
    private readonly MeldMarks _melds = new();
    private ActionButtons _buttons = null!;
    private TurnLine _turnLine = null!;
    private Action<PlayerTouchCardEvent>? _onTouch;
    private Action<PlayerTouchLockedCardEvent>? _onTouchLocked;
    // This show or lay-off turn's proposal was empty: the hand has nothing the move could take.
    private bool _nothingToOffer;
    private Action<SettingsChangedEvent>? _onSettings;
    private Action<PlayerDataChangedEvent>? _onPlayerData;
    private Action<LanguageChangedEvent>? _onLanguage;
    private bool _multiSelect;

    public CocosStyleButton playButton => _buttons.Play;
    public CocosStyleButton drawButton => _buttons.Draw;
    public CocosStyleButton sortButton => _buttons.Sort;
    public CocosStyleButton showButton => _buttons.Show;
    public CocosStyleButton consignButton => _buttons.Consign;
    public CocosStyleButton captureButton => _buttons.Capture;

    public TouchableCardContainer Hand => (TouchableCardContainer)cardContainer;
    public bool MultiSelect => _multiSelect;
    public PlayerState? PlayerState => Controller?.CurrentState?.GetPlayerState(0);
    /// <summary>Views made for the hand so far; stays flat once the pool is warm.</summary>
    public int CreatedViews => _cardsPool.Created;

    protected override CardContainer MakeHand(SeatLayout l)
    {
        var hand = (TouchableCardContainer)MakeContainer("Hand", l.Hand, l.HandLength, l.HandScale, touchable: true);
        hand.SlideDuration = 0.18f;
        _cardsPool = new HandViewPool(hand.Node);
        hand.Init(_cardsPool.Take, _cardsPool.GiveBack, () =>
        {
            foreach (var view in hand.Cards) _cardsPool.GiveBack(view);
        });
        return hand;
    }

    protected override void Awake()
    {
        base.Awake();
        _buttons = new ActionButtons(Node, Corner, this);
        _turnLine = new TurnLine(Node, Corner, Layout.TurnLabel, Layout.HandLength);
        _onTouch = OnPlayerTouchCard;
        _onTouchLocked = OnPlayerTouchLockedCard;
        EventManager.Subscribe(_onTouchLocked);
        _onSettings = OnSettingsChanged;
        _onPlayerData = OnPlayerDataChanged;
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

    /// <summary>What the turn line says now ("" when hidden): whose turn and what to do, with the keys.</summary>
    public string TurnText => _turnLine.Text;

    // The user's turn in words, and the visible action's tip for those who play with the keys.
    private void RefreshTurnText()
    {
        if (_turnLine.HoldsNotice) return;
        var action = VisibleActionButton;
        if (action is null)
        {
            _turnLine.Hide();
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
        _turnLine.Say(Localize.Format(LocalizeKey.turn_yours, tip));
    }

    /// <summary>Says something on the turn line for a few seconds (why a card cannot be picked).</summary>
    public void Notice(string text) => _turnLine.Notice(text, this, RefreshTurnText);

    private void OnPlayerTouchLockedCard(PlayerTouchLockedCardEvent e)
    {
        // The event is shared by all touchable cards, so cards outside this hand are ignored.
        if (e.CardUI is not TouchableCardUI touched || !Hand.Cards.Contains(touched)) return;
        Notice(Localize.Format(LocalizeKey.card_locked, CardNames.Name(touched.Card)));
    }

    public override void Init(int slot, GamblerProfileSaveData profile)
    {
        // The buttons were made in Awake, so Init has to come after it.
        base.Init(slot, profile);
        HideAllButtons();
    }

    /// <summary>
    /// The wallet is the source for the user's chips; the profile only holds a copy for display.
    /// </summary>
    public override long GetCurrentChipAmount() => Database.PlayerSaveData.Chip;

    public override void AddChip(long added)
    {
        var player = Database.PlayerSaveData;
        // The copy stops at 0: with 100 chips a loss of 150 gives 0, not -50.
        ProfileSaveData.chip = Math.Max(0, player.Chip + added);
        if (added != 0) player.Chip += added;
        // Read back after the write, so the avatar shows what the wallet really holds.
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
        // An empty hand has no first card to measure, so the row keeps its last width.
        if (n > 0)
        {
            // One full card plus a step for each further one: five cards need the card's width
            // plus 4 * 110 = 440. A hand that needs more than the layout's length is held to that
            // length.
            var needed = cardContainer.Cards[0].Node.Width + (n - 1) * HAND_SPACING;
            cardContainer.Node.Width = MathF.Min(Layout.HandLength, needed);
        }
        cardContainer.maxPadding = HAND_SPACING;
        cardContainer.Arrange_AnyContainerWidth(false);
    }

    /// <summary>
    /// The user's own thinking time shows no bubble; it appears only when the computer plays this
    /// seat.
    /// </summary>
    protected override bool ShowsThinking => Database.DebugMode.Player_AutoPlay;

    // ---- buttons ---------------------------------------------------------------------------------------------

    public void HideAllButtons()
    {
        _buttons.HideAll();
        RefreshTurnText();
    }

    private void BeginTurn(bool multiSelect, params CocosStyleButton[] shown)
    {
        _multiSelect = multiSelect;
        HideAllButtons();
        _buttons.ShowOnly(shown);
        RefreshTurnText();
    }

    /// <summary>The primary button visible now (what Space and Enter press), or none.</summary>
    public CocosStyleButton? VisibleActionButton => _buttons.VisibleAction;

    public void CheckLegal()
    {
        // Legality comes first, because the turn text depends on whether the button can be
        // pressed.
        CheckActionLegal();
        RefreshTurnText();
    }

    private void CheckActionLegal()
    {
        var controller = Controller;
        // The active button tells which kind of command to test. The controller is only asked here
        // and nothing is played; without a controller the button stays off.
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
            // An empty selection is tested as well, since the rules can ask for an empty show.
            // Whether it passes is left to the engine.
            showButton.SetInteractable(controller?.CanProcessCommand(new ShowCmd(Hand.CardsSelected.ToCardCollection())) ?? false);
        }
        else if (consignButton.Node.ActiveSelf)
        {
            consignButton.SetInteractable(controller?.CanProcessCommand(new ConsignCmd(Hand.CardsSelected.ToCardCollection())) ?? false);
        }
    }

    public void OnPlayBtnPressed()
    {
        // Hidden before the command goes out, so a button that follow-up events bring up is not
        // hidden again afterwards.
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
        // Ended before the command, because a turn event that follows sets the mode for its own
        // turn.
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
        // Sorting changes the order, arranging gives the cards their places, and the marks come
        // last. On a show turn the last step also puts the selection back to the best melds.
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
            // A meld mark keeps a card from being picked, so it is lifted from each card before
            // the selection is set.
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
        var captured = PlayerState?.CapturedCollection ?? default;
        return _melds.Best(Hand.ReadOnlyCollection.Split(captured), captured);
    }

    public void SortHand()
    {
        var melds = BestMelds();
        Hand.Sort((a, b) =>
        {
            var ma = MeldMarks.MeldNumber(melds, a);
            var mb = MeldMarks.MeldNumber(melds, b);
            return ma != mb ? ma.CompareTo(mb) : a.CompareTo(b);
        });
    }

    public void SetColorVeskCombinedCollection()
    {
        var all = MeldMarks.Union(BestMelds());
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
        // Skipped on show and lay-off turns, where marking again would disturb the cards picked
        // for the move.
        if (!showButton.Node.ActiveSelf && !consignButton.Node.ActiveSelf) SetColorVeskCombinedCollection();
    }

    private void SortAndArrange()
    {
        SortHand();
        ArrangeHoldingCardContainer();
        SetColorVeskCombinedCollection();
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
    public TouchableCardUI? MoveCursor(int step) => HandCursor.Move(Hand, step);

    public TouchableCardUI? FocusedCard => HandCursor.Focused(Hand);

    public void ClearCursor() => HandCursor.Clear(Hand);
}
