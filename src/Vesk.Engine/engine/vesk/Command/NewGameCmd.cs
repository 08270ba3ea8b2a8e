using engine.core;
using engine.extension;

namespace engine.vesk.Command;

/// <summary>Deals the first game of a table.</summary>
public sealed class NewGameCmd : ICommand<State>
{
    private readonly SplitMix64? _random;

    public NewGameCmd()
    {
    }

    /// <summary>Deals with this generator instead of the process-wide shuffle source.</summary>
    public NewGameCmd(SplitMix64 random) => _random = random;

    public bool CanProcess(State state) => state is not null;

    public State process(State state, List<IStateEvent> events) => DealCommand.Deal(new StateBuilder(null, _random), events);
}
