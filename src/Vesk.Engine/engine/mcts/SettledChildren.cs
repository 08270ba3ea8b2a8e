namespace engine.mcts;

/// <summary>
/// The numbers of a root whose children are all finished. From then on each iteration only picks a child and adds
/// that child's one fixed result again, so the iterations can run here, on flat arrays, instead of on the nodes; the
/// numbers are written back at the end, so the tree ends exactly as the node loop would have left it.
/// </summary>
public sealed class SettledChildren
{
    public int rootVisits;
    public readonly int[] visits;
    public readonly float[] rewards;
    /// <summary>What each visit adds to the child's reward.</summary>
    public readonly float[] credits;
    /// <summary>Terms of the confidence bound that depend only on the child's own numbers, kept up to date.</summary>
    public readonly double[] inverseVisits;
    public readonly float[] exploitation;
    public readonly double[] rootOfInverseVisits;

    private SettledChildren(int count)
    {
        visits = new int[count];
        rewards = new float[count];
        credits = new float[count];
        inverseVisits = new double[count];
        exploitation = new float[count];
        rootOfInverseVisits = new double[count];
    }

    public int count => visits.Length;

    /// <summary>The numbers of the root's children, or none when a child may still change (it was not played to the end).</summary>
    public static SettledChildren? Of<TState, TAction>(Node<TState, TAction> root, ISettledBackpropagation<TState, TAction> backpropagation)
        where TState : class, IState<TAction>
    {
        var children = root.children;
        if (children.Count == 0) return null;
        foreach (var child in children)
        {
            if (!child.terminated || child.children.Count > 0) return null;
        }
        var settled = new SettledChildren(children.Count) { rootVisits = root.visits };
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            settled.visits[i] = child.visits;
            settled.rewards[i] = child.reward;
            settled.credits[i] = backpropagation.credit(child);
            settled.refresh(i);
        }
        return settled;
    }

    /// <summary>One more visit of the child, as the back-propagation would add it.</summary>
    public void credit(int child)
    {
        rewards[child] += credits[child];
        visits[child]++;
        rootVisits++;
        refresh(child);
    }

    private void refresh(int child)
    {
        UpperConfidenceBound.Terms(visits[child], rewards[child], out inverseVisits[child], out exploitation[child]);
        rootOfInverseVisits[child] = Math.Sqrt(inverseVisits[child]);
    }

    /// <summary>Whether every child has had just its first visit, its reward that visit's credit.</summary>
    public bool firstVisitsOnly()
    {
        for (var i = 0; i < count; i++)
        {
            if (visits[i] != 1 || rewards[i] != credits[i]) return false;
        }
        return true;
    }

    /// <summary>
    /// The child with the best average result whatever the number of further visits, up to <paramref name="maxVisits"/>
    /// each, ties to the earliest as the final selection breaks them; −1 when the rounding of the sums could still
    /// order two children either way.
    /// </summary>
    public int clearBest(int maxVisits)
    {
        // The ranges hold for children that have had just their first visit.
        if (maxVisits > RepeatedWinRates.MAX_VISITS || count == 0 || !firstVisitsOnly()) return -1;
        var best = 0;
        var bestLow = RepeatedWinRates.Of(credits[0], maxVisits).Low;
        for (var i = 1; i < count; i++)
        {
            var low = RepeatedWinRates.Of(credits[i], maxVisits).Low;
            if (low > bestLow)
            {
                best = i;
                bestLow = low;
            }
        }
        for (var i = 0; i < count; i++)
        {
            if (i == best) continue;
            var high = RepeatedWinRates.Of(credits[i], maxVisits).High;
            // An earlier child wins an equal average; a later one must stay at most equal.
            if (i < best ? !(high < bestLow) : !(high <= bestLow)) return -1;
        }
        return best;
    }

    /// <summary>Leaves the numbers on the nodes, as the node loop would have.</summary>
    public void writeBack<TState, TAction>(Node<TState, TAction> root) where TState : class, IState<TAction>
    {
        var children = root.children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].visits = visits[i];
            children[i].reward = rewards[i];
        }
        root.visits = rootVisits;
    }
}
