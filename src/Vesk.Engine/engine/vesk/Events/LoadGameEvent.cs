/*
 * Carries the saved state that the load command has just resumed.
 */
namespace engine.vesk.Events;

public sealed class LoadGameEvent
{
    public State State;

    public LoadGameEvent(State state) => State = state;
}
