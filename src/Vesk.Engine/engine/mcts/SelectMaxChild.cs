namespace engine.mcts;

/// <summary>The final choice: the child with the best average result, ties to the earliest.</summary>
public sealed class SelectMaxChild<TState, TAction> : ISelectionStrategy<TState, TAction>
    where TState : class, IState<TAction>
{
    public Node<TState, TAction>? select(Node<TState, TAction> node) => node.selectBestChild(new ByWinRate());

    private readonly struct ByWinRate : IChildEvaluator<TState, TAction>
    {
        public double evaluate(Node<TState, TAction> child) => child.winRate;
    }
}
