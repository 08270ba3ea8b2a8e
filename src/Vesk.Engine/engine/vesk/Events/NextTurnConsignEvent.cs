/*
 * Tells that a seat is to lay off cards next, with its remaining cards and the melds; the headless
 * table answers by starting that seat's search.
 */
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk.Events;

public sealed class NextTurnConsignEvent
{
    public int PlayerIndex;
    public CardCollection RemainingCollection;
    public VeskCollection[] VeskCollections;

    public NextTurnConsignEvent(int playerIndex, CardCollection remainingCollection, VeskCollection[] veskCollections)
    {
        PlayerIndex = playerIndex;
        RemainingCollection = remainingCollection;
        VeskCollections = veskCollections;
    }
}
