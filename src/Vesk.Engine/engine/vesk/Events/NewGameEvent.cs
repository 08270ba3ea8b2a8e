/*
 * Announces a new deal with its starting seat, card collections and deck; the headless table
 * remembers the starting seat for the game's record.
 */
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk.Events;

public sealed class NewGameEvent
{
    public int NextPlayerIndex;
    public CardCollection[] Collections;
    public DeckCollection DeckCollection;

    public NewGameEvent(int nextPlayerIndex, CardCollection[] collections, DeckCollection deckCollection)
    {
        NextPlayerIndex = nextPlayerIndex;
        Collections = collections;
        DeckCollection = deckCollection;
    }
}
