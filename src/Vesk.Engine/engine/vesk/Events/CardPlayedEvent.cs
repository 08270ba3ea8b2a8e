/*
 * Records a seat's discard with its remaining cards and its pile. The pile is kept by reference
 * and follows later changes unless a copy is passed.
 */
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk.Events;

public sealed class CardPlayedEvent
{
    public int PlayerIndex;
    public Card PlayedCard;
    public CardCollection RemainingCollection;
    public PlayedCollection PlayedCollection;

    public CardPlayedEvent(int playerIndex, Card playedCard, CardCollection remainingCollection, PlayedCollection playedCollection)
    {
        PlayerIndex = playerIndex;
        PlayedCard = playedCard;
        RemainingCollection = remainingCollection;
        PlayedCollection = playedCollection;
    }
}
