/*
 * Opens each recorded deal as a DealReview and checks that its positions, moves and decisions
 * match the record. The deals are played once, on first use, and shared, so the test that damages
 * a record works on a copy sent through the file format.
 */
using engine.vesk;
using engine.vesk.History;
using Vesk.Engine.Testing;

namespace Vesk.Engine.Tests.History;

public class DealReviewTests
{
    private static readonly Lazy<List<DealRecord>> Played = new(() => RecordedDeals.Play(3));

    private static DealRecord Copy(DealRecord record) => DealHistoryFile.Parse(DealHistoryFile.Serialize([record]))![0];

    [Fact]
    public void Every_position_of_a_deal_is_rebuilt_and_the_decisions_are_the_seats_moves_with_a_choice()
    {
        foreach (var deal in Played.Value)
        {
            var review = DealReview.Open(deal);

            Assert.Null(review.Problem);
            Assert.Equal(deal.moves.Count, review.MoveCount);
            Assert.True(review.PositionBefore(review.MoveCount).IsOver());
            Assert.Equal(deal.points, review.PositionBefore(review.MoveCount).PlayerStates.Select(p => p.Point));
            for (var m = 0; m < review.MoveCount; m++)
            {
                var before = review.PositionBefore(m);
                Assert.False(before.IsOver());
                Assert.Equal(deal.moves[m].seat, before.NextPlayerIndex);
                // A move is a choice when the position lists several actions, or when the recorded
                // move is not among those it offers. Only seat 0's choices may have a decision
                // index of 0 or more.
                var choice = before.GetActions().Length > 1 || !before.Offers(review.MoveAt(m));
                Assert.Equal(deal.moves[m].seat == 0 && choice, review.DecisionAt(m) >= 0);
            }
            Assert.Equal(review.Decisions.Order(), review.Decisions);
            Assert.NotEqual(review.PositionBefore(0).GetPlayerState(0).CardCollection, review.PositionBefore(review.MoveCount).GetPlayerState(0).CardCollection);
        }
        Assert.Contains(Played.Value, d => DealReview.Open(d).Decisions.Count > 0);
    }

    [Fact]
    public void A_record_that_stops_following_ends_the_review_at_that_move_and_one_that_cannot_be_dealt_is_refused()
    {
        var deal = Copy(Played.Value[0]);
        var keep = deal.moves.Count / 2;
        // The moves before index keep still follow, so the review holds exactly keep moves. The
        // problem text counts from 1, hence keep + 1 below.
        deal.moves[keep].seat = (deal.moves[keep].seat + 1) % 4;

        var review = DealReview.Open(deal);

        Assert.Equal(keep, review.MoveCount);
        Assert.Contains($"move {keep + 1}", review.Problem);
        Assert.Equal(-1, review.DecisionAt(keep));
        deal.hands = [1, 2];
        Assert.Throws<InvalidDataException>(() => DealReview.Open(deal));
    }
}
