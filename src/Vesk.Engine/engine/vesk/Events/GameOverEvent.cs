/*
 * Carries the finished game's state, from which the headless table records the result.
 */
namespace engine.vesk.Events;

public sealed class GameOverEvent
{
    public State State;

    public GameOverEvent(State state) => State = state;
}
