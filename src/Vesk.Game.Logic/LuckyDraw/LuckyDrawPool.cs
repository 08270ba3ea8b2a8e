using System.Collections.Immutable;
namespace Script.LuckyDraw;

/// <summary>
/// The prizes of one showing: drawn by weight, each drawn row leaves the pool, so a showing never pays a row twice.
/// </summary>
public sealed class LuckyDrawPool
{
    /// <summary>The prize table, in its row order; the weights add up to 1000.</summary>
    public static readonly ImmutableArray<LuckyDrawData> PRIZES =
    [
        new(RewardType.Chip, 500, 295), new(RewardType.Chip, 1000, 250), new(RewardType.Chip, 1500, 100),
        new(RewardType.Chip, 2000, 100), new(RewardType.Chip, 2500, 100), new(RewardType.Chip, 3000, 80),
        new(RewardType.Chip, 5000, 53), new(RewardType.Chip, 6000, 10), new(RewardType.Chip, 50000, 2),
        new(RewardType.Key, 1, 10),
    ];

    public static readonly ImmutableArray<int> PRIZES_CHIP_MULTIPLIER = [1, 10, 100, 1000];
    public static readonly ImmutableArray<int> PRIZES_KEY_MULTIPLIER = [1, 3, 5, 8];

    private readonly Random _random;
    // Ascending by weight, each with its cumulative weight: the last sum is the pool's total.
    private readonly List<(int Sum, LuckyDrawData Prize)> _randomizedPrizes = new(PRIZES.Length);
    private readonly List<LuckyDrawData> _left = new(PRIZES.Length);

    public LuckyDrawPool(Random random)
    {
        _random = random;
        RegenerateRandomReward(true);
    }

    public int Count => _randomizedPrizes.Count;

    /// <summary>The pool's prizes in ascending cumulative order (the order the cards are dealt in).</summary>
    public IEnumerable<LuckyDrawData> Prizes => _randomizedPrizes.Select(e => e.Prize);

    public static int Multiplier(RewardType type, int betIndex)
    {
        var table = type == RewardType.Key ? PRIZES_KEY_MULTIPLIER : PRIZES_CHIP_MULTIPLIER;
        return table[Math.Clamp(betIndex, 0, table.Length - 1)];
    }

    /// <summary>Rebuilds the cumulative table: from the full table when <paramref name="renew"/>, else from what is left.</summary>
    public void RegenerateRandomReward(bool renew)
    {
        _left.Clear();
        if (renew) _left.AddRange(PRIZES);
        else foreach (var entry in _randomizedPrizes) _left.Add(entry.Prize);
        _left.Sort(LuckyDrawData.Comparer);
        _randomizedPrizes.Clear();
        var sum = 0;
        foreach (var prize in _left)
        {
            sum += prize.dropRatio;
            _randomizedPrizes.Add((sum, prize));
        }
    }

    /// <summary>Each row's chance of being a showing's first pick, in the table's row order.</summary>
    public static double[] FirstPickChances()
    {
        var total = PRIZES.Sum(p => p.dropRatio) + 1.0;
        var rarest = PRIZES.IndexOf(PRIZES.MinBy(p => p.dropRatio)!);
        return [.. PRIZES.Select((p, i) => (p.dropRatio + (i == rarest ? 1 : 0)) / total)];
    }

    /// <summary>Draws a prize by weight and takes it out of the pool; none once the pool is empty.</summary>
    public LuckyDrawData? PopRandomReward()
    {
        RegenerateRandomReward(false);
        if (_randomizedPrizes.Count == 0) return null;
        // From 0 to the total, both included: a row's chance is its weight over the total + 1, and the first (rarest)
        // row also takes the 0.
        var r = _random.Next(0, _randomizedPrizes[^1].Sum + 1);
        var index = _randomizedPrizes.FindIndex(e => e.Sum >= r);
        if (index < 0) index = _randomizedPrizes.Count - 1;
        var prize = _randomizedPrizes[index].Prize;
        _randomizedPrizes.RemoveAt(index);
        return prize;
    }
}
