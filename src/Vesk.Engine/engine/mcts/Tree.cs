using engine.extension;

namespace engine.mcts;

/// <summary>One search tree: selection, expansion, simulation and back-propagation, bounded by iterations and time.</summary>
public sealed class Tree<TSelection, TBackpropagation, TFinalSelection, TState, TAction>
    where TSelection : ISelectionStrategy<TState, TAction>
    where TBackpropagation : IBackpropagationStrategy<TState, TAction>
    where TFinalSelection : ISelectionStrategy<TState, TAction>
    where TState : class, IState<TAction>
{
    // Reading the clock every iteration would cost more than a repeat iteration itself.
    public const int ITERATIONS_PER_TIME_CHECK = 30;
    // A game whose random moves stop making progress must not hang the worker thread.
    public const int MAX_SIMULATION_STEPS = 100_000;

    public int maxPlayOuts;
    public int maxTimeout;
    public readonly TSelection selectionStrategy;
    public readonly TBackpropagation backpropagationStrategy;
    public readonly TFinalSelection finalSelectionStrategy;

    public int maxTreeDepth_;
    public int currentSimulationDepth_;
    public int maxSimulationDepth_;
    public int loops_;

    // The expansions' generator when the tree was given one; none draws from the shared source.
    private SplitMix64? _random;

    public Tree(TSelection selectionStrategy, TBackpropagation backpropagationStrategy, TFinalSelection finalSelectionStrategy,
        int maxPlayOuts, int maxTimeout, SplitMix64? random = null)
    {
        _random = random;
        this.selectionStrategy = selectionStrategy ?? throw new ArgumentNullException(nameof(selectionStrategy));
        this.backpropagationStrategy = backpropagationStrategy ?? throw new ArgumentNullException(nameof(backpropagationStrategy));
        this.finalSelectionStrategy = finalSelectionStrategy ?? throw new ArgumentNullException(nameof(finalSelectionStrategy));
        this.maxPlayOuts = maxPlayOuts;
        this.maxTimeout = maxTimeout;
    }

    /// <summary>Iterations run by the latest <see cref="compute"/>.</summary>
    public int iterations { get; private set; }

    /// <summary>
    /// End the search once more iterations cannot change its answer, with the answer the whole loop would give
    /// (off only to compare against the plain loop).
    /// </summary>
    public bool stopWhenSettled = true;

    /// <summary>Searches from the root and returns the chosen move, or the default when the root has no child.</summary>
    public TAction? compute(Node<TState, TAction> root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var start = Environment.TickCount64;
        var count = 0;
        // Every node is played to its end on its first visit, so once each root move has had its visit, all further
        // iterations only repeat known results: they can run on plain numbers, or not at all when the best is clear.
        var watching = stopWhenSettled && selectionStrategy is ISettledSelection
            && backpropagationStrategy is ISettledBackpropagation<TState, TAction>;
        SettledChildren? settled = null;
        while (count < maxPlayOuts)
        {
            var round = 0;
            while (round < ITERATIONS_PER_TIME_CHECK && settled is null)
            {
                fourSteps(root);
                round++;
                if (!watching) continue;
                if (root.terminated || root.stuck)
                {
                    iterations = count + round;
                    return default;
                }
                if (!root.expanded) continue;
                watching = false;
                settled = SettledChildren.Of(root, (ISettledBackpropagation<TState, TAction>)backpropagationStrategy);
                if (settled is null) continue;
                if (finalSelectionStrategy is SelectMaxChild<TState, TAction> && settled.clearBest(MostIterations) is var best and >= 0)
                {
                    iterations = count + round;
                    return root.children[best].action;
                }
                if (((ISettledSelection)selectionStrategy).repeatAtOnce(settled, MostIterations - count - round))
                {
                    currentSimulationDepth_ = 1;
                    return finish(root, settled, MostIterations);
                }
            }
            if (settled is not null && round < ITERATIONS_PER_TIME_CHECK)
            {
                ((ISettledSelection)selectionStrategy).repeat(settled, ITERATIONS_PER_TIME_CHECK - round);
                currentSimulationDepth_ = 1;
            }
            count += ITERATIONS_PER_TIME_CHECK;
            if (maxTimeout != SearchLimits.NO_TIME_LIMIT && Environment.TickCount64 - start > maxTimeout) break;
        }
        return finish(root, settled, count);
    }

    /// <summary>Leaves the tree as the node loop would have and picks the move.</summary>
    private TAction? finish(Node<TState, TAction> root, SettledChildren? settled, int run)
    {
        settled?.writeBack(root);
        iterations = run;
        var chosen = finalSelectionStrategy.select(root);
        return chosen is null ? default : chosen.action;
    }

    /// <summary>The most iterations the loop runs: whole rounds up to <see cref="maxPlayOuts"/>.</summary>
    private int MostIterations =>
        (int)Math.Min(int.MaxValue, ((long)Math.Max(maxPlayOuts, 1) + ITERATIONS_PER_TIME_CHECK - 1) / ITERATIONS_PER_TIME_CHECK * ITERATIONS_PER_TIME_CHECK);

    public void fourSteps(Node<TState, TAction> root)
    {
        var leaf = select(root);
        var child = expand(leaf);
        var depth = 0;
        for (var n = child.parent; n is not null; n = n.parent) depth++;
        currentSimulationDepth_ = depth;
        if (depth > maxTreeDepth_) maxTreeDepth_ = depth;
        var final = simulate(child);
        backpropagation(child, final);
    }

    public Node<TState, TAction> select(Node<TState, TAction> root)
    {
        var node = root;
        while (node.expanded && !node.terminated)
        {
            var next = selectionStrategy.select(node);
            if (next is null) break;
            node = next;
        }
        return node;
    }

    public Node<TState, TAction> expand(Node<TState, TAction> node)
    {
        if (node.terminated) return node;
        return node.expand(ref _random) ?? node;
    }

    /// <summary>Plays the node's own state to the end, so the node is terminal from then on.</summary>
    public TState simulate(Node<TState, TAction> node)
    {
        // A state without moves that is not over would never end: score it as it stands.
        if (node.stuck) return node.state;
        for (var steps = 0; !node.terminated && steps < MAX_SIMULATION_STEPS; steps++) node.state.ApplyRandomAction();
        return node.state;
    }

    public void backpropagation(Node<TState, TAction> node, TState finalState) =>
        backpropagationStrategy.update(node, finalState);
}
