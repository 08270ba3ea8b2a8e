using BenchmarkDotNet.Attributes;
using engine.mcts;
using engine.vesk;
using Vesk.Engine.Testing;

namespace Vesk.Benchmarks;

/// <summary>
/// The parts of one search tree: building a sample, the first pass that plays out every root move, and a whole tree.
/// A whole tree minus the first pass is the cost of 49980 repeat iterations, which must allocate nothing
/// (both show the same allocation) and take a few tens of nanoseconds each.
/// </summary>
[MemoryDiagnoser]
public class AISearchBenchmarks
{
    private readonly RandomizedNodeCreator _creator = new();
    private readonly UpperConfidenceBound<State, Act> _selection = new(SmartAI.EXPLORATION);
    private readonly MaximizeRewardDifference<State, Act> _backpropagation = new(ApproxSigmoid.normalize);
    private readonly SelectMaxChild<State, Act> _final = new();
    private State _position = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A play turn with ten cards in hand: the widest root of the game.
        _position = RandomPositions.Collect(1, 3, accept: s => ThinkingTable.WaitingFor(s) == ThinkWaiting.Play && s.GetActions().Length == 10)[0];
    }

    [Benchmark]
    public State Sample() => RandomizedNodeCreator.BuildSample(_position);

    /// <summary>A sample and one play-out per root move (30 iterations: ten expansions, twenty repeats).</summary>
    [Benchmark]
    public Act? FirstPass() => Search(30);

    /// <summary>A sample and the 50010 iterations a tree runs at most.</summary>
    [Benchmark]
    public Act? WholeTree() => Search(VeskController.PLAY_OUTS);

    private Act? Search(int playOuts) =>
        new Tree<UpperConfidenceBound<State, Act>, MaximizeRewardDifference<State, Act>, SelectMaxChild<State, Act>, State, Act>(
            _selection, _backpropagation, _final, playOuts, int.MaxValue).compute(_creator.create(_position));
}
