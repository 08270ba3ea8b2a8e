using System.Collections.Concurrent;

namespace engine.mcts;

/// <summary>
/// The lowest and highest average a node can show when every visit adds the same reward, over 1 to n visits: the
/// float sums round, so the average wanders a little around the reward (or not at all, for rewards such as 0.5
/// whose sums stay exact). Kept per reward: a game's results repeat a few hundred values.
/// </summary>
internal static class RepeatedWinRates
{
    // Past this a tree's rewards are not worth summing ahead of time.
    public const int MAX_VISITS = 1 << 20;
    private const int MAX_KEPT = 4096;

    private static readonly ConcurrentDictionary<(uint Reward, int Visits), (float Low, float High)> Known = new();

    public static (float Low, float High) Of(float reward, int maxVisits)
    {
        var key = (BitConverter.SingleToUInt32Bits(reward), maxVisits);
        if (Known.TryGetValue(key, out var range)) return range;
        // The very sums and division of the node: reward += credit per visit, winRate = reward / visits.
        var sum = 0f;
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        for (var n = 1; n <= maxVisits; n++)
        {
            sum += reward;
            var average = sum / n;
            if (average < low) low = average;
            if (average > high) high = average;
        }
        range = (low, high);
        if (Known.Count < MAX_KEPT) Known.TryAdd(key, range);
        return range;
    }
}
