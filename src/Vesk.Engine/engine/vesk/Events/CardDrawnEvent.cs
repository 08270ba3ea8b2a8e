/*
 * Records a card drawn by a seat, together with the deck and the seat's card collection exactly as
 * the caller passes them in.
 */
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk.Events;

public sealed class CardDrawnEvent
{
    public int PlayerIndex;
    public Card DrawnCard;
    public DeckCollection DeckCollection;
    public CardCollection CardCollection;

    public CardDrawnEvent(int playerIndex, Card drawnCard, DeckCollection deckCollection, CardCollection cardCollection)
    {
        PlayerIndex = playerIndex;
        DrawnCard = drawnCard;
        DeckCollection = deckCollection;
        CardCollection = cardCollection;
    }
}
