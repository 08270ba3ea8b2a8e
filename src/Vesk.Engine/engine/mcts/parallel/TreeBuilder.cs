using Vesk.Frames;

namespace engine.mcts.parallel;

/// <summary>
/// One decision: <see cref="threads"/> × <see cref="cases"/> trees, each on its own root from the node creator,
/// run one after another on one pool thread, their answers merged by the parallel policy.
/// </summary>
public sealed class TreeBuilder<TParallelPolicy, TNodeCreator, TSelection, TBackpropagation, TFinalSelection, TState, TAction>
    where TParallelPolicy : IParallelPolicy<TAction>
    where TNodeCreator : INodeCreator<TState, TAction>
    where TSelection : ISelectionStrategy<TState, TAction>
    where TBackpropagation : IBackpropagationStrategy<TState, TAction>
    where TFinalSelection : ISelectionStrategy<TState, TAction>
    where TState : class, IState<TAction>
{
    public readonly TParallelPolicy parallelPolicy;
    public readonly TNodeCreator nodeCreator;
    public readonly TSelection selectionStrategy;
    public readonly TBackpropagation backpropagationStrategy;
    public readonly TFinalSelection finalSelectionStrategy;

    /// <summary>Milliseconds per tree.</summary>
    public int timeout;
    /// <summary>Iterations per tree.</summary>
    public int playOuts;
    public int threads;
    public int cases;

    public TreeBuilder(TParallelPolicy parallelPolicy, TNodeCreator nodeCreator, TSelection selectionStrategy,
        TBackpropagation backpropagationStrategy, TFinalSelection finalSelectionStrategy)
    {
        this.parallelPolicy = parallelPolicy ?? throw new ArgumentNullException(nameof(parallelPolicy));
        this.nodeCreator = nodeCreator ?? throw new ArgumentNullException(nameof(nodeCreator));
        this.selectionStrategy = selectionStrategy ?? throw new ArgumentNullException(nameof(selectionStrategy));
        this.backpropagationStrategy = backpropagationStrategy ?? throw new ArgumentNullException(nameof(backpropagationStrategy));
        this.finalSelectionStrategy = finalSelectionStrategy ?? throw new ArgumentNullException(nameof(finalSelectionStrategy));
    }

    /// <summary>Total iterations of the trees of the latest <see cref="compute"/>, for reports.</summary>
    public long iterations { get; private set; }

    public async Task<TAction> compute(TState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        threads = Math.Max(1, threads);
        cases = Math.Max(1, cases);

        await FrameScheduler.SwitchToThreadPool();

        // Each calculation runs all its trees before it first yields, so they run in turn on this thread.
        var calculations = new Task<List<TAction?>>[threads];
        for (var i = 0; i < threads; i++) calculations[i] = Calc(state);
        var results = await Task.WhenAll(calculations).ConfigureAwait(false);

        var all = new List<TAction>(threads * cases);
        foreach (var list in results)
        {
            foreach (var action in list)
            {
                if (action is not null) all.Add(action);
            }
        }
        if (all.Count == 0) throw new InvalidOperationException("No tree found a move: the position has none.");
        return parallelPolicy.choose(all.ToArray());
    }

    public async Task<List<TAction?>> Calc(TState state)
    {
        var list = new List<TAction?>(cases);
        for (var i = 0; i < cases; i++)
        {
            var tree = new Tree<TSelection, TBackpropagation, TFinalSelection, TState, TAction>(
                selectionStrategy, backpropagationStrategy, finalSelectionStrategy, playOuts, timeout);
            var root = nodeCreator.create(state);
            list.Add(tree.compute(root));
            iterations += tree.iterations;
        }
        await Task.Yield();
        return list;
    }
}
