using engine.core;
using engine.extension;

namespace engine.vesk.Command;

/// <summary>Deals the next game; the last game's winner starts.</summary>
public sealed class NextGameCmd : ICommand<State>
{
    private readonly State? _lastState;
    private readonly SplitMix64? _random;

    public NextGameCmd(State? lastState) => _lastState = lastState;

    /// <summary>Deals with this generator instead of the process-wide shuffle source.</summary>
    public NextGameCmd(State? lastState, SplitMix64 random)
    {
        _lastState = lastState;
        _random = random;
    }

    public bool CanProcess(State state) => state is not null;

    public State process(State state, List<IStateEvent> events) => DealCommand.Deal(new StateBuilder(_lastState, _random), events);
}
