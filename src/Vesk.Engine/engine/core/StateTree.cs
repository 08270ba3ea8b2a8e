namespace engine.core;

/// <summary>The history of a game's states; it only grows.</summary>
public sealed class StateTree<TState> where TState : class
{
    public StateTree()
    {
        m_root = new StateLeaf<TState>();
        m_leaf = m_root;
    }

    public StateLeaf<TState> m_root { get; }

    public StateLeaf<TState> m_leaf { get; private set; }

    public TState? state => m_leaf.state;

    public List<IStateEvent> ProcessCommand(ICommand<TState> command)
    {
        var events = new List<IStateEvent>();
        m_leaf = m_leaf.ProcessCommand(command, events);
        return events;
    }

    public bool CanProcessCommand(ICommand<TState> command) => m_leaf.CanProcessCommand(command);
}
