using engine.vesk;

namespace Vesk.Engine.Tests.Rules;

public class HeadlessTableTests
{
    // Enough iterations for every root move to be tried, few enough for quick games.
    private const int QuickPlayOuts = 300;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Computer_seats_play_whole_games_into_the_next_deal_with_only_legal_moves(bool skipWaiting)
    {
        var table = new HeadlessTable([1, 1, 2, 1], skipWaiting, QuickPlayOuts);
        var checkedMoves = 0;
        table.MoveChecked += (_, _) => checkedMoves++;

        table.Play(3);

        Assert.Equal(3, table.Games.Count);
        // Every move was offered by its position and accepted by its command, save shows refused only for
        // two captured cards in one meld (counted apart in RejectedOffers).
        Assert.Equal(0, table.Violations);
        Assert.True(table.Decisions > 3);
        Assert.Equal(table.Decisions, checkedMoves);
        Assert.All(table.Games, g => Assert.Equal(0f, g.Points.Sum(), 3));
        Assert.All(table.Games, g => Assert.DoesNotContain(PlayerRanking.None, g.Rankings));
        Assert.False(table.Controller.IsAIProcessing);
    }

    [Fact]
    public void Waiting_out_each_move_takes_at_least_the_seats_waiting_time_in_game_time()
    {
        var waited = new HeadlessTable([1, 1, 1, 1], playOuts: QuickPlayOuts);
        var skipped = new HeadlessTable([1, 1, 1, 1], skipWaiting: true, QuickPlayOuts);

        waited.Play(1);
        skipped.Play(1);

        // Game time stands still while a search runs; then a seat waits at least 250 - 50 ms (a draw at difficulty 1).
        Assert.True(waited.Scheduler.Time >= waited.Decisions * 0.2, $"{waited.Scheduler.Time} s for {waited.Decisions} moves");
        Assert.True(skipped.Scheduler.Time < skipped.Decisions * 0.2, $"{skipped.Scheduler.Time} s for {skipped.Decisions} moves");
    }

    [Fact]
    public void The_winner_of_each_game_deals_first_in_the_next()
    {
        var table = new HeadlessTable([1, 1, 1, 1], skipWaiting: true, QuickPlayOuts);

        table.Play(6);

        for (var i = 1; i < table.Games.Count; i++)
        {
            var winner = Array.FindIndex(table.Games[i - 1].Rankings, r => r is PlayerRanking.First or PlayerRanking.Bomb);
            Assert.Equal(Math.Max(0, winner), table.Games[i].StartingSeat);
        }
    }
}
