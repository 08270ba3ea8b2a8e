using engine.extension;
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

    [Fact]
    public void Searches_bounded_by_play_outs_alone_choose_the_same_moves_for_a_seed_on_one_core_or_many()
    {
        // The strongest seats search 44 trees a move: on one pool thread or many, they finish in a different order
        // and at different times; with no clock in the search the choices may not depend on either.
        string[] Moves(int workers)
        {
            ShuffleSource.Seed(20261224);
            var table = new HeadlessTable([3, 1, 2, 3], skipWaiting: true, QuickPlayOuts, playOutsOnly: true, workers);
            var moves = new List<string>();
            table.MoveChecked += (act, state) => moves.Add($"{state.NextPlayerIndex}:{act}");
            table.Play(2);
            return [.. moves];
        }

        var oneCore = Moves(1);
        var manyCores = Moves(6);

        Assert.Equal(oneCore, manyCores);
        Assert.Equal(manyCores, Moves(6));
        Assert.True(oneCore.Length > 20, string.Join(" ", oneCore));
    }
}
