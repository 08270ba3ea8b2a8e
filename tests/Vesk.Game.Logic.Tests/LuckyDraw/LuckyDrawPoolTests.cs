/*
 * Measures a first pick's odds exactly instead of sampling them. Each pass gives a new full pool a
 * Random that answers with one fixed offset k, and the prizes are tallied as k climbs from 0 until
 * it leaves the range.
 */
using Script.LuckyDraw;

namespace Vesk.Game.Logic.Tests.LuckyDraw;

public sealed class LuckyDrawPoolTests
{
    // Gives, for every range asked, the value at a fixed offset from its start; past the range's end it says so.
    private sealed class Offset(int k) : Random
    {
        public bool PastEnd { get; private set; }

        public override int Next(int minValue, int maxValue)
        {
            PastEnd |= minValue + k >= maxValue;
            return Math.Min(minValue + k, maxValue - 1);
        }
    }

    [Fact]
    public void A_first_picks_chance_is_its_weight_over_1001_and_the_rarest_rows_is_three_in_1001()
    {
        var counts = new Dictionary<LuckyDrawData, int>();
        for (var k = 0; ; k++)
        {
            var random = new Offset(k);
            var prize = new LuckyDrawPool(random).PopRandomReward()!;
            // The clamp in Next would give the last value again, so this pass is dropped before
            // counting.
            if (random.PastEnd) break;
            counts[prize] = counts.GetValueOrDefault(prize) + 1;
        }
        Assert.Equal(1001, counts.Values.Sum());
        foreach (var row in LuckyDrawPool.PRIZES)
            Assert.Equal(row.rewardAmount == 50000 ? 3 : row.dropRatio, counts.GetValueOrDefault(row));
        Assert.Equal(3 / 1001.0, LuckyDrawPool.FirstPickChances()[8], 9);
    }
}
