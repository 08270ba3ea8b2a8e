using BenchmarkDotNet.Attributes;
using engine.vesk;
using Vesk.Engine.Testing;

namespace Vesk.Benchmarks;

/// <summary>
/// One whole decision of a computer seat, as the controller starts it: the difficulty's threads and cases, the
/// smaller of its thinking and waiting durations as the budget, 50000 iterations per tree.
/// </summary>
[MemoryDiagnoser]
public class AIDecisionBenchmarks
{
    private State _position = null!;
    private ThinkingStat _stats;
    private int _budget;

    [Params(1, 2, 3)]
    public int Difficulty { get; set; }

    [Params(ThinkWaiting.Play, ThinkWaiting.DrawOrCapture)]
    public ThinkWaiting Turn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A turn of the wanted kind some way into a random game, with every legal move to weigh.
        _position = RandomPositions.Collect(1, 5, keepOneIn: 4, accept: s => ThinkingTable.WaitingFor(s) == Turn && s.DeckCollection.Count < 12)[0];
        _stats = ThinkingTable.GetThinkingStats(Difficulty);
        _budget = Math.Min(_stats.ThinkingDuration, ThinkingTable.GetThinkingWaitingDuration(Turn));
    }

    [Benchmark]
    public Task<Act> Decision() =>
        SmartAI.CreateBuilder(_budget, VeskController.PLAY_OUTS, _stats.ThinkingThread, _stats.ThinkingCases).compute(_position);
}
