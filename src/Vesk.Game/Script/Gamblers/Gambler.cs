/*
 * Keeps one seat's picture in step with the match: Awake builds the containers, avatar and labels
 * from Layout and registers for engine events, and OnDestroy unregisters. Handlers compare the
 * event's player index with GamblerIndex, since a seat also hears events about the others. New
 * games and loads go through ResetSeat before the containers are filled; later events move single
 * cards or melds. A card leaving a pile goes through TakeFromPlayedPile, which remembers where it
 * stood so that two callers can ask in either order. Layout and Dispatcher must be set before
 * Awake, and Init must follow it before events arrive.
 */
using System.Globalization;
using System.Numerics;
using engine.core;
using engine.gui;
using engine.vesk;
using engine.vesk.Command;
using engine.vesk.Events;
using Script.Betting;
using Script.Cards;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.GamePlay.Misc;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;
using Vesk.UI.Tweening;

namespace Script.Gamblers;

/// <summary>
/// One of the four seats: avatar, hand, pile of played cards, shown melds, points and chips. It turns every engine
/// event the table releases into changes and short flights on screen, and moves chips at the current bet.
/// </summary>
public abstract class Gambler : Component
{
    public const float FLIGHT = 0.35f;
    public const float CAPTURE_FLIGHT = 0.5f;
    public const float CONSIGN_FLIGHT = 0.3f;
    public const float MELD_SPACING = 40;
    public const float DEAL_FLIGHT = 0.25f;
    public const float DEAL_STEP = 0.035f;
    // On the name plate, floating down onto it, so the face above stays in view.
    private static readonly Vector2 MONEY_OFFSET = new(0, -37);
    private const float MONEY_FLOAT = -14;

    private readonly List<Node> _meldNodes = new(3);
    /// <summary>
    /// The card that last left the played pile and where its view stood. It lets a second
    /// TakeFromPlayedPile for the same card return the same place after the view is gone.
    /// </summary>
    private (Card Card, Vector2 Position)? _lastLeftPile;

    /// <summary>
    /// Decides which events concern this seat. It is 0 until Init runs, so a seat that has not been
    /// set up would answer to seat 0's events.
    /// </summary>
    public int GamblerIndex { get; private set; }
    public GamblerProfileSaveData ProfileSaveData { get; private set; } = new();
    public string Name => ProfileSaveData.Name ?? "";

    public SeatLayout Layout { get; set; } = SeatLayout.Bottom;
    public IGamblerTable? Table { get; set; }
    /// <summary>
    /// Read once to register in Awake and again to unregister in OnDestroy. Swapping it in between
    /// would leave the handlers on the old dispatcher.
    /// </summary>
    public EventDispatcher Dispatcher { get; set; } = EventDispatcher.Instance;

    public Avatar avatar { get; private set; } = null!;
    public Node dealingSpot { get; private set; } = null!;
    public CardContainer cardContainer { get; protected set; } = null!;
    public CardContainer playedCardContainer { get; private set; } = null!;
    /// <summary>
    /// One container per meld spot in Layout, made in Awake. An empty container marks a free spot
    /// for the next shown meld, so the containers are cleared and refilled but not removed.
    /// </summary>
    public List<CardContainer> veskCollection { get; } = new(3);
    public Label pointLabel { get; private set; } = null!;
    private LocalizeWith _pointsText = null!;
    // The points the plate shows, kept so a language change can say them again.
    private float? _shownPoints;
    public PointChangedAnimation moneyLabel { get; private set; } = null!;
    /// <summary>"Settlement" over the chip change left up at game over.</summary>
    public Label SettlementCaption { get; private set; } = null!;
    public GamblerFinishedAnimation gamblerFinishedAnimation { get; private set; } = null!;
    public float _delay => Layout.Delay;

    /// <summary>
    /// The table's controller comes first; the service locator serves a seat that has no table or
    /// whose table has no controller. Both can give null, so callers check.
    /// </summary>
    protected VeskController? Controller => Table?.Controller ?? ServiceLocator.GetService<VeskController>();
    protected static Vector2 Corner => Vector2.Zero;

    // ---- creation --------------------------------------------------------------------------------------------

    protected override void Awake()
    {
        Node.Stretch();
        var l = Layout;
        playedCardContainer = MakeContainer("Played", l.Pile, l.PileLength, l.TableScale);
        playedCardContainer.SlideDuration = 0.15f;
        foreach (var spot in l.Melds)
        {
            var meld = MakeContainer("Meld" + veskCollection.Count, spot, l.MeldLength, l.TableScale);
            meld.maxPadding = MELD_SPACING;
            veskCollection.Add(meld);
            _meldNodes.Add(meld.Node);
        }
        // MakeHand is virtual and runs here before the avatar and labels exist, so an override can
        // use Layout and Node but not those.
        cardContainer = MakeHand(l);
        avatar = Avatar.Create(Node, "Avatar", Corner, l.Avatar);
        dealingSpot = Widgets.Box(Node, "DealingSpot", Corner, l.Avatar, new Vector2(10, 10), Widgets.Center);

        var points = Widgets.Box(Node, "Points", Corner, l.PointLabel, new Vector2(180, 44), Widgets.Center);
        Widgets.Panel(points, new Color(10, 14, 20, 190), 12);
        pointLabel = Widgets.Label(points, "Text", "", 26, new Color(255, 238, 170), bold: true, fit: TextFit.Shrink);
        // The text is worked out from _shownPoints at each refresh, so that field must be set
        // before Refresh is called; while it is null there is no text to give.
        _pointsText = LocalizeWith.Attach(pointLabel, () => _shownPoints is { } p ? Localize.Format(LocalizeKey.game_scene_points, p) : null);
        points.SetActive(false);

        // On the seat's own avatar plate, so a chip change can only be read as this seat's.
        var money = Widgets.Box(Node, "ChipChange", Corner, l.Avatar + MONEY_OFFSET, new Vector2(124, 40), Widgets.Center);
        var plate = Widgets.Panel(money, new Color(10, 14, 22, 255), 14);
        plate.RaycastTarget = false;
        var moneyText = Widgets.Label(money, "Text", "", 28, Color.White, bold: true, fit: TextFit.Shrink);
        // Names the figure left up at game over, which is the settlement only, not the whole match of the results.
        var caption = Widgets.Box(money, "Settlement", new Vector2(0.5f, 1), new Vector2(0, 9), new Vector2(110, 20), Widgets.Center);
        Widgets.Panel(caption, new Color(10, 14, 22, 255), 8).RaycastTarget = false;
        SettlementCaption = Widgets.Label(caption, "Text", "", 14, new Color(200, 210, 225), bold: true, fit: TextFit.Shrink);
        LocalizeText.Attach(SettlementCaption, LocalizeKey.table_settlement);
        // Hidden until a chip change arrives with the match already over; see
        // OnPointsChangedEvent.
        caption.SetActive(false);
        moneyLabel = money.AddComponent<PointChangedAnimation>(a =>
        {
            a.text = moneyText;
            a.background = plate;
            a.offset = MONEY_FLOAT;
        });
        money.SetActive(false);

        gamblerFinishedAnimation = GamblerFinishedAnimation.Create(Node, Corner, l.Finished);
        // Comes last because the handlers use the containers, avatar and labels built above
        // without null checks.
        RegisterHandlers();
    }

    protected virtual CardContainer MakeHand(SeatLayout l) => MakeContainer("Hand", l.Hand, l.HandLength, l.HandScale);

    protected CardContainer MakeContainer(string name, Vector2 centre, float length, float scale, bool touchable = false)
    {
        // The length is measured before scaling: a 400 long container at scale 0.5 covers 200 on
        // the canvas. The height is that of one card at its default size.
        var node = Widgets.Box(Node, name, Corner, centre, new Vector2(length, CardUI.DEFAULT_SIZE.Y), Widgets.Center);
        node.Scale = new Vector2(scale);
        return touchable ? node.AddComponent<TouchableCardContainer>() : node.AddComponent<CardContainer>();
    }

    protected override void OnDestroy()
    {
        UnregisterHandlers();
    }

    /// <summary>
    /// Needs Awake to have run, since it writes to the avatar.
    /// </summary>
    public virtual void Init(int slot, GamblerProfileSaveData profile)
    {
        GamblerIndex = slot;
        ChangeProfile(profile);
        avatar.SetActiveBorder(false);
    }

    public void ChangeProfile(GamblerProfileSaveData profile)
    {
        // The profile is stored first because GetCurrentChipAmount reads it for the chip text
        // below.
        ProfileSaveData = profile;
        avatar.Init(profile);
        avatar.SetChipText(GetCurrentChipAmount());
    }

    // ---- chips -----------------------------------------------------------------------------------------------

    public virtual long GetCurrentChipAmount() => ProfileSaveData.chip;

    /// <summary>
    /// A negative amount takes chips away. The new total is read through the virtual
    /// GetCurrentChipAmount and written to the profile, so an override of one should be matched by
    /// the other.
    /// </summary>
    public virtual void AddChip(long added)
    {
        var now = GetCurrentChipAmount() + added;
        avatar.SetChipText(now);
        ProfileSaveData.chip = now;
    }

    // ---- lookups ---------------------------------------------------------------------------------------------

    public virtual CardUI? FindCardInAnyContainer(Card card)
    {
        // Looks in the hand, then the played pile, then the melds, and returns null when the card
        // has no view at this seat.
        var view = cardContainer.GetCard(card) ?? playedCardContainer.GetCard(card);
        if (view is not null) return view;
        foreach (var meld in veskCollection)
            if (meld.ReadOnlyCollection.Contain(card)) return meld.GetCard(card);
        return null;
    }

    /// <summary>
    /// Only sends the command. The card moves on screen when the engine answers with a
    /// CardPlayedEvent, so a missing controller leaves the picture as it was.
    /// </summary>
    public void Play(Card card) => Controller?.ProcessCommand(new PlayCmd(card));

    public static void Think(ThinkWaiting waitingType)
    {
        var controller = ServiceLocator.GetService<VeskController>();
        if (controller is null) return;
        var stat = ThinkingTable.GetThinkingStats(Database.SettingSaveData.GameDifficulty);
        // Only the waiting time follows the speed setting; the difficulty picks the thinking
        // stats. A wait of 1000 ms becomes 1600 on slow and 500 on fast.
        var waiting = OpponentSpeed.Scale(ThinkingTable.GetThinkingWaitingDuration(waitingType), Database.SettingSaveData.OpponentSpeed);
        controller.Think(stat, waiting);
    }

    public static void ReturnCardUIToPool(CardUI card) => CardPool.Shared.ReturnCard(card);

    public abstract void ArrangeHoldingCardContainer();

    /// <summary>Takes a card out of the played pile; returns where its view stood so a capture can fly from there.</summary>
    public Vector2 TakeFromPlayedPile(Card card)
    {
        // Three cases: the view is still in the pile and gives its own place; it has just left and
        // the remembered place is used; or the card is unknown here and the pile's centre stands
        // in.
        var view = playedCardContainer.GetCard(card);
        Vector2 from;
        if (view is not null) from = view.Node.WorldPosition;
        else if (_lastLeftPile is { } left && left.Card == card) from = left.Position;
        else from = playedCardContainer.Node.WorldPosition;
        if (view is not null)
        {
            // The place is stored before the view is removed, and the cards left behind then close
            // the gap.
            _lastLeftPile = (card, from);
            playedCardContainer.RemoveCard(card);
            playedCardContainer.Arrange_AnyContainerWidth(false);
        }
        return from;
    }

    // ---- per frame -------------------------------------------------------------------------------------------

    protected override void Update()
    {
        var c = Controller;
        // IsAIProcessing belongs to the controller and not to one seat, so the lit border is what
        // limits the bubble to the seat whose turn it is.
        avatar.SetThinking(c is not null && c.IsAIProcessing && avatar.IsBorderActive && ShowsThinking);
    }

    /// <summary>Whether the bubble shows for this seat while the computer searches (the user's seat only when auto-playing).</summary>
    protected virtual bool ShowsThinking => true;

    // ---- engine events ---------------------------------------------------------------------------------------

    protected void ResetSeat()
    {
        gamblerFinishedAnimation.Hide();
        moneyLabel.SetActive(false);
        avatar.SetActiveBorder(false);
        cardContainer.ClearAllCards();
        playedCardContainer.ClearAllCards();
        foreach (var meld in veskCollection) meld.ClearAllCards();
        // The label's parent is the plate behind it, so hiding the parent removes both.
        pointLabel.Node.Parent!.SetActive(false);
        _shownPoints = null;
        playedCardContainer.SetColor(CardColor.White);
        // Forgotten at each deal, or the same card in the next game could fly from a place it held
        // in the last one.
        _lastLeftPile = null;
        // Runs after the shared clearing, so an override finds the containers already empty.
        OnReset();
    }

    /// <summary>What a seat clears of its own at every deal and load.</summary>
    protected virtual void OnReset() { }

    public virtual void OnNewGameEvent(NewGameEvent e)
    {
        ResetSeat();
        // The event carries the hands of the seats by index. They are set after the reset, which
        // would otherwise wipe them.
        cardContainer.SetCardCollection(e.Collections[GamblerIndex]);
        ArrangeHoldingCardContainer();
    }

    /// <summary>Deals the hand out of the stock, one card to each seat in turn.</summary>
    protected void FlyDeal()
    {
        if (Table is null) return;
        var cards = cardContainer.Cards;
        // Delays go round the four seats: seat 0's first card starts at once, seat 3's first at
        // 0.105 s, and seat 0's second at 4 × 0.035 = 0.14 s.
        for (var i = 0; i < cards.Count; i++)
            CardFlight.Fly(cards[i], Table.DeckPosition, DEAL_FLIGHT, DEAL_STEP * (i * 4 + GamblerIndex));
    }

    /// <summary>
    /// Rebuilds the seat from a saved state with no flights: border, ranking, hand, pile and melds
    /// are set directly, after the reset has removed what the seat showed before.
    /// </summary>
    public virtual void OnLoadGameEvent(LoadGameEvent e)
    {
        ResetSeat();
        var state = e.State;
        var seat = state.GetPlayerState(GamblerIndex);
        avatar.SetActiveBorder(state.NextPlayerIndex == GamblerIndex);
        if (seat.IsFinished) gamblerFinishedAnimation.Show(seat.Ranking);
        cardContainer.SetCardCollection(seat.CardCollection);
        ArrangeHoldingCardContainer();
        playedCardContainer.SetCards(seat.PlayedCollection.Cards);
        playedCardContainer.Arrange_AnyContainerWidth(false);
        var melds = seat.VeskCollection.Collections;
        // The state keeps the cards laid on this seat's melds apart from them; each goes back on the meld it fits.
        var laid = seat.OtherConsignedCollection;
        // Stops at the shorter of the two lists, so a state with fewer melds than spots leaves the
        // remaining containers empty.
        for (var i = 0; i < melds.Count && i < veskCollection.Count; i++)
        {
            var meld = melds[i];
            // The first meld that accepts laid cards takes them, and Split removes them from the
            // rest so that none is shown on two melds. With melds 5-6-7 and 9-9-9 and a laid 8 of
            // the run's suit, the run becomes 5-6-7-8 and nothing is left for the nines.
            if (Checker.CanCombine(meld, laid, out var fits))
            {
                meld = meld.Combine(fits);
                laid = laid.Split(fits);
            }
            veskCollection[i].SetCardCollection(meld);
            veskCollection[i].Arrange_AnyContainerWidth(true);
        }
        // A loaded match that is already over gets the same darkening as OnGameOverEvent gives.
        if (state.IsOver()) Darken();
    }

    /// <summary>
    /// Also switches the border off when the turn belongs to another seat, which is how the
    /// previous player's border goes out.
    /// </summary>
    protected void ShowTurn(int playerIndex) => avatar.SetActiveBorder(playerIndex == GamblerIndex);

    public virtual void OnNextTurnConsignEvent(NextTurnConsignEvent e) => ShowTurn(e.PlayerIndex);
    public virtual void OnNextTurnDrawEvent(NextTurnDrawEvent e) => ShowTurn(e.PlayerIndex);
    public virtual void OnNextTurnPlayEvent(NextTurnPlayEvent e) => ShowTurn(e.PlayerIndex);
    public virtual void OnNextTurnShowEvent(NextTurnShowEvent e) => ShowTurn(e.PlayerIndex);
    public virtual void OnNextTurnDrawOrCaptureEvent(NextTurnDrawOrCaptureEvent e) => ShowTurn(e.PlayerIndex);

    public virtual void OnCardPlayedEvent(CardPlayedEvent e)
    {
        // The index check makes one seat play the sound; without it each listening seat would play
        // it.
        if (e.PlayerIndex == GamblerIndex) TableSound.PlayCardPlay();
    }

    public virtual void OnCardDrawnEvent(CardDrawnEvent e)
    {
        if (e.PlayerIndex == GamblerIndex) TableSound.Play(AudioClipName.card_drawn);
    }

    public virtual void OnCardCapturedEvent(CardCapturedEvent e)
    {
        // The seat that loses the card plays the sound, while the view is moved by the seat that
        // receives it.
        if (e.FromPlayerIndex == GamblerIndex) TableSound.Play(AudioClipName.card_captured);
    }

    public virtual void OnCardMovedEvent(CardMovedEvent e)
    {
        // The giving and the receiving seat both take the card from the giver's pile, and either
        // may hear the event first. The later call finds no view and gets the remembered place, so
        // the flight starts at the right spot in both orders.
        if (e.FromPlayerIndex == GamblerIndex) TakeFromPlayedPile(e.MovedCard);
        if (e.ToPlayerIndex != GamblerIndex) return;
        var source = Table?.Seat(e.FromPlayerIndex);
        var from = source?.TakeFromPlayedPile(e.MovedCard) ?? playedCardContainer.Node.WorldPosition;
        var view = playedCardContainer.AddCard(e.MovedCard);
        playedCardContainer.Arrange_AnyContainerWidth(false);
        CardFlight.Fly(view, from, FLIGHT);
    }

    public virtual void OnPointsChangedEvent(PointsChangedEvent e)
    {
        // A change of zero points would only flash an empty chip change, so it is dropped.
        if (e.PlayerIndex != GamblerIndex || e.ChangedPoint == 0) return;
        var added = BettingHelper.ChipsForPoints(e.ChangedPoint);
        // Read from the controller's current state, since the event does not say whether the match
        // has ended. With no controller or state it counts as still running.
        var over = Controller?.CurrentState?.IsOver() ?? false;
        SettlementCaption.Node.Parent!.SetActive(over);
        moneyLabel.ShowText(added, !over);
        // The same figure goes to the floating label and to the balance, so the two agree.
        AddChip(added);
    }

    public virtual void OnCardConsignedEvent(CardConsignedEvent e)
    {
        if (e.ToPlayerIndex == GamblerIndex)
        {
            // The engine's target is the meld as shown plus this move's cards; what earlier lay-offs added to it is
            // on screen only, so the meld is the container sharing a card with the target, and it keeps those cards.
            var target = e.ToCollection.Split(e.ConsignedCard);
            foreach (var meld in veskCollection)
            {
                if (meld.ReadOnlyCollection.Intersect(target).IsEmpty) continue;
                meld.SetCardCollection(meld.ReadOnlyCollection.Combine(e.ToCollection));
                meld.Arrange_AnyContainerWidth(true);
                // The card flies from the giving seat's spot, or from this seat's own when there
                // is no table or no such seat.
                var from = Table?.Seat(e.FromPlayerIndex)?.dealingSpot.WorldPosition ?? dealingSpot.WorldPosition;
                CardFlight.Fly(meld.GetCard(e.ConsignedCard), from, CONSIGN_FLIGHT);
                break;
            }
        }
        // Separate from the check above, because the giver and the owner of the meld are usually
        // different seats and each updates its own part.
        if (e.FromPlayerIndex == GamblerIndex)
        {
            cardContainer.RemoveCard(e.ConsignedCard);
            ArrangeHoldingCardContainer();
        }
    }

    public virtual void OnVeskShownEvent(VeskShownEvent e)
    {
        if (e.PlayerIndex != GamblerIndex) return;
        // A Bomb hand is not laid out as melds, so nothing is moved here.
        if (e.State.GetPlayerState(GamblerIndex).Ranking == PlayerRanking.Bomb) return;
        // Melds fill the spots in order. With no empty container left the method stops before
        // touching the hand, so the cards stay visible there.
        var meld = veskCollection.Find(m => m.ReadOnlyCollection.IsEmpty);
        if (meld is null) return;
        meld.SetCardCollection(e.ShownCollection);
        meld.maxPadding = MELD_SPACING;
        meld.Arrange_AnyContainerWidth(true);
        foreach (var view in meld.Cards) CardFlight.Fly(view, dealingSpot.WorldPosition, FLIGHT);
        cardContainer.RemoveCardCollection(e.ShownCollection);
        ArrangeHoldingCardContainer();
    }

    public virtual void OnFinishedEvent(FinishedEvent e)
    {
        if (e.PlayerIndex != GamblerIndex) return;
        gamblerFinishedAnimation.Show(e.Ranking);
        avatar.SetActiveBorder(false);
        // These three rankings show only the finished animation and no points plate.
        if (e.Ranking is PlayerRanking.Frozen or PlayerRanking.Bomb or PlayerRanking.Bombed) return;
        var plate = pointLabel.Node.Parent!;
        plate.SetActive(true);
        // Starts at nothing so that the tween can grow it to full size; the seat's own delay
        // staggers the plates where layouts differ.
        plate.Scale = Vector2.Zero;
        _shownPoints = e.Point;
        _pointsText.Refresh();
        plate.DOScale(1f, 0.8f).SetDelay(_delay).SetEase(Ease.OutBack);
    }

    public virtual void OnGameOverEvent(GameOverEvent e) => Darken();

    private void Darken()
    {
        // Black is the darkened look for cards out of play; the hand is left as it is.
        foreach (var meld in veskCollection) meld.SetColor(CardColor.Black);
        playedCardContainer.SetColor(CardColor.Black);
    }

    // ---- registration ----------------------------------------------------------------------------------------

    private void RegisterHandlers()
    {
        // The handlers are virtual, so these delegates call a subclass's overrides and the
        // subclass need not register them itself.
        Dispatcher.Register<NewGameEvent>(OnNewGameEvent);
        Dispatcher.Register<LoadGameEvent>(OnLoadGameEvent);
        Dispatcher.Register<NextTurnConsignEvent>(OnNextTurnConsignEvent);
        Dispatcher.Register<NextTurnDrawEvent>(OnNextTurnDrawEvent);
        Dispatcher.Register<NextTurnPlayEvent>(OnNextTurnPlayEvent);
        Dispatcher.Register<NextTurnShowEvent>(OnNextTurnShowEvent);
        Dispatcher.Register<NextTurnDrawOrCaptureEvent>(OnNextTurnDrawOrCaptureEvent);
        Dispatcher.Register<CardPlayedEvent>(OnCardPlayedEvent);
        Dispatcher.Register<CardDrawnEvent>(OnCardDrawnEvent);
        Dispatcher.Register<CardCapturedEvent>(OnCardCapturedEvent);
        Dispatcher.Register<CardMovedEvent>(OnCardMovedEvent);
        Dispatcher.Register<PointsChangedEvent>(OnPointsChangedEvent);
        Dispatcher.Register<CardConsignedEvent>(OnCardConsignedEvent);
        Dispatcher.Register<VeskShownEvent>(OnVeskShownEvent);
        Dispatcher.Register<FinishedEvent>(OnFinishedEvent);
        Dispatcher.Register<GameOverEvent>(OnGameOverEvent);
    }

    private void UnregisterHandlers()
    {
        // Must mirror RegisterHandlers entry by entry. An event missing here would keep calling a
        // destroyed seat.
        Dispatcher.Unregister<NewGameEvent>(OnNewGameEvent);
        Dispatcher.Unregister<LoadGameEvent>(OnLoadGameEvent);
        Dispatcher.Unregister<NextTurnConsignEvent>(OnNextTurnConsignEvent);
        Dispatcher.Unregister<NextTurnDrawEvent>(OnNextTurnDrawEvent);
        Dispatcher.Unregister<NextTurnPlayEvent>(OnNextTurnPlayEvent);
        Dispatcher.Unregister<NextTurnShowEvent>(OnNextTurnShowEvent);
        Dispatcher.Unregister<NextTurnDrawOrCaptureEvent>(OnNextTurnDrawOrCaptureEvent);
        Dispatcher.Unregister<CardPlayedEvent>(OnCardPlayedEvent);
        Dispatcher.Unregister<CardDrawnEvent>(OnCardDrawnEvent);
        Dispatcher.Unregister<CardCapturedEvent>(OnCardCapturedEvent);
        Dispatcher.Unregister<CardMovedEvent>(OnCardMovedEvent);
        Dispatcher.Unregister<PointsChangedEvent>(OnPointsChangedEvent);
        Dispatcher.Unregister<CardConsignedEvent>(OnCardConsignedEvent);
        Dispatcher.Unregister<VeskShownEvent>(OnVeskShownEvent);
        Dispatcher.Unregister<FinishedEvent>(OnFinishedEvent);
        Dispatcher.Unregister<GameOverEvent>(OnGameOverEvent);
    }
}
