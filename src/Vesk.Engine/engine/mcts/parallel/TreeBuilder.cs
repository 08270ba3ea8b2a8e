using engine.extension;
using Vesk.Frames;

namespace engine.mcts.parallel;

/// <summary>
/// One decision: <see cref="threads"/> × <see cref="cases"/> trees, each on its own root from the node creator, run
/// side by side on pool threads, their answers merged by the parallel policy in sample order.
/// </summary>
public sealed class TreeBuilder<TParallelPolicy, TNodeCreator, TSelection, TBackpropagation, TFinalSelection, TState, TAction>
    where TParallelPolicy : IParallelPolicy<TAction>
    where TNodeCreator : INodeCreator<TState, TAction>
    where TSelection : ISelectionStrategy<TState, TAction>
    where TBackpropagation : IBackpropagationStrategy<TState, TAction>
    where TFinalSelection : ISelectionStrategy<TState, TAction>
    where TState : class, IState<TAction>
{
    /// <summary>Pool threads one decision uses by default: all cores but one, which the frame loop keeps.</summary>
    public static int DefaultWorkers => Math.Max(1, Environment.ProcessorCount - 1);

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
    /// <summary>Pool threads the trees share (at least one).</summary>
    public int workers = DefaultWorkers;
    /// <summary>Each tree ends once its answer is settled (<see cref="Tree{TSelection, TBackpropagation, TFinalSelection, TState, TAction}.stopWhenSettled"/>).</summary>
    public bool stopWhenSettled = true;

    private long _iterations;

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
    public long iterations => Interlocked.Read(ref _iterations);

    /// <summary>Trees the latest <see cref="compute"/> searched (none when the position had a single move).</summary>
    public int trees { get; private set; }

    public async Task<TAction> compute(TState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        threads = Math.Max(1, threads);
        cases = Math.Max(1, cases);
        var count = threads * cases;

        // Each tree draws from its own stream, seeded here in sample order from the caller's: whichever thread runs
        // it and whenever, a tree searches the same sample, so a seeded decision is the same on every run.
        var seeds = new ulong[count];
        for (var i = 0; i < count; i++) seeds[i] = ShuffleSource.NextSeed();

        await FrameScheduler.SwitchToThreadPool();

        // Every sample offers the seat the same moves (its own cards are never re-dealt): one move needs no search.
        var moves = state.GetActions();
        if (moves.Length == 1)
        {
            trees = 0;
            return moves[0];
        }

        // The trees read their own copies: nothing of the live state is read by two threads at once.
        var copies = new TState[count];
        for (var i = 0; i < count; i++) copies[i] = (TState)state.DeepCopy();

        var results = new TAction?[count];
        var next = -1;
        void Work()
        {
            for (var i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
                results[i] = Grow(copies[i], seeds[i]);
        }
        var runners = new Task[Math.Clamp(workers, 1, count)];
        for (var w = 0; w < runners.Length; w++) runners[w] = Task.Run(Work);
        await Task.WhenAll(runners).ConfigureAwait(false);
        trees = count;

        var all = new List<TAction>(count);
        foreach (var action in results)
        {
            if (action is not null) all.Add(action);
        }
        if (all.Count == 0) throw new InvalidOperationException("No tree found a move: the position has none.");
        return parallelPolicy.choose(all.ToArray());
    }

    /// <summary>One tree on its own sample, drawing only from its own stream.</summary>
    private TAction? Grow(TState state, ulong seed)
    {
        using var stream = ShuffleSource.UseStream(seed);
        var tree = new Tree<TSelection, TBackpropagation, TFinalSelection, TState, TAction>(
            selectionStrategy, backpropagationStrategy, finalSelectionStrategy, playOuts, timeout)
        { stopWhenSettled = stopWhenSettled };
        var action = tree.compute(nodeCreator.create(state));
        Interlocked.Add(ref _iterations, tree.iterations);
        return action;
    }
}
