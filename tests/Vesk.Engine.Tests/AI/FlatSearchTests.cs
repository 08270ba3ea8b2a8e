/*
 * Checks the rollout search: that its results can be repeated whatever the thread count, that it
 * stops as its limits say, and that play-outs leave their input alone. Repeatability rests on
 * PositionSeed, which derives the seed from the position, so several tests examine what does and
 * does not change it. The last test covers how a result decides that two moves are equally good.
 * The positions in Plays are shared by the tests, so changes are made only on deep copies.
 */
using engine.rollout;
using engine.vesk;
using engine.vesk.History;
using Vesk.Engine.Testing;

namespace Vesk.Engine.Tests.AI;

public class FlatSearchTests
{
    /// <summary>
    /// Requiring more than three moves leaves the search a real choice, as a position with one move
    /// is answered without any play-out.
    /// </summary>
    private static readonly List<State> Plays =
        RandomPositions.Collect(6, 21, accept: s => ThinkingTable.WaitingFor(s) == ThinkWaiting.Play && s.GetActions().Length > 3);

    [Fact]
    public async Task A_search_bounded_by_play_outs_finds_the_same_means_on_one_thread_and_on_four()
    {
        foreach (var position in Plays)
        {
            var one = await RolloutAI.Search(position, 600, int.MaxValue, 1);
            var four = await RolloutAI.Search(position, 600, int.MaxValue, 4);
            // This runs the search directly with the position's seed, so equal means show that
            // RolloutAI.Search draws its randomness from that seed alone.
            var again = FlatSearch.Run(new VeskRollouts(position), new RolloutLimits(600, int.MaxValue, 1, RolloutAI.PositionSeed(position)));

            Assert.Equal(one.Means, four.Means);
            Assert.Equal(one.Means, again.Means);
            Assert.True(one.PlayOuts >= 600);
            Assert.True(position.Offers(one.BestMove));
        }
    }

    [Fact]
    public void A_position_replayed_for_the_review_has_the_seed_it_had_at_the_table()
    {
        // As the table records deals, with each position's seed noted just before its move is made.
        var table = new HeadlessTable([1, 1, 1, 1], skipWaiting: true, playOuts: 300);
        var tracker = new DealTracker { Finishing = (record, state) => record.Finish(state, p => (long)(p * 100), DateTime.UtcNow) };
        var records = new List<DealRecord>();
        // The list for the first deal must exist before any move. Each finished deal opens the
        // next list, so one list more than there are records remains at the end, and the loop
        // below goes by records.
        var seeds = new List<List<ulong>> { new() };
        tracker.Finished += r => { records.Add(r); seeds.Add([]); };
        table.Controller.PositionChanged += () => tracker.Observe(table.Controller.CurrentState);
        // The seed is taken before the move is applied, which is why it is compared with
        // PositionBefore in the review.
        table.MoveChecked += (_, state) => seeds[^1].Add(RolloutAI.PositionSeed(state));
        table.Play(4);

        for (var g = 0; g < records.Count; g++)
        {
            var review = DealReview.Open(records[g]);
            Assert.Null(review.Problem);
            Assert.Equal(seeds[g], Enumerable.Range(0, review.MoveCount).Select(m => RolloutAI.PositionSeed(review.PositionBefore(m))));
        }
    }

    [Fact]
    public void The_seed_of_a_position_reads_only_what_the_seat_to_move_can_see()
    {
        var position = Plays[0];
        var seat = position.NextPlayerIndex;
        var resampled = RandomizedNodeCreator.BuildSample(position);
        // The new sample must really differ in the hidden cards, or the equal seeds on the next
        // line would prove nothing.
        Assert.NotEqual(Hidden(position, seat), OrderOf(resampled, seat));
        Assert.Equal(RolloutAI.PositionSeed(position), RolloutAI.PositionSeed(resampled));

        // Anything the seat sees changes it: its own hand, a point.
        var other = position.DeepCopy();
        // One card is swapped with the next seat, so both hands keep their size and only the cards
        // seen by the seat to move change. Both cards are read before either hand is replaced.
        var hand = other.PlayerStates[seat].CardCollection;
        var outside = other.PlayerStates[(seat + 1) % 4].CardCollection;
        var mine = hand.At(0);
        var theirs = outside.At(0);
        other.PlayerStates[seat].CardCollection = hand.Split(mine).Combine(theirs);
        other.PlayerStates[(seat + 1) % 4].CardCollection = outside.Split(theirs).Combine(mine);
        Assert.NotEqual(RolloutAI.PositionSeed(position), RolloutAI.PositionSeed(other));
        // A fresh copy keeps the swapped cards out of it, so the point is the only difference from
        // the position.
        var points = position.DeepCopy();
        points.PlayerStates[2].Point += 1;
        Assert.NotEqual(RolloutAI.PositionSeed(position), RolloutAI.PositionSeed(points));
    }

    private static string Hidden(State state, int seat) => OrderOf(state, seat);

    /// <summary>
    /// Lists the deck in order and the hands of the other three seats, which is what the given seat
    /// cannot see.
    /// </summary>
    private static string OrderOf(State state, int seat) =>
        string.Join(' ', state.DeckCollection.Cards) + "|" + string.Join('|', Enumerable.Range(0, 4).Where(s => s != seat).Select(s => state.PlayerStates[s].CardCollection));

    [Fact]
    public async Task One_legal_move_is_answered_without_a_play_out_and_a_spent_budget_still_answers()
    {
        var only = await RolloutAI.Search(RandomPositions.Collect(1, 4, accept: s => s.GetActions().Length == 1)[0], 8000, int.MaxValue, 2);
        Assert.Equal(0, only.PlayOuts);

        var spent = await RolloutAI.Search(Plays[1], 1_000_000, 0, 2);
        // With ten moves a million play-outs would make 100,000 rounds. Staying below that number
        // shows that the zero budget ended the search, and the lower bound shows that one round
        // was still completed.
        Assert.InRange(spent.Rounds, 1, 1_000_000 / Plays[1].GetActions().Length - 1);
        Assert.True(Plays[1].Offers(spent.BestMove));
    }

    [Fact]
    public void A_play_out_from_a_copied_sample_leaves_the_sample_and_the_position_as_they_were()
    {
        var position = Plays[2];
        var before = position.DeepCopy();
        var worker = new VeskRollouts(position).CreateWorker();
        worker.Deal(7);
        var moves = position.GetActions();
        var first = worker.PlayOut(moves[0], 11);
        for (var i = 1; i < moves.Length; i++) worker.PlayOut(moves[i], 11);

        // The first move is repeated with the same seed after the other moves have been played
        // out; a different result would mean that one of them had altered the dealt sample.
        Assert.Equal(first, worker.PlayOut(moves[0], 11));
        Assert.Null(StateComparison.Difference(before, position, ignorePileOrder: false));
    }

    // Means of two moves over paired rounds: the gap against twice the paired standard error.
    [Theory]
    [InlineData(new float[] { 1, 0, 1, 0, 1, 0, 1, 0 }, new float[] { 1, 0, 1, 0, 1, 0, 1, 0 }, true)]
    [InlineData(new float[] { 1, 1, 1, 1, 1, 1, 1, 1 }, new float[] { 0, 0, 0, 0, 0, 0, 0, 0 }, false)]
    [InlineData(new float[] { 1, 0, 1, 1, 0, 1, 0, 1 }, new float[] { 1, 0, 1, 0, 0, 1, 0, 1 }, true)]
    [InlineData(new float[] { 0.9f, 0.8f, 0.9f, 0.8f, 0.9f, 0.8f, 0.9f, 0.8f }, new float[] { 0.8f, 0.7f, 0.8f, 0.7f, 0.8f, 0.7f, 0.8f, 0.7f }, false)]
    public void A_move_the_search_cannot_tell_from_the_best_counts_as_good_as_it(float[] best, float[] other, bool asGood)
    {
        // The values lie move by move, eight rounds of the first and then eight of the second, so
        // equal offsets form a pair. In the third case one pair of eight differs by 1: the gap is
        // 0.125 and twice its error about 0.25, so the moves count as equal. In the fourth each
        // pair differs by 0.1, so the error is almost zero and the small gap is decisive.
        var values = best.Concat(other).ToArray();
        var result = new RolloutResult<string>(["best", "other"], values, best.Length);

        Assert.Equal(0, result.Best);
        Assert.True(result.IsAsGood(0));
        Assert.Equal(asGood, result.IsAsGood(1));
    }
}
