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
        // A lone visited child has a finite bound, so it is the choice without working the bound out.
        var children = node.children;
        if (children.Count == 1 && node.visits > 0 && children[0].visits > 0) return children[0];
        var logVisits = NaturalLog.Of(node.visits);
        return node.selectBestChild(new Bound(logVisits * c));
    }

    private readonly struct Bound(double logVisitsTimesC) : IChildEvaluator<TState, TAction>
    {
        public double evaluate(Node<TState, TAction> child)
        {
            if (child.visits != child._boundVisits || child.reward != child._boundReward)
            {
                child._boundVisits = child.visits;
                child._boundReward = child.reward;
                child._inverseVisits = 1.0 / child.visits;
                child._exploitation = 1f / child.visits * child.reward;
            }
            return Math.Sqrt(logVisitsTimesC * child._inverseVisits) + child._exploitation;
        }
    }
}
