/*
 * Times the move search on a fresh deal and nine random moves into a game, and random games played
 * to the end, on positions that `Setup` draws in a fixed order from one stream.
 */
using BenchmarkDotNet.Attributes;
using engine.extension;
using engine.vesk;

namespace Vesk.Benchmarks;

/// <summary>Legal moves of a turn and whole random play-outs, as the tree search runs them.</summary>
[MemoryDiagnoser]
public class StateBenchmarks
{
    private static readonly Func<Act, bool> KeepGoing = _ => true;

    private State[] _deals = [];
    private State _midGame = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var dealing = ShuffleSource.StreamOf(1);
        _deals = new State[256];
        for (var i = 0; i < _deals.Length; i++)
        {
            _deals[i] = StateBuilder.BuildNormalState(i % 4, ref dealing);
        }

        // A capture-or-draw turn some way into a game.
        _midGame = StateBuilder.BuildNormalState(0, ref dealing);
        for (var i = 0; i < 9; i++)
        {
            _midGame.ApplyRandomAction();
        }
    }

    [Benchmark]
    public bool FindActionsNewGame() => _deals[0].FindActions(KeepGoing);

    [Benchmark]
    public bool FindActionsMidGame() => _midGame.FindActions(KeepGoing);

    [Benchmark]
    public float RandomPlayout()
    {
        // The mask acts as a modulo because 256 is a power of two, and it stays in 0 to 255 even
        // after `_next` overflows to a negative. The copy keeps the deal fresh for its next turn.
        var state = _deals[_next++ & (_deals.Length - 1)].DeepCopy();
        while (!state.IsTerminal)
        {
            state.ApplyRandomAction();
        }

        return state.GetReward(0);
    }
}
