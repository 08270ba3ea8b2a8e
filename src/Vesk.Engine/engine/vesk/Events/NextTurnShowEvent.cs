/*
 * Tells that a seat is to show melds next, with the hand and captured cards from which they are
 * built.
 */
using engine.core;

namespace engine.vesk.Events;

public sealed class NextTurnShowEvent
{
    public int PlayerIndex;
    public CardCollection CardCollection;
    public CardCollection CapturedCollection;

    public NextTurnShowEvent(int playerIndex, CardCollection cardCollection, CardCollection capturedCollection)
    {
        PlayerIndex = playerIndex;
        CardCollection = cardCollection;
        CapturedCollection = capturedCollection;
    }
}
