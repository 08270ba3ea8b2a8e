namespace engine.vesk;

/// <summary>The outcome of one finished game: who started, each seat's ranking and points, and whether it ended at the deal.</summary>
public sealed record GameRecord(int StartingSeat, PlayerRanking[] Rankings, float[] Points, bool Instant)
{
    public static GameRecord Of(State state, int startingSeat)
    {
        var rankings = new PlayerRanking[state.PlayerCount];
        var points = new float[state.PlayerCount];
        for (var i = 0; i < rankings.Length; i++)
        {
            rankings[i] = state.PlayerStates[i].Ranking;
            points[i] = state.PlayerStates[i].Point;
        }
        return new GameRecord(startingSeat, rankings, points, state.IsNew);
    }

    /// <summary>Won by the seat: first by points or the only seat not frozen, or went out.</summary>
    public bool Won(int seat) => Rankings[seat] is PlayerRanking.First or PlayerRanking.Bomb;
}
