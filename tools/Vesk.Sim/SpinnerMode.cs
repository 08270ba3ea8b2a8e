/*
 * Tallies seeded wheel draws per prize and lets FrequencyReport judge the shares, returning 1 when
 * a prize strays beyond four standard errors.
 */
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

        // Only the seed's low 32 bits count, so 4294967297 draws the same as 1.
        var draw = new SpinnerPrizeDraw(new Random(unchecked((int)seed)));
        var prizes = SpinnerPrizeDraw.PRIZES;
        var counts = new long[prizes.Length];
        // Counted by value: a prize missing from the table would give index -1 and throw.
        for (var i = 0; i < spins; i++) counts[prizes.IndexOf(draw.GetRandomPrize(false))]++;

        var inv = CultureInfo.InvariantCulture;
        var within = FrequencyReport.Print(counts, [.. SpinnerPrizeDraw.PRIZES_RATIO.Select(r => (double)r)], spins,
            i => string.Format(inv, "prize {0,6}: {1,9} draws", prizes[i], counts[i]), "prize", out var freq);
        Console.WriteLine($"spins={spins} freq={freq} jackpot_multiplier={SpinnerPrizeDraw.JACKPOT_MULTIPLIER}");
        return within ? 0 : 1;
    }
}
