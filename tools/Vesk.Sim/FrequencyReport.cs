using System.Globalization;

namespace Vesk.Sim;

/// <summary>Drawn shares against their weights: one line each with its z-score, and whether all stay within four standard errors.</summary>
public static class FrequencyReport
{
    /// <param name="label">The start of item i's line.</param>
    /// <param name="noun">What an item is called in the summary ("prize", "row").</param>
    /// <param name="shares">Each item's share in percent, as the last line prints it.</param>
    public static bool Print(IReadOnlyList<long> counts, IReadOnlyList<double> weights, long trials, Func<int, string> label, string noun,
        out string shares)
    {
        var inv = CultureInfo.InvariantCulture;
        var total = weights.Sum();
        var freq = new string[counts.Count];
        var within = true;
        for (var i = 0; i < counts.Count; i++)
        {
            var p = weights[i] / total;
            var seen = counts[i] / (double)trials;
            var se = Math.Sqrt(p * (1 - p) / trials);
            var z = se > 0 ? (seen - p) / se : 0;
            within &= Math.Abs(z) <= 4;
            freq[i] = (seen * 100).ToString("0.###", inv);
            Console.WriteLine(label(i) + string.Format(inv, " {0,7:0.###}% expected {1,6:0.###}% z={2,6:0.00}", seen * 100, p * 100, z));
        }
        Console.WriteLine(within ? $"every {noun} within four standard errors" : $"SOME {noun.ToUpperInvariant()} OUTSIDE FOUR STANDARD ERRORS");
        shares = string.Join(",", freq);
        return within;
    }
}
