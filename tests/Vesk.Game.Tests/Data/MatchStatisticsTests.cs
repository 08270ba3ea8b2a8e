/*
 * Builds small deal records by hand and compares what MatchStatistics makes of them with figures
 * counted on paper. Match gives a finished record with the user in seat 0, and Move adds the plays
 * and captures that the capture counts are read from. The later tests also use DealHistory.Shared
 * and the Database records, which hold process-wide state and rely on the fixture to reset it.
 */
using engine.vesk;
using engine.vesk.History;
using Script.Data;

namespace Vesk.Game.Tests.Data;

public sealed class MatchStatisticsTests : GameFixture
{
    private static DealMove Move(int seat, ActType type) => new() { seat = seat, act = new Act.SaveData { type = type } };

    private static DealRecord Match(int difficulty, PlayerRanking user, long chips, long wallet, params DealMove[] moves) => new()
    {
        hands = [0, 0, 0, 0],
        deck = [],
        difficulty = difficulty,
        rankings = [user, PlayerRanking.Second, PlayerRanking.Third, PlayerRanking.Fourth],
        chips = [chips, 0, 0, 0],
        wallet = wallet,
        moves = [.. moves],
    };

    [Fact]
    public void The_users_figures_are_counted_over_all_matches_and_per_difficulty()
    {
        // The last record has no rankings and counts nowhere: four matches played, not five, and
        // four wallet points.
        DealRecord[] deals =
        [
            Match(1, PlayerRanking.First, 500, 1500, Move(1, ActType.Play), Move(0, ActType.Capture), Move(0, ActType.Play), Move(1, ActType.Capture)),
            Match(1, PlayerRanking.Bomb, 900, 2400),
            Match(3, PlayerRanking.Frozen, -300, 2100, Move(0, ActType.Play), Move(1, ActType.Draw), Move(1, ActType.Play), Move(2, ActType.Capture)),
            Match(3, PlayerRanking.First, 200, 2300),
            new() { hands = [0, 0, 0, 0], deck = [], difficulty = 3 },
        ];

        var stats = MatchStatistics.Of(deals);

        var all = stats.All;
        Assert.Equal((4, 3, 1, 1), (all.Played, all.Won, all.InstantWins, all.Freezes));
        // Bomb ranks as a first place, so First, Bomb, First make three. The Frozen match fills no
        // place, so the places add up to less than the matches played.
        Assert.Equal([3, 0, 0, 0], all.Places);
        // A capture is charged to the seat that played last. In the third match seat 2 captures
        // after seat 1's play, so the user's earlier play is not counted as suffered.
        Assert.Equal((1, 1), (all.CapturesMade, all.CapturesSuffered));
        Assert.Equal((900L, 2), (all.BiggestWin, all.LongestStreak));
        // The index is the difficulty minus one.
        Assert.Equal((2, 2, 2), (stats.ByDifficulty[0].Played, stats.ByDifficulty[0].Won, stats.ByDifficulty[0].LongestStreak));
        Assert.Equal((2, 1, 1), (stats.ByDifficulty[2].Played, stats.ByDifficulty[2].Won, stats.ByDifficulty[2].LongestStreak));
        Assert.Equal(0, stats.ByDifficulty[1].Played);
        Assert.Equal([1500L, 2400, 2100, 2300], stats.Wallet);
    }

    [Fact]
    public void The_chart_holds_the_last_hundred_matches_and_a_reset_forgets_the_history()
    {
        var history = DealHistory.Shared;
        // The wallet equals the loop index, so 130 matches hold 0 to 129 and the last hundred
        // start at 30.
        for (var i = 0; i < 130; i++) history.Add(Match(1, PlayerRanking.Second, 0, i));

        Assert.Equal(Enumerable.Range(30, 100).Select(i => (long)i), MatchStatistics.Of(history.Deals).Wallet);

        Database.GamePlaySaveData.HintCount = 4;
        var dialog = Script.Dialogs.StatisticsDialog.Create(null);
        dialog.Reset();
        // Loaded afresh from the folder, to see what a restart would find.
        Assert.Empty(DealHistory.Load(DataDir).Deals);
        Assert.Equal(0, Database.GamePlaySaveData.HintCount);
        Assert.Equal(0, dialog.Shown!.All.Played);
    }

    [Theory]
    [InlineData(180, 70, 3, 250, 180, 3)]   // the counters go back past the kept history: theirs stand
    [InlineData(1, 0, 0, 4, 3, 1)]          // counters from an older copy: the history's stand, never the sum
    [InlineData(-5, -1, -2, 4, 3, 1)]       // damaged counters count as none
    public void The_all_time_figures_take_the_save_records_where_they_go_further_and_never_add_them_to_the_history(
        int wins, int losses, int instant, int played, int won, int instantWins)
    {
        // Three wins out of four, one of them instant. In the first case the counters give 180 +
        // 70 = 250 played, which goes past these four.
        var history = MatchStatistics.Of(
        [
            Match(1, PlayerRanking.First, 1, 1), Match(1, PlayerRanking.Bomb, 1, 1),
            Match(1, PlayerRanking.First, 1, 1), Match(1, PlayerRanking.Fourth, 1, 1),
        ]).All;
        var counters = Database.GamePlaySaveData;
        (counters.WinCount, counters.LoseCount, counters.InstantWinCount) = (wins, losses, instant);

        Assert.Equal(new AllTimeTally(played, won, instantWins), MatchStatistics.AllTime(counters, history));
    }
}
