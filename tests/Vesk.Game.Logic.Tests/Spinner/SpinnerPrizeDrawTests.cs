/*
 * Draws 20000 prizes with a fixed seed and compares each prize's share with its weight out of
 * 1000, then checks that the flagged draw pays ten times a listed prize.
 */
using Script.Spinner;

namespace Vesk.Game.Logic.Tests.Spinner;

public sealed class SpinnerPrizeDrawTests
{
    [Fact]
    public void The_draw_follows_the_weights()
    {
        var draw = new SpinnerPrizeDraw(new Random(5));
        Assert.Equal(1000, draw.RandomizedPrizes.Count);
        var counts = new Dictionary<int, int>();
        const int n = 20000;
        for (var i = 0; i < n; i++)
        {
            var prize = draw.GetRandomPrize(false);
            counts[prize] = counts.GetValueOrDefault(prize) + 1;
        }
        for (var i = 0; i < SpinnerPrizeDraw.PRIZES.Length; i++)
        {
            var p = SpinnerPrizeDraw.PRIZES_RATIO[i] / 1000.0;
            // Standard error of a share: a weight of 100 gives p = 0.1 and se of about 0.0021, so
            // 0.0915 to 0.1085 passes.
            var se = Math.Sqrt(p * (1 - p) / n);
            Assert.InRange(counts.GetValueOrDefault(SpinnerPrizeDraw.PRIZES[i]) / (double)n, p - 4 * se, p + 4 * se);
        }
        Assert.Contains(draw.GetRandomPrize(true), SpinnerPrizeDraw.PRIZES.Select(x => x * 10));
    }
}
