using BenchmarkDotNet.Attributes;
using engine.rollout;
using engine.vesk;
using Vesk.Engine.Testing;

namespace Vesk.Benchmarks;

/// <summary>
/// The flat search of the hint and of the Hard and Expert seats: one play-out from a dealt sample (it must allocate
/// nothing: every step reuses the worker's storage), one dealing, and a whole Expert decision on one thread, whose
/// allocation is the decision's own arrays and workers, the same whatever its play-outs.
/// </summary>
[MemoryDiagnoser]
public class RolloutBenchmarks
{
    private State _position = null!;
    private VeskRollouts _game = null!;
    private IRolloutWorker<Act> _worker = null!;
    private Act _move = null!;
    private ulong _seed;

    [GlobalSetup]
    public void Setup()
    {
        // A play turn with ten cards in hand: the widest root of the game.
        _position = RandomPositions.Collect(1, 3, accept: s => ThinkingTable.WaitingFor(s) == ThinkWaiting.Play && s.GetActions().Length == 10)[0];
        _game = new VeskRollouts(_position);
        _worker = _game.CreateWorker();
        _worker.Deal(1);
        _move = _game.Moves[0];
    }

    [Benchmark]
    public float PlayOut() => _worker.PlayOut(_move, ++_seed);

    [Benchmark]
    public void Deal() => _worker.Deal(++_seed);

    [Benchmark]
    public Act ExpertDecision() =>
        FlatSearch.Run(_game, new RolloutLimits(ThinkingTable.EXPERT_PLAY_OUTS, int.MaxValue, 1, ++_seed)).BestMove;

    [Benchmark]
    public Act HardDecision() =>
        FlatSearch.Run(_game, new RolloutLimits(ThinkingTable.HARD_PLAY_OUTS, int.MaxValue, 1, ++_seed)).BestMove;
}
