/*
 * Records a discard moved from one seat's pile to another's. Both piles are kept by reference, so
 * they show later changes unless the caller hands over copies.
 */
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk.Events;

public sealed class CardMovedEvent
{
    public int FromPlayerIndex;
    public int ToPlayerIndex;
    public Card MovedCard;
    public PlayedCollection FromPlayedCollection;
    public PlayedCollection ToPlayedCollection;

    public CardMovedEvent(int fromPlayerIndex, int toPlayerIndex, Card movedCard, PlayedCollection fromPlayedCollection, PlayedCollection toPlayedCollection)
    {
        FromPlayerIndex = fromPlayerIndex;
        ToPlayerIndex = toPlayerIndex;
        MovedCard = movedCard;
        FromPlayedCollection = fromPlayedCollection;
        ToPlayedCollection = toPlayedCollection;
    }
}
