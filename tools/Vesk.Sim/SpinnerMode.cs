using System.Globalization;
using Script.Spinner;

namespace Vesk.Sim;

/// <summary>Draws wheel outcomes through the game's own draw and reports each prize's frequency against its weight.</summary>
public static class SpinnerMode
{
    public static int Run(SimOptions options)
    {
        var spins = options.GetInt("spins", 100_000, 1, 100_000_000);
        var seed = options.GetLong("seed", 1);
        options.RejectUnknown();

        var draw = new SpinnerPrizeDraw(new Random(unchecked((int)seed)));
        var prizes = SpinnerPrizeDraw.PRIZES;
        var counts = new long[prizes.Length];
        for (var i = 0; i < spins; i++) counts[Array.IndexOf(prizes, draw.GetRandomPrize(false))]++;

        var inv = CultureInfo.InvariantCulture;
        var total = SpinnerPrizeDraw.PRIZES_RATIO.Sum();
        var freq = new string[prizes.Length];
        var within = true;
        for (var i = 0; i < prizes.Length; i++)
        {
            var p = SpinnerPrizeDraw.PRIZES_RATIO[i] / total;
            var seen = counts[i] / (double)spins;
            var se = Math.Sqrt(p * (1 - p) / spins);
            var z = se > 0 ? (seen - p) / se : 0;
            within &= Math.Abs(z) <= 4;
            freq[i] = (seen * 100).ToString("0.###", inv);
            Console.WriteLine(string.Format(inv, "prize {0,6}: {1,9} draws {2,7:0.###}% expected {3,6:0.###}% z={4,6:0.00}",
                prizes[i], counts[i], seen * 100, p * 100, z));
        }
        Console.WriteLine(within ? "every prize within four standard errors" : "SOME PRIZE OUTSIDE FOUR STANDARD ERRORS");
        Console.WriteLine($"spins={spins} freq={string.Join(",", freq)} jackpot_multiplier={SpinnerPrizeDraw.JACKPOT_MULTIPLIER}");
        return within ? 0 : 1;
    }
}
