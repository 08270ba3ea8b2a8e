using engine.mcts;

namespace Vesk.Engine.Tests.Mcts;

/// <summary>
/// A toy game for the search: seats take turns adding one of the offered values to their own score; random play
/// always takes the last value. Counts the random moves made through every copy.
/// </summary>
internal sealed class SumGame : IState<int>
{
    private readonly int[] _values;
    private readonly float[] _scores;
    private readonly int[] _randomMoves;

    public SumGame(int players, int turns, int next, params int[] values)
        : this(values, new float[players], turns, next, NULL, new int[1]) { }

    private SumGame(int[] values, float[] scores, int turns, int next, int last, int[] randomMoves)
    {
        _values = values;
        _scores = scores;
        TurnsLeft = turns;
        NextPlayerIndex = next;
        LastPlayerIndex = last;
        _randomMoves = randomMoves;
    }

    /// <summary>A game that is over with the given scores.</summary>
    public static SumGame Finished(params float[] scores) => new([], scores, 0, NULL, 0, new int[1]);

    public const int NULL = int.MaxValue;
    public int TurnsLeft { get; private set; }
    public int RandomMoves => _randomMoves[0];
    public bool IsTerminal => TurnsLeft == 0;
    public int LastPlayerIndex { get; private set; }
    public int NextPlayerIndex { get; private set; }
    public int PlayerCount => _scores.Length;
    public float GetReward(int playerIndex) => _scores[playerIndex];

    public int[] GetActions() => IsTerminal ? [] : (int[])_values.Clone();

    public void ApplyAction(int action)
    {
        _scores[NextPlayerIndex] += action;
        LastPlayerIndex = NextPlayerIndex;
        NextPlayerIndex = (NextPlayerIndex + 1) % _scores.Length;
        TurnsLeft--;
    }

    public void ApplyRandomAction()
    {
        _randomMoves[0]++;
        ApplyAction(_values[^1]);
    }

    public IState DeepCopy() => new SumGame(_values, (float[])_scores.Clone(), TurnsLeft, NextPlayerIndex, LastPlayerIndex, _randomMoves);
}
