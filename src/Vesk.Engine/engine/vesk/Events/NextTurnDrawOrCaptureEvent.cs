/*
 * Tells that a seat may either draw or capture, and names the opponent's card at stake; the
 * headless table gives this choice its own waiting time.
 */
using engine.core;

namespace engine.vesk.Events;

public sealed class NextTurnDrawOrCaptureEvent
{
    public int PlayerIndex;
    public Card OpponentCard;
    public CardCollection CardCollection;
    public CardCollection CapturedCollection;

    public NextTurnDrawOrCaptureEvent(int playerIndex, Card opponentCard, CardCollection cardCollection, CardCollection capturedCollection)
    {
        PlayerIndex = playerIndex;
        OpponentCard = opponentCard;
        CardCollection = cardCollection;
        CapturedCollection = capturedCollection;
    }
}
