/*
 * Records a discard taken from one seat's pile into another seat's captured cards. The pile is
 * kept by reference, so it shows later changes unless the caller hands over a copy.
 */
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk.Events;

public sealed class CardCapturedEvent
{
    public int FromPlayerIndex;
    public int ToPlayerIndex;
    public Card CapturedCard;
    public PlayedCollection FromPlayedCollection;
    public CardCollection ToCapturedCollection;

    public CardCapturedEvent(int fromPlayerIndex, int toPlayerIndex, Card capturedCard, PlayedCollection fromPlayedCollection, CardCollection toCapturedCollection)
    {
        FromPlayerIndex = fromPlayerIndex;
        ToPlayerIndex = toPlayerIndex;
        CapturedCard = capturedCard;
        FromPlayedCollection = fromPlayedCollection;
        ToCapturedCollection = toCapturedCollection;
    }
}
