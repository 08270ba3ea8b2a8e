/*
 * Tells that a seat is to discard next, along with the captured cards that limit its choice.
 */
using engine.core;

namespace engine.vesk.Events;

public sealed class NextTurnPlayEvent
{
    public int PlayerIndex;
    public CardCollection CapturedCollection;

    public NextTurnPlayEvent(int playerIndex, CardCollection capturedCollection)
    {
        PlayerIndex = playerIndex;
        CapturedCollection = capturedCollection;
    }
}
