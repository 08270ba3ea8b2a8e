namespace engine.rollout;

/// <summary>
/// What a flat search found: each move's mean value over the rounds played, where every round is one sample with
/// every move played out from it on the same random stream, so two moves are compared on the same deals.
/// </summary>
public sealed class RolloutResult<TAction>
{
    /// <summary>Standard errors a move may lie below the best and still count as good as it (about 95 % one-sided at 1.65).</summary>
    public const double AS_GOOD_ERRORS = 2.0;

    private readonly float[] _values;

    internal RolloutResult(IReadOnlyList<TAction> moves, float[] values, int rounds)
    {
        Moves = moves;
        _values = values;
        Rounds = rounds;
        Means = new double[moves.Count];
        for (var m = 0; m < moves.Count; m++)
        {
            double sum = 0;
            for (var r = 0; r < rounds; r++) sum += values[m * rounds + r];
            Means[m] = rounds == 0 ? 0 : sum / rounds;
        }
        for (var m = 1; m < moves.Count; m++)
        {
            if (Means[m] > Means[Best]) Best = m;
        }
    }

    public IReadOnlyList<TAction> Moves { get; }

    /// <summary>Rounds played: samples, each with one play-out per move.</summary>
    public int Rounds { get; }

    public int PlayOuts => Rounds * Moves.Count;

    public double[] Means { get; }

    /// <summary>The move with the highest mean; ties to the earliest.</summary>
    public int Best { get; }

    public TAction BestMove => Moves[Best];

    /// <summary>The standard error of the best move's lead over this one, from their paired rounds.</summary>
    public double StandardError(int move)
    {
        if (Rounds < 2 || move == Best) return 0;
        double sum = 0, squares = 0;
        for (var r = 0; r < Rounds; r++)
        {
            double d = _values[Best * Rounds + r] - _values[move * Rounds + r];
            sum += d;
            squares += d * d;
        }
        var mean = sum / Rounds;
        var variance = Math.Max(0, (squares - Rounds * mean * mean) / (Rounds - 1));
        return Math.Sqrt(variance / Rounds);
    }

    /// <summary>Whether the search cannot tell this move from the best within its own error.</summary>
    public bool IsAsGood(int move) => move == Best || Means[Best] - Means[move] <= AS_GOOD_ERRORS * StandardError(move);
}
