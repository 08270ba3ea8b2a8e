/*
 * Handles engine events for the user's seat, which is seat 0. Handlers run the base version first,
 * so borders, sounds and melds are updated for whichever seat is meant, and then return if the
 * event is not about seat 0. A turn event opens its buttons through BeginTurn, and on show and
 * lay-off turns also selects a proposal; a card event closes the buttons and moves the view in or
 * out of Hand. With auto-play on, the turn events go on to Think or press the button themselves.
 */
using engine.core;
using engine.vesk;
using engine.vesk.Events;
using Script.Cards;
using Script.Components;
using Script.Data;

namespace Script.Gamblers;

// The engine's events as the user's seat sees them: its turns open the buttons, its cards move in and out of the hand.
public sealed partial class PlayerGambler
{
    private static bool AutoPlay => Database.DebugMode.Player_AutoPlay;

    public override void OnNewGameEvent(NewGameEvent e)
    {
        base.OnNewGameEvent(e);
        HideAllButtons();
        SortAndArrange();
        // Last, because FlyDeal staggers the cards by their order in the hand, which sorting
        // settles.
        FlyDeal();
    }

    public override void OnLoadGameEvent(LoadGameEvent e)
    {
        base.OnLoadGameEvent(e);
        // Captured cards are kept apart in the state, so those missing from the hand are added
        // here in black, the look OnCardCapturedEvent gives them.
        var captured = e.State.GetPlayerState(0).CapturedCollection;
        var m = captured.Mask;
        while (m != 0)
        {
            // Each set bit is a card's number. A mask of binary 10100 gives card 2, then m &= m -
            // 1 clears that bit and leaves 10000 for card 4; zero ends the loop.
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
        // Capture is offered only if the engine's check allows it; drawing is possible either way.
        if (Checker.CanCapture(e.CardCollection, e.CapturedCollection, e.OpponentCard)) BeginTurn(false, drawButton, sortButton, captureButton);
        else BeginTurn(false, drawButton, sortButton);
        if (AutoPlay) Think(ThinkWaiting.DrawOrCapture);
    }

    public override void OnNextTurnShowEvent(NextTurnShowEvent e)
    {
        base.OnNextTurnShowEvent(e);
        if (e.PlayerIndex != 0) return;
        var proposal = _melds.ShowProposal(e);
        _nothingToOffer = proposal.Count == 0;
        BeginTurn(true, showButton, sortButton);
        // The selection follows BeginTurn and precedes CheckLegal, so that what is checked, and
        // pressed under auto-play, is the proposal.
        SelectExactly(proposal);
        Hand.Arrange_AnyContainerWidth(false);
        CheckLegal();
        if (AutoPlay) PressOrThink(showButton, ThinkWaiting.Show);
    }

    public override void OnNextTurnConsignEvent(NextTurnConsignEvent e)
    {
        base.OnNextTurnConsignEvent(e);
        if (e.PlayerIndex != 0) return;
        // Built from the melds of seats 1 and up. An empty proposal is noted in _nothingToOffer.
        var proposal = MeldMarks.ConsignProposal(e);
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
        // A missing state also ends here, since null is not equal to 0. A search already running
        // is left to finish.
        if (controller is null || controller.IsAIProcessing || controller.CurrentState?.NextPlayerIndex != 0) return;
        // The visible button tells which turn it is. Capture is tested before Draw because a
        // draw-or-capture turn shows both and would otherwise be taken for a plain draw.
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
        // Read before the card is removed, as its view is then gone from the hand; the hand's
        // centre stands in if there was none.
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
        // Drawing settles a draw-or-capture turn too, so both buttons go.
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
        // Takes the card off the other seat's pile and gets its place there, even if that view has
        // already been removed.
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
            // The base handler for shown melds skips a Bomb, so the hand still holds its cards and
            // is emptied here.
            Hand.ClearAllCards();
            foreach (var meld in veskCollection) meld.ClearAllCards();
        }
    }

    public override void OnVeskShownEvent(VeskShownEvent e)
    {
        base.OnVeskShownEvent(e);
        // After the base call, which has by then taken the shown cards out of the hand.
        if (e.PlayerIndex == 0) RefreshMeldMarks();
    }

    public override void OnCardConsignedEvent(CardConsignedEvent e)
    {
        base.OnCardConsignedEvent(e);
        // Only the giver's hand has changed, so a lay-off by another seat needs no new marks.
        if (e.FromPlayerIndex == 0) RefreshMeldMarks();
    }
}
