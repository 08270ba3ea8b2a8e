namespace engine.mcts;

/// <summary>Makes the root of one search tree; each tree gets its own copy of the state.</summary>
public interface INodeCreator<TState, TAction> where TState : class, IState<TAction>
{
    Node<TState, TAction> create(TState state);
}
