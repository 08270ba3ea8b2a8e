namespace engine.core;

/// <summary>One entry of the state history.</summary>
public sealed class StateLeaf<TState> where TState : class
{
    public StateLeaf()
    {
    }

    public StateLeaf(TState state) => this.state = state;

    public TState? state { get; }

    public StateLeaf<TState>? m_prev { get; private set; }

    public StateLeaf<TState>? m_next { get; private set; }

    public StateLeaf<TState> ProcessCommand(ICommand<TState> command, List<IStateEvent> events)
    {
        var leaf = new StateLeaf<TState>(command.process(state!, events)) { m_prev = this };
        m_next = leaf;
        return leaf;
    }

    /// <summary>Makes <paramref name="leaf"/> this leaf's next one, letting go of what came between.</summary>
    internal void Adopt(StateLeaf<TState> leaf)
    {
        m_next = leaf;
        leaf.m_prev = this;
    }

    public bool CanProcessCommand(ICommand<TState> command) => command.CanProcess(state!);
}
