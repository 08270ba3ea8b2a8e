using engine.mcts;
using engine.mcts.parallel;
using Vesk.Frames;

namespace engine.vesk;

/// <summary>The computer player: a tree search over re-dealt samples of the game, merged by a majority vote.</summary>
public static class SmartAI
{
    public const double EXPLORATION = 2.0;

    // The strategies hold only constants, so every search shares them.
    private static readonly MajorSelection<Act> Vote = new(static a => a.Hash(), static (a, b) => a.Hash() == b.Hash());
    private static readonly RandomizedNodeCreator Sampler = new();
    private static readonly UpperConfidenceBound<State, Act> Selection = new(EXPLORATION);
    private static readonly MaximizeRewardDifference<State, Act> Backpropagation = new(ApproxSigmoid.normalize);
    private static readonly SelectMaxChild<State, Act> FinalSelection = new();

    /// <param name="workers">Pool threads the trees share; 0 takes all cores but one.</param>
    public static IGenericAI<State, Act> Create(int timeout, int playOuts, int threads, int cases, FrameScheduler? scheduler = null,
        int workers = 0) =>
        new GenericAI<State, Act>(state => CreateBuilder(timeout, playOuts, threads, cases, workers: workers).compute(state), scheduler);

    /// <summary>
    /// A fresh search for one decision; <paramref name="stopWhenSettled"/> off runs every tree's whole loop (to compare),
    /// <paramref name="workers"/> 0 shares all cores but one among the trees.
    /// </summary>
    public static TreeBuilder<MajorSelection<Act>, RandomizedNodeCreator, UpperConfidenceBound<State, Act>,
        MaximizeRewardDifference<State, Act>, SelectMaxChild<State, Act>, State, Act> CreateBuilder(
        int timeout, int playOuts, int threads, int cases, bool stopWhenSettled = true, int workers = 0)
    {
        var builder = new TreeBuilder<MajorSelection<Act>, RandomizedNodeCreator, UpperConfidenceBound<State, Act>,
            MaximizeRewardDifference<State, Act>, SelectMaxChild<State, Act>, State, Act>(Vote, Sampler, Selection, Backpropagation, FinalSelection)
        {
            timeout = timeout,
            playOuts = playOuts,
            threads = threads,
            cases = cases,
            stopWhenSettled = stopWhenSettled,
        };
        if (workers > 0) builder.workers = workers;
        return builder;
    }
}
