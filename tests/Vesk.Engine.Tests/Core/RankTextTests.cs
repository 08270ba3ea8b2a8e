/*
 * Checks rank parsing together with the warnings it logs, which are captured for the length of the
 * test.
 */
using engine.vesk;
using Vesk.Engine.Tests.Support;

namespace Vesk.Engine.Tests.Core;

[Collection(GlobalStateCollection.NAME)]
public class RankTextTests
{
    [Fact]
    public void Rank_text_is_an_exact_lookup_and_a_miss_logs_invalid_data()
    {
        using var log = new LogCapture();
        Assert.True(Rank.GetRankFromString("10", out var ten));
        Assert.Equal(Rank.Ten, ten);
        Assert.Empty(log.Warnings);

        Assert.False(Rank.GetRankFromString("T", out var miss));
        // The out value on a miss is a real rank, so callers must test the returned bool.
        Assert.Equal(Rank.Ace, miss);
        Assert.False(Rank.GetRankFromString("a", out _));
        Assert.Equal(["Dữ liệu không hợp lệ", "Dữ liệu không hợp lệ"], log.Warnings);
    }
}
