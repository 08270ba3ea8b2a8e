/*
 * Adds a play-out's result to the tree, starting from the played node.
 */
namespace engine.mcts;

public interface IBackpropagationStrategy<TState, TAction> where TState : class, IState<TAction>
{
    void update(Node<TState, TAction> node, TState finalState);
}
