/*
 * Adds up the results of many random games and prints the totals. Add takes one finished result at
 * a time, and Print writes the sums gathered so far. The counters are plain fields without
 * locking, so games played side by side must hand in their results one at a time.
 */
using System.Globalization;
using engine.vesk;

namespace Vesk.Engine.Testing;

/// <summary>What a run of random games played.</summary>
public sealed class RandomGameTally
{
    /// <summary>
    /// Indexed by ActType value; must not be longer than RandomGameResult.ActCounts, which Add
    /// reads by the same index.
    /// </summary>
    private readonly long[] _acts = new long[6];
    private readonly long[] _rankings = new long[10];

    public long Games { get; private set; }
    public long Moves { get; private set; }
    public long Violations { get; private set; }
    public long RejectedOffers { get; private set; }
    public int Reported { get; set; }

    public void Add(RandomGameResult result)
    {
        Games++;
        Moves += result.Moves;
        // Counts games with at least one violation, not the violations themselves.
        Violations += result.Violations.Count > 0 ? 1 : 0;
        RejectedOffers += result.RejectedOffers;
        for (var i = 0; i < _acts.Length; i++)
        {
            _acts[i] += result.ActCounts[i];
        }

        for (var i = 0; i < result.Final.PlayerCount; i++)
        {
            _rankings[(int)result.Final.GetPlayerState(i).Ranking]++;
        }
    }

    public void Print(TextWriter output, TimeSpan elapsed)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"played {Games} games, {Moves} moves in {elapsed.TotalSeconds:F1} s"));
        output.WriteLine(string.Create(c,
            $"moves: draw={_acts[(int)ActType.Draw]} capture={_acts[(int)ActType.Capture]} play={_acts[(int)ActType.Play]} show={_acts[(int)ActType.Show]} consign={_acts[(int)ActType.Consign]}"));
        output.Write("rankings:");
        // Starts at 1, so seats counted in slot 0 are not printed.
        for (var i = 1; i < _rankings.Length; i++)
        {
            output.Write(string.Create(c, $" {(PlayerRanking)i}={_rankings[i]}"));
        }

        output.WriteLine();
    }
}
