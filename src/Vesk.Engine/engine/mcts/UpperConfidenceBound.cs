using System.Runtime.CompilerServices;

namespace engine.mcts;

/// <summary>UCB1 over the children of a fully expanded node.</summary>
public sealed class UpperConfidenceBound<TState, TAction> : ISelectionStrategy<TState, TAction>, ISettledSelection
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

    // The hottest loop of a search: compiled fully at once rather than after the first decisions.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void repeat(SettledChildren children, int iterations)
    {
        var inverse = children.inverseVisits;
        var rootOfInverse = children.rootOfInverseVisits;
        var exploitation = children.exploitation;
        for (var n = 0; n < iterations; n++)
        {
            var logVisitsTimesC = NaturalLog.Of(children.rootVisits) * c;
            var rootOfLog = Math.Sqrt(logVisitsTimesC);
            // sqrt(L × c) × sqrt(1 / visits) is the bound's square root up to a few roundings, and costs one square
            // root for all children rather than one each. The exact bound is worked out only where the estimates
            // leave the order open, so the choice is always the one selectBestChild would make.
            var best = -1;
            var top = double.MinValue;
            var topError = 0.0;
            var othersHighest = double.MinValue;
            for (var i = 0; i < inverse.Length; i++)
            {
                // Children with equal results are visited in turn, so they sit in runs with the same numbers: a child
                // with the numbers of the one before has its bound and loses the tie to it, whatever that one did.
                if (i > 0 && inverse[i] == inverse[i - 1] && exploitation[i] == exploitation[i - 1]) continue;
                var root = rootOfLog * rootOfInverse[i];
                var value = root + exploitation[i];
                var error = ESTIMATE_ERROR * (root + Math.Abs(exploitation[i]));
                if (value > top)
                {
                    if (top + topError > othersHighest) othersHighest = top + topError;
                    best = i;
                    top = value;
                    topError = error;
                }
                // A later child with the very numbers of the best has the very same bound and loses the tie.
                else if (value == top && inverse[i] == inverse[best] && exploitation[i] == exploitation[best]) continue;
                else if (value + error > othersHighest) othersHighest = value + error;
            }
            if (!(top - topError > othersHighest)) best = ExactBest(children, logVisitsTimesC, rootOfLog, top - topError);
            children.credit(best);
        }
    }

    /// <summary>
    /// Children that all had the same result at their one visit are then visited in turn, first to last and round
    /// again, as long as a child with one visit more always has the lower bound: then the earliest of those with
    /// fewer visits is always the choice. That is checked for every pair of visit counts the turns pass through,
    /// where the root's visits are fewest (the gap only widens as they grow), with a margin far above rounding.
    /// </summary>
    public bool repeatAtOnce(SettledChildren children, int iterations)
    {
        var count = children.count;
        if (count < 2 || iterations <= 0 || !(c > 0) || !children.firstVisitsOnly()) return false;
        var credit = children.credits[0];
        for (var i = 1; i < count; i++)
        {
            if (children.credits[i] != credit) return false;
        }

        var fewer = credit;
        for (var visits = 1; ; visits++)
        {
            // The first iteration at which some children hold visits + 1 and the rest visits.
            var step = (long)(visits - 1) * count + 1;
            if (step >= iterations) break;
            var more = fewer + credit;
            var logVisitsTimesC = NaturalLog.Of((int)(children.rootVisits + step)) * c;
            UpperConfidenceBound.Terms(visits, fewer, out var inverseFewer, out var exploitationFewer);
            UpperConfidenceBound.Terms(visits + 1, more, out var inverseMore, out var exploitationMore);
            var boundFewer = UpperConfidenceBound.Value(logVisitsTimesC, inverseFewer, exploitationFewer);
            var boundMore = UpperConfidenceBound.Value(logVisitsTimesC, inverseMore, exploitationMore);
            if (!(boundFewer - boundMore > ESTIMATE_ERROR * (Math.Abs(boundFewer) + Math.Abs(boundMore)))) return false;
            fewer = more;
        }

        var rounds = iterations / count;
        var rest = iterations % count;
        // The very sums of the nodes, one credit per visit. The children after the rest end with 1 + rounds visits,
        // those before it with one more.
        var sum = credit;
        for (var visits = 1; visits <= rounds; visits++) sum += credit;
        for (var i = rest; i < count; i++) Set(children, i, rounds + 1, sum);
        sum += credit;
        for (var i = 0; i < rest; i++) Set(children, i, rounds + 2, sum);
        children.rootVisits += iterations;
        return true;
    }

    private static void Set(SettledChildren children, int child, int visits, float reward)
    {
        children.visits[child] = visits;
        children.rewards[child] = reward;
    }

    // Far above the few roundings by which the estimate and the exact bound can differ.
    private const double ESTIMATE_ERROR = 1e-12;

    /// <summary>The exact choice among the children whose estimate may reach <paramref name="floor"/>, in order, ties to the first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ExactBest(SettledChildren children, double logVisitsTimesC, double rootOfLog, double floor)
    {
        var best = 0;
        var bestValue = (double)float.MinValue;
        for (var i = 0; i < children.count; i++)
        {
            var root = rootOfLog * children.rootOfInverseVisits[i];
            var exploitation = children.exploitation[i];
            if (root + exploitation + ESTIMATE_ERROR * (root + Math.Abs(exploitation)) < floor) continue;
            var value = UpperConfidenceBound.Value(logVisitsTimesC, children.inverseVisits[i], exploitation);
            if (value > bestValue)
            {
                bestValue = value;
                best = i;
            }
        }
        return best;
    }

    private readonly struct Bound(double logVisitsTimesC) : IChildEvaluator<TState, TAction>
    {
        public double evaluate(Node<TState, TAction> child)
        {
            if (child.visits != child._boundVisits || child.reward != child._boundReward)
            {
                child._boundVisits = child.visits;
                child._boundReward = child.reward;
                UpperConfidenceBound.Terms(child.visits, child.reward, out child._inverseVisits, out child._exploitation);
            }
            return UpperConfidenceBound.Value(logVisitsTimesC, child._inverseVisits, child._exploitation);
        }
    }
}

/// <summary>The bound's arithmetic, shared by the node loop and the settled loop so both compute the very same values.</summary>
public static class UpperConfidenceBound
{
    /// <summary>The terms that depend only on the child's own visits and reward.</summary>
    public static void Terms(int visits, float reward, out double inverseVisits, out float exploitation)
    {
        inverseVisits = 1.0 / visits;
        exploitation = 1f / visits * reward;
    }

    public static double Value(double logVisitsTimesC, double inverseVisits, float exploitation) =>
        Math.Sqrt(logVisitsTimesC * inverseVisits) + exploitation;
}
