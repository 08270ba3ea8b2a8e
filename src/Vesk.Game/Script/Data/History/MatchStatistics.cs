using engine.vesk;
using engine.vesk.History;

namespace Script.Data;

/// <summary>The user's figures over a set of recorded matches (deals).</summary>
public sealed class MatchTally
{
    public int Played;
    public int Won;
    /// <summary>Matches ended first to fourth (going out counts as first).</summary>
    public readonly int[] Places = new int[4];
    public int InstantWins;
    public int Freezes;
    public int CapturesMade;
    public int CapturesSuffered;
    public long BiggestWin;
    public int LongestStreak;
    internal int Streak;
}

/// <summary>Matches finished, won and won at once since the first launch.</summary>
public readonly record struct AllTimeTally(int Played, int Won, int InstantWins);

/// <summary>
/// Statistics of the deal history, for the user's seat: one tally over all matches and one per difficulty, and the
/// wallet after each of the last matches.
/// </summary>
public sealed class MatchStatistics
{
    public const int DIFFICULTIES = 5;
    public const int CHART_MATCHES = 100;

    private MatchStatistics(MatchTally all, MatchTally[] byDifficulty, long[] wallet)
    {
        All = all;
        ByDifficulty = byDifficulty;
        Wallet = wallet;
    }

    public MatchTally All { get; }

    /// <summary>Index 0 is difficulty 1.</summary>
    public IReadOnlyList<MatchTally> ByDifficulty { get; }

    /// <summary>The wallet after each of the last <see cref="CHART_MATCHES"/> matches, oldest first.</summary>
    public IReadOnlyList<long> Wallet { get; }

    public static MatchStatistics Of(IReadOnlyList<DealRecord> deals, int seat = 0)
    {
        ArgumentNullException.ThrowIfNull(deals);
        var all = new MatchTally();
        var by = new MatchTally[DIFFICULTIES];
        for (var i = 0; i < by.Length; i++) by[i] = new MatchTally();
        foreach (var deal in deals)
        {
            if (deal.rankings is not { } rankings || seat >= rankings.Length) continue;
            Count(all, deal, rankings[seat], seat);
            if (deal.difficulty is >= 1 and <= DIFFICULTIES) Count(by[deal.difficulty - 1], deal, rankings[seat], seat);
        }
        var wallet = deals.Where(d => d.rankings is not null).TakeLast(CHART_MATCHES).Select(d => d.wallet).ToArray();
        return new MatchStatistics(all, by, wallet);
    }

    /// <summary>
    /// The all-time figures of the save records' counters, which go back past the kept history. Both count the same
    /// finished matches, so they are never added: the larger of the two stands (the history can count more only if
    /// the counters came back from an older copy).
    /// </summary>
    public static AllTimeTally AllTime(GamePlaySaveData counters, MatchTally history)
    {
        ArgumentNullException.ThrowIfNull(counters);
        ArgumentNullException.ThrowIfNull(history);
        var won = Math.Max(0, counters.WinCount);
        var finished = (int)Math.Min(int.MaxValue, (long)won + Math.Max(0, counters.LoseCount));
        return new AllTimeTally(Math.Max(finished, history.Played), Math.Max(won, history.Won), Math.Max(Math.Max(0, counters.InstantWinCount), history.InstantWins));
    }

    private static void Count(MatchTally tally, DealRecord deal, PlayerRanking ranking, int seat)
    {
        tally.Played++;
        var won = ranking is PlayerRanking.First or PlayerRanking.Bomb;
        if (won) tally.Won++;
        if (ranking == PlayerRanking.Bomb) tally.InstantWins++;
        if (ranking == PlayerRanking.Frozen) tally.Freezes++;
        var place = ranking switch
        {
            PlayerRanking.First or PlayerRanking.Bomb => 0,
            PlayerRanking.Second => 1,
            PlayerRanking.Third => 2,
            PlayerRanking.Fourth => 3,
            _ => -1,
        };
        if (place >= 0) tally.Places[place]++;
        tally.Streak = won ? tally.Streak + 1 : 0;
        tally.LongestStreak = Math.Max(tally.LongestStreak, tally.Streak);
        if (deal.chips is { } chips && seat < chips.Length) tally.BiggestWin = Math.Max(tally.BiggestWin, chips[seat]);
        // A capture takes the discard of the move just before it.
        for (var i = 1; i < deal.moves.Count; i++)
        {
            if (deal.moves[i].act?.type != ActType.Capture) continue;
            if (deal.moves[i].seat == seat) tally.CapturesMade++;
            else if (deal.moves[i - 1].seat == seat) tally.CapturesSuffered++;
        }
    }
}
