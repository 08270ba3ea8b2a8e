using engine.core;

namespace engine.vesk.Command;

/// <summary>Deals the first game of a table.</summary>
public sealed class NewGameCmd : ICommand<State>
{
    public bool CanProcess(State state) => state is not null;

    public State process(State state, List<IStateEvent> events) => DealCommand.Deal(new StateBuilder(null), events);
}
