using System.Globalization;
using Script.LuckyDraw;

namespace Vesk.Sim;

/// <summary>
/// Runs showings of the lucky draw through the game's own pool, five picks each, and reports the first pick's
/// frequency per table row against its weight and how many showings paid a row twice.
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
                var row = Array.IndexOf(rows, pool.PopRandomReward());
                if (pick == 0) first[row]++;
                repeated |= seen[row];
                seen[row] = true;
            }
            if (repeated) repeats++;
        }

        var inv = CultureInfo.InvariantCulture;
        var total = (double)rows.Sum(r => r.dropRatio);
        var freq = new string[rows.Length];
        var within = true;
        for (var i = 0; i < rows.Length; i++)
        {
            var p = rows[i].dropRatio / total;
            var f = first[i] / (double)showings;
            var se = Math.Sqrt(p * (1 - p) / showings);
            var z = se > 0 ? (f - p) / se : 0;
            within &= Math.Abs(z) <= 4;
            freq[i] = (f * 100).ToString("0.###", inv);
            Console.WriteLine(string.Format(inv, "row {0,2} {1,-4} {2,6}: first {3,7:0.###}% expected {4,6:0.###}% z={5,6:0.00}",
                i, rows[i].rewardType, rows[i].rewardAmount, f * 100, p * 100, z));
        }
        Console.WriteLine(within ? "every row within four standard errors" : "SOME ROW OUTSIDE FOUR STANDARD ERRORS");
        Console.WriteLine($"showings={showings} first_pick_freq={string.Join(",", freq)} repeats={repeats}");
        return within && repeats == 0 ? 0 : 1;
    }
}
