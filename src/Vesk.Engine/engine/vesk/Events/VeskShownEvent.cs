/*
 * Records the cards a seat has shown, with the game state kept by reference rather than copied.
 */
using engine.core;

namespace engine.vesk.Events;

public sealed class VeskShownEvent
{
    public int PlayerIndex;
    public CardCollection ShownCollection;
    public State State;

    public VeskShownEvent(int playerIndex, CardCollection shownCollection, State state)
    {
        PlayerIndex = playerIndex;
        ShownCollection = shownCollection;
        State = state;
    }
}
