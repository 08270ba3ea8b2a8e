/*
 * Keeps a computer seat's cards on screen in step with the game events and starts its move search.
 * The turn and card handlers call the base first and go on only when the event names this seat's
 * GamblerIndex. A turn event passes its matching ThinkWaiting to Think; a card event updates the
 * containers from the collections it carries, arranges them and then flies the moved card to its
 * place. Reveal opens the hand at the end of a game, and OnReset puts it back as a closed stack.
 */
using System.Globalization;
using System.Numerics;
using engine.core;
using engine.vesk;
using engine.vesk.Events;
using Script.Betting;
using Script.Cards;
using Script.Components;
using Script.Core;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Gamblers;

/// <summary>A computer seat: a face-down stack, its captured cards beside it, and a search for its move each turn.</summary>
public sealed class AIGambler : Gambler
{
    /// <summary>
    /// The label's parent node is the badge, which is what gets shown, hidden and brought to the
    /// front.
    /// </summary>
    private Label _handCount = null!;

    public CardContainer capturedCardContainer { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        capturedCardContainer = MakeContainer("Captured", Layout.Captured, 100, Layout.HandScale);
        var badge = Widgets.Box(cardContainer.Node, "Count", new Vector2(1, 0), new Vector2(6, -6), new Vector2(40, 34), new Vector2(0.5f, 0.5f));
        Widgets.Panel(badge, new Color(200, 40, 40, 235), 17);
        _handCount = Widgets.Label(badge, "Text", "", 22, Color.White, bold: true, fit: TextFit.Shrink);
        // Stays hidden until UpdateCount finds cards in the hand.
        badge.SetActive(false);
    }

    public override CardUI? FindCardInAnyContainer(Card card) => capturedCardContainer.GetCard(card) ?? base.FindCardInAnyContainer(card);

    /// <summary>
    /// A padding of 1 keeps the cards nearly on top of each other, against the 50 that Reveal sets.
    /// Calling this after Reveal would close the hand again and bring back the badge.
    /// </summary>
    public override void ArrangeHoldingCardContainer()
    {
        cardContainer.maxPadding = 1;
        cardContainer.Arrange_AnyContainerWidth(false);
        cardContainer.IsFaceDown = true;
        UpdateCount();
    }

    private void UpdateCount()
    {
        var n = cardContainer.Cards.Count;
        _handCount.Text = n.ToString(CultureInfo.InvariantCulture);
        _handCount.Node.Parent!.SetActive(n > 0);
        // Moved to the end of its siblings so that cards added to the container since do not cover
        // it.
        _handCount.Node.Parent!.SetAsLastSibling();
    }

    /// <summary>
    /// Only moves and resizes the container. The cards are spaced to its width, so they need
    /// arranging afterwards, as Reveal does.
    /// </summary>
    private void PlaceHand(bool revealed)
    {
        var node = cardContainer.Node;
        node.AnchoredPosition = revealed ? Layout.Reveal : Layout.Hand;
        node.Width = revealed ? Layout.RevealLength : Layout.HandLength;
        node.SetAsLastSibling();
    }

    /// <summary>
    /// Takes back the open position and the face-up state that Reveal left, and empties the
    /// captured cards.
    /// </summary>
    protected override void OnReset()
    {
        PlaceHand(false);
        cardContainer.IsFaceDown = true;
        capturedCardContainer.SetActive(true);
        capturedCardContainer.ClearAllCards();
    }

    public override void OnNewGameEvent(NewGameEvent e)
    {
        base.OnNewGameEvent(e);
        var topUp = BettingHelper.TopUpFor(ProfileSaveData.chip);
        // Chips are added only for a positive top-up, so a seat with enough of them keeps its
        // amount.
        if (topUp > 0) AddChip(topUp);
        FlyDeal();
    }

    public override void OnLoadGameEvent(LoadGameEvent e)
    {
        base.OnLoadGameEvent(e);
        // The captured cards have to be in place before Reveal, which merges them into the hand
        // when the loaded game is already over.
        capturedCardContainer.SetCardCollection(e.State.GetPlayerState(GamblerIndex).CapturedCollection);
        ArrangeCaptured();
        if (e.State.IsOver()) Reveal(e.State);
    }

    public override void OnNextTurnPlayEvent(NextTurnPlayEvent e)
    {
        base.OnNextTurnPlayEvent(e);
        // The base sees the turns of all seats, but the search starts only for this one; the other
        // turn handlers follow the same pattern.
        if (e.PlayerIndex == GamblerIndex) Think(ThinkWaiting.Play);
    }

    public override void OnNextTurnDrawEvent(NextTurnDrawEvent e)
    {
        base.OnNextTurnDrawEvent(e);
        if (e.PlayerIndex == GamblerIndex) Think(ThinkWaiting.Draw);
    }

    public override void OnNextTurnDrawOrCaptureEvent(NextTurnDrawOrCaptureEvent e)
    {
        base.OnNextTurnDrawOrCaptureEvent(e);
        if (e.PlayerIndex == GamblerIndex) Think(ThinkWaiting.DrawOrCapture);
    }

    public override void OnNextTurnShowEvent(NextTurnShowEvent e)
    {
        base.OnNextTurnShowEvent(e);
        if (e.PlayerIndex == GamblerIndex) Think(ThinkWaiting.Show);
    }

    public override void OnNextTurnConsignEvent(NextTurnConsignEvent e)
    {
        base.OnNextTurnConsignEvent(e);
        if (e.PlayerIndex == GamblerIndex) Think(ThinkWaiting.Consign);
    }

    public override void OnCardPlayedEvent(CardPlayedEvent e)
    {
        base.OnCardPlayedEvent(e);
        if (e.PlayerIndex != GamblerIndex) return;
        // Read before the hand is replaced below, because the played card is no longer in the new
        // collection. It is looked for in the hand, then among the captured cards, and failing
        // both the flight starts at the hand itself.
        var from = (cardContainer.GetCard(e.PlayedCard) ?? capturedCardContainer.GetCard(e.PlayedCard))?.Node.WorldPosition
            ?? cardContainer.Node.WorldPosition;
        var view = playedCardContainer.AddCard(e.PlayedCard);
        // The pile is arranged before the flight so that the card has its final place to fly to.
        playedCardContainer.Arrange_AnyContainerWidth(false);
        CardFlight.Fly(view, from, FLIGHT);
        cardContainer.SetCardCollection(e.RemainingCollection);
        ArrangeHoldingCardContainer();
    }

    public override void OnCardDrawnEvent(CardDrawnEvent e)
    {
        base.OnCardDrawnEvent(e);
        if (e.PlayerIndex != GamblerIndex) return;
        // The reverse of playing a card: the drawn card gets its view from the new collection, so
        // the hand is filled and arranged before the flight looks that view up.
        cardContainer.SetCardCollection(e.CardCollection);
        ArrangeHoldingCardContainer();
        // Without a table the card starts from the hand's own position.
        var from = Table?.DeckPosition ?? cardContainer.Node.WorldPosition;
        CardFlight.Fly(cardContainer.GetCard(e.DrawnCard), from, FLIGHT);
    }

    public override void OnCardCapturedEvent(CardCapturedEvent e)
    {
        base.OnCardCapturedEvent(e);
        if (e.ToPlayerIndex != GamblerIndex) return;
        capturedCardContainer.SetCardCollection(e.ToCapturedCollection);
        ArrangeCaptured();
        // The capturing seat also takes the card off the other seat's played pile and uses the
        // position it gets back as the start. If there is none, the flight starts at the captured
        // container.
        var from = Table?.Seat(e.FromPlayerIndex)?.TakeFromPlayedPile(e.CapturedCard) ?? capturedCardContainer.Node.WorldPosition;
        CardFlight.Fly(capturedCardContainer.GetCard(e.CapturedCard), from, CAPTURE_FLIGHT);
    }

    public override void OnVeskShownEvent(VeskShownEvent e)
    {
        base.OnVeskShownEvent(e);
        if (e.PlayerIndex != GamblerIndex) return;
        // Of the shown cards only those held as captured are removed here: if a shown meld of
        // three contains one captured card, just that one goes.
        capturedCardContainer.RemoveCardCollection(capturedCardContainer.ReadOnlyCollection.Intersect(e.ShownCollection));
        ArrangeCaptured();
        ArrangeHoldingCardContainer();
    }

    public override void OnFinishedEvent(FinishedEvent e)
    {
        base.OnFinishedEvent(e);
        // Other rankings keep their cards on the table. A Bomb clears the melds, the captured
        // cards and the hand, and the count of 0 then hides the badge.
        if (e.PlayerIndex != GamblerIndex || e.Ranking != PlayerRanking.Bomb) return;
        foreach (var meld in veskCollection) meld.ClearAllCards();
        capturedCardContainer.ClearAllCards();
        cardContainer.ClearAllCards();
        UpdateCount();
    }

    public override void OnGameOverEvent(GameOverEvent e)
    {
        base.OnGameOverEvent(e);
        Reveal(e.State);
    }

    // At the end the stack opens: captured cards join the hand, face up, dark for a seat out of the ranking.
    private void Reveal(State state)
    {
        // Fetched before the container is cleared, since the merge below needs it.
        var captured = capturedCardContainer.ReadOnlyCollection;
        capturedCardContainer.ClearAllCards();
        if (!captured.IsEmpty) cardContainer.SetCardCollection(cardContainer.ReadOnlyCollection.Combine(captured));
        var ranking = state.GetPlayerState(GamblerIndex).Ranking;
        var dark = ranking is PlayerRanking.Frozen or PlayerRanking.Bomb or PlayerRanking.Bombed;
        cardContainer.SetColor(dark ? CardColor.Black : CardColor.White);
        PlaceHand(true);
        // The spacing follows the wider or narrower length set by PlaceHand, so arranging comes
        // after it.
        cardContainer.maxPadding = 50;
        cardContainer.Arrange_AnyContainerWidth(false);
        cardContainer.IsFaceDown = false;
        // Hidden directly, because UpdateCount would show the badge again for a hand that still
        // has cards.
        _handCount.Node.Parent!.SetActive(false);
    }

    private void ArrangeCaptured()
    {
        // A tenth of the container's width, but at least 1: a width of 300 allows 30, a width of 5
        // gives 1 rather than 0.5.
        capturedCardContainer.maxPadding = MathF.Max(1, 0.1f * capturedCardContainer.Width);
        capturedCardContainer.Arrange_AnyContainerWidth(false);
    }
}
