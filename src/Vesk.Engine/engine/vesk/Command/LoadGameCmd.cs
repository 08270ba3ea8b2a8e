/*
 * Replaces the running game with a saved one. The state passed in is only tested for null; the
 * saved instance itself, not a copy, goes into the load event and is returned.
 */
using engine.core;
using engine.vesk.Events;

namespace engine.vesk.Command;

/// <summary>Resumes a saved game.</summary>
public sealed class LoadGameCmd : ICommand<State>
{
    private readonly State _savedState;

    public LoadGameCmd(State savedState) => _savedState = savedState;

    public bool CanProcess(State state) => state is not null;

    public State process(State state, List<IStateEvent> events)
    {
        StateEventPusher.Push(events, new LoadGameEvent(_savedState));
        return _savedState;
    }
}
