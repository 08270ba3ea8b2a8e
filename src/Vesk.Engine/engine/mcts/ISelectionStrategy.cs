namespace engine.mcts;

/// <summary>
/// Picks a child of the node; null ends the descent there.
/// </summary>
public interface ISelectionStrategy<TState, TAction> where TState : class, IState<TAction>
{
    Node<TState, TAction>? select(Node<TState, TAction> node);
}
