namespace engine.mcts;

/// <summary>UCB1 over the children of a fully expanded node.</summary>
public sealed class UpperConfidenceBound<TState, TAction> : ISelectionStrategy<TState, TAction>
    where TState : class, IState<TAction>
{
    public readonly double c;

    public UpperConfidenceBound(double c) => this.c = c;

    public Node<TState, TAction>? select(Node<TState, TAction> node)
    {
        if (!node.expanded) return node.expand();
        var logVisits = NaturalLog.Of(node.visits);
        return node.selectBestChild(new Bound(logVisits * c));
    }

    private readonly struct Bound(double logVisitsTimesC) : IChildEvaluator<TState, TAction>
    {
        public double evaluate(Node<TState, TAction> child)
        {
            var inverse = 1f / child.visits;
            return Math.Sqrt(logVisitsTimesC * (1.0 / child.visits)) + inverse * child.reward;
        }
    }
}
