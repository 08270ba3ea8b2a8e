/*
 * Applies a draw action to the state it is given and returns that same instance.
 */
using engine.core;

namespace engine.vesk.Command;

public sealed class DrawCmd : ICommand<State>
{
    public bool CanProcess(State state) => state is not null;

    public State process(State state, List<IStateEvent> events)
    {
        state.ApplyAction(Act.CreateDrawAction(), events);
        return state;
    }
}
