using System.Collections.Immutable;
namespace Script.Spinner;

/// <summary>The wheel's weighted draw: a pool of 1000 entries, each prize as often as its weight.</summary>
public sealed class SpinnerPrizeDraw
{
    public const int JACKPOT_MULTIPLIER = 10;
    public static readonly ImmutableArray<int> PRIZES = [500, 1000, 1500, 2000, 2500, 5000, 50000];
    public static readonly ImmutableArray<float> PRIZES_RATIO = [305, 250, 153, 110, 100, 80, 2];
    /// <summary>The most one spin can pay: the top prize of a jackpot spin.</summary>
    public static readonly long MAX_PRIZE = PRIZES.Max() * (long)JACKPOT_MULTIPLIER;

    private readonly Random _random;
    private List<int>? _randomizedPrizes;

    public SpinnerPrizeDraw(Random? random = null) => _random = random ?? new Random();

    public IReadOnlyList<int> RandomizedPrizes => _randomizedPrizes ??= BuildPool();

    public int GetRandomPrize(bool isJackpot)
    {
        var pool = RandomizedPrizes;
        var prize = pool[_random.Next(pool.Count)];
        return isJackpot ? prize * JACKPOT_MULTIPLIER : prize;
    }

    private static List<int> BuildPool()
    {
        var pool = new List<int>(1000);
        for (var i = 0; i < PRIZES.Length; i++)
            for (var j = 0; j < PRIZES_RATIO[i]; j++)
                pool.Add(PRIZES[i]);
        return pool;
    }
}
