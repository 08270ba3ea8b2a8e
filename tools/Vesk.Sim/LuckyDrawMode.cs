using System.Globalization;
using Script.LuckyDraw;

namespace Vesk.Sim;

/// <summary>
/// Runs showings of the lucky draw through the game's own pool, five picks each, and reports the first pick's
/// frequency per table row against its chance and how many showings paid a row twice.
/// </summary>
public static class LuckyDrawMode
{
    public const int PICKS = 5;

    public static int Run(SimOptions options)
    {
        var showings = options.GetInt("showings", 100_000, 1, 100_000_000);
        var seed = options.GetLong("seed", 1);
        options.RejectUnknown();

        var random = new Random(unchecked((int)seed));
        var rows = LuckyDrawPool.PRIZES;
        var first = new long[rows.Length];
        var repeats = 0;
        var seen = new bool[rows.Length];
        for (var s = 0; s < showings; s++)
        {
            var pool = new LuckyDrawPool(random);
            Array.Clear(seen);
            var repeated = false;
            for (var pick = 0; pick < PICKS; pick++)
            {
                var row = rows.IndexOf(pool.PopRandomReward()!);
                if (pick == 0) first[row]++;
                repeated |= seen[row];
                seen[row] = true;
            }
            if (repeated) repeats++;
        }

        var inv = CultureInfo.InvariantCulture;
        var within = FrequencyReport.Print(first, LuckyDrawPool.FirstPickChances(), showings,
            i => string.Format(inv, "row {0,2} {1,-4} {2,6}: first", i, rows[i].rewardType, rows[i].rewardAmount), "row", out var freq);
        Console.WriteLine($"showings={showings} first_pick_freq={freq} repeats={repeats}");
        return within && repeats == 0 ? 0 : 1;
    }
}
