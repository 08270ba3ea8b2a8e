namespace engine.core;

/// <summary>
/// The history of the current game's states; it only grows while that game lasts. A new game (a deal or a load puts a
/// new state object in) starts again after the root: nothing walks a finished game back, and a table that plays match
/// after match would otherwise keep every one of them for its whole life.
/// </summary>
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
        var previous = m_leaf;
        m_leaf = m_leaf.ProcessCommand(command, events);
        if (previous != m_root && !ReferenceEquals(previous.state, m_leaf.state)) m_root.Adopt(m_leaf);
        return events;
    }

    public bool CanProcessCommand(ICommand<TState> command) => m_leaf.CanProcessCommand(command);
}
