namespace engine.mcts;

/// <summary>A back-propagation whose update of a finished child of the root always adds the same reward.</summary>
public interface ISettledBackpropagation<TState, TAction> where TState : class, IState<TAction>
{
    /// <summary>
    /// What <see cref="IBackpropagationStrategy{TState, TAction}.update"/> adds to the reward of a child of the root whose
    /// state is final, given that state; the update also adds one visit to the child and one to the root.
    /// </summary>
    float credit(Node<TState, TAction> child);
}
