/*
 * Checks how the saved betting level and the player's chips turn into a bet, a penalty, a playable
 * level and a top-up. Each case puts its values into the shared Database records and then calls
 * the static BettingHelper, which reads them. The rounding of points to chips works from its
 * arguments alone, and the pending level lives in static state of its own.
 */
using Script.Betting;
using Script.Data;

namespace Vesk.Game.Tests.Mode;

public sealed class BettingHelperTests : GameFixture
{
    /// <summary>
    /// xUnit builds a new instance for each case, so a pending level left in the static helper by
    /// an earlier case is dropped here.
    /// </summary>
    public BettingHelperTests() => BettingHelper.ClearTmpBettingIndex();

    [Theory]
    [InlineData(0, 5000)]
    [InlineData(2, 250000)]
    [InlineData(7, 2500000)]
    [InlineData(-1, 5000)]
    public void Saved_level_out_of_range_plays_at_the_nearest_level(int saved, long bet)
    {
        Database.SettingSaveData.BettingLevel = saved;
        // The level is clamped before the bet is looked up: -1 plays at 5000 and 7 at 2500000. The
        // penalty follows the clamped bet, so -1 gives 15000.
        Assert.Equal(bet, BettingHelper.GetCurrentBetChip());
        Assert.Equal(3 * bet, BettingHelper.GetPenalty());
    }

    [Theory]
    [InlineData(100000, 1, 1)]   // affordable: kept
    [InlineData(40000, 1, 0)]    // level 1 too dear: the dearest affordable
    [InlineData(3000000, 3, 3)]
    [InlineData(300000, 3, 2)]
    [InlineData(5000, 0, 0)]     // exactly the bet is enough
    [InlineData(4000, 0, -1)]    // nothing affordable
    [InlineData(4000, 2, -1)]
    public void Best_level_is_the_chosen_one_or_the_dearest_affordable(long chips, int index, int expected)
    {
        Database.PlayerSaveData.Chip = chips;
        Assert.Equal(expected, BettingHelper.SelectBestBettingIndex(BettingHelper.GetBetLevels(), index));
    }

    /// <summary>
    /// Rounding goes towards positive infinity: 3.3 becomes 4, but -3.3 becomes -3.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 1000, -1500)]
    [InlineData(0.25f, 5000, 1250)]
    [InlineData(0.3f, 5000, 1500)]     // 0.3f is a little above 0.3: rounds up, not down
    [InlineData(-0.3f, 5000, -1500)]
    [InlineData(1.1f, 3, 4)]
    [InlineData(-1.1f, 3, -3)]
    [InlineData(0f, 2500000, 0)]
    public void Chips_are_points_times_bet_rounded_up(float points, long bet, long chips) =>
        Assert.Equal(chips, BettingHelper.ChipsForPoints(points, bet));

    [Fact]
    public void Short_computer_seats_get_twenty_bets()
    {
        Database.SettingSaveData.BettingLevel = 0;
        Assert.Equal(100000, BettingHelper.TopUpFor(4000));
        Assert.Equal(0, BettingHelper.TopUpFor(5000));
    }

    [Fact]
    public void Pending_level_is_held_until_cleared()
    {
        Assert.False(BettingHelper.GetTmpBettingIndex(out _));
        BettingHelper.SetTmpBettingIndex(2);
        Assert.True(BettingHelper.GetTmpBettingIndex(out var pending));
        Assert.Equal(2, pending);
        BettingHelper.ClearTmpBettingIndex();
        Assert.False(BettingHelper.GetTmpBettingIndex(out _));
    }

    [Fact]
    public void SetLevel_is_saved()
    {
        BettingHelper.SetBettingIndex(2);
        // The setter leaves the disk write to a later step, so the pump must run before Load can
        // see the level.
        Pump.Step(2);
        Assert.Equal(2, Savable.Load<SettingSaveData>().BettingLevel);
    }
}
