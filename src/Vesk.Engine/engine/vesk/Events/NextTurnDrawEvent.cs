/*
 * Tells that a seat is to draw next, with its hand and captured cards; the headless table answers
 * with a computer move.
 */
using engine.core;

namespace engine.vesk.Events;

public sealed class NextTurnDrawEvent
{
    public int PlayerIndex;
    public CardCollection CardCollection;
    public CardCollection CapturedCollection;

    public NextTurnDrawEvent(int playerIndex, CardCollection cardCollection, CardCollection capturedCollection)
    {
        PlayerIndex = playerIndex;
        CardCollection = cardCollection;
        CapturedCollection = capturedCollection;
    }
}
