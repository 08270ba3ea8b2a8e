using engine.core;

namespace engine.vesk.Command;

/// <summary>Deals the next game; the last game's winner starts.</summary>
public sealed class NextGameCmd : ICommand<State>
{
    private readonly State? _lastState;

    public NextGameCmd(State? lastState) => _lastState = lastState;

    public bool CanProcess(State state) => state is not null;

    public State process(State state, List<IStateEvent> events) => DealCommand.Deal(new StateBuilder(_lastState), events);
}
