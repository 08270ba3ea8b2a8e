/*
 * Tests who pays whom when a card is captured and when a game ends. Each test builds a table in
 * mid-game, applies one deciding act and compares rankings, points and often the events raised.
 * Apply collects those events, while Points and Rankings read the seats in index order, so
 * expected arrays run from seat 0 to seat 3. Payments move points between seats, so the four
 * totals add up to zero in each finished game here.
 */
using engine.core;
using engine.vesk;
using engine.vesk.Collections;
using engine.vesk.Events;
using Vesk.Engine.Tests.Support;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.Rules;

public class ScoringTests
{
    /// <summary>
    /// ApplyAction changes the state in place and appends to the list, so the events come back in
    /// the order they were raised.
    /// </summary>
    private static List<IStateEvent> Apply(State state, Act act)
    {
        var events = new List<IStateEvent>();
        state.ApplyAction(act, events);
        return events;
    }

    private static float[] Points(State state) => state.PlayerStates.Select(p => p.Point).ToArray();

    private static PlayerRanking[] Rankings(State state) => state.PlayerStates.Select(p => p.Ranking).ToArray();

    /// <summary>
    /// The capturing seat gets one point plus one for each capture it already holds: none gives 1,
    /// 9C gives 2. If the victim's pile has four cards, the price is 4 instead, whatever is held:
    /// JH QH KC 5S pays 4 with or without 9C.
    /// </summary>
    [Theory]
    [InlineData("JH", "", 1f)]
    [InlineData("JH QH", "", 1f)]
    [InlineData("JH QH KC", "", 4f)]
    [InlineData("JH", "9C", 2f)]
    [InlineData("JH QH KC", "9C", 4f)]
    public void Capture_points_grow_with_held_captures_and_a_full_pile_pays_four(string earlierDiscards, string captured, float expected)
    {
        // Seat 2 can take 5S because it holds 4S and 6S; 7C and 8C do the same for the 9C captured
        // earlier.
        var state = new Table(2, 1, Act.CreatePlayAction(C("5S")))
            .Pile(1, earlierDiscards + " 5S").Hand(2, "4S 6S 9H 10H 7C 8C KH AD").Captured(2, captured).Build();

        var events = Apply(state, Act.CreateCaptureAction());

        var changes = EventList.Of<PointsChangedEvent>(events);
        Assert.Equal([(2, expected), (1, -expected)], changes.Select(e => (e.PlayerIndex, e.ChangedPoint)));
        Assert.Equal(expected, state.GetPlayerState(2).Point);
        Assert.Equal(-expected, state.GetPlayerState(1).Point);
    }

    [Fact]
    public void A_third_capture_that_lets_the_seat_go_out_makes_the_victim_compensate()
    {
        // KD completes the kings beside 2S 3S 4S and 9C 9D 9H, leaving 6C over. Two captures are
        // already held, so this third one costs 3, and going out on it costs the victim 10 more:
        // seat 0 ends at -13, seat 1 at 13 and the others at 0.
        var state = new Table(1, 0, Act.CreatePlayAction(C("KD")))
            .Pile(0, "5C KD").Captured(1, "4S 9H").Hand(1, "2S 3S 9C 9D KS KH 6C").Build();

        var events = Apply(state, Act.CreateCaptureAction());

        Assert.True(state.IsOver());
        Assert.Equal([PlayerRanking.Compensative, PlayerRanking.Bomb, PlayerRanking.NonCompensative, PlayerRanking.NonCompensative], Rankings(state));
        Assert.Equal([-13f, 13f, 0f, 0f], Points(state));
        Assert.Equal(
            ["CardCapturedEvent", "PointsChangedEvent", "PointsChangedEvent", "VeskShownEvent", "VeskShownEvent", "VeskShownEvent",
             "FinishedEvent", "FinishedEvent", "FinishedEvent", "FinishedEvent", "PointsChangedEvent", "PointsChangedEvent", "GameOverEvent"],
            EventList.Names(events));
        // The capture is paid first, with the receiver named first; the final settlement follows
        // in seat order.
        Assert.Equal([(1, 3f), (0, -3f), (0, -10f), (1, 10f)], EventList.Of<PointsChangedEvent>(events).Select(e => (e.PlayerIndex, e.ChangedPoint)));
        Assert.Equal(Set("6C"), state.GetPlayerState(1).CardCollection);
    }

    [Fact]
    public void Cards_others_laid_on_a_seats_melds_do_not_count_against_its_going_out()
    {
        // Seat 1 holds only K♠ K♥; capturing K♣ puts every card it holds in a meld. Were the two cards
        // laid on its melds taken off its count, it could not go out and would have no legal discard.
        var state = Table.AfterPlay(1, 0, "KC").Pile(0, "2C 3C 4C")
            .Shown(1, "2D 3D 4D 5D").Shown(1, "3H 4H 5H").Hand(1, "KS KH").Pile(1, "8H JH JS")
            .Hand(0, "7C").Build();
        // Build is given no lay-offs, so both sides are set by hand: the giver's record and the
        // receiver's must name the same cards.
        state.GetPlayerState(0).ConsignedCollection = Set("AD 6H");
        state.GetPlayerState(1).OtherConsignedCollection = Set("AD 6H");

        Apply(state, Act.CreateCaptureAction());

        Assert.True(state.IsOver());
        Assert.Equal(PlayerRanking.Bomb, state.GetPlayerState(1).Ranking);
        // The shown melds come first and the new one last. AD and 6H are not part of the masks,
        // although they were laid on these melds.
        Assert.Equal([Set("2D 3D 4D 5D").Mask, Set("3H 4H 5H").Mask, Set("KS KH KC").Mask], state.GetPlayerState(1).VeskCollection.Masks);
    }

    [Fact]
    public void A_bomb_is_paid_by_every_other_seat_and_a_frozen_seat_stays_frozen()
    {
        // Drawing 9H completes the third meld and leaves QH. Each of the other three seats pays 5,
        // the frozen one included, which makes 15 for seat 1.
        var state = Table.AfterPlay(1, 0, "KD").Hand(1, "AS 2S 3S 5H 5D 5C 9C 9D QH")
            .Ranking(2, PlayerRanking.Frozen).StockTop("9H").Build();

        var events = Apply(state, Act.CreateDrawAction());

        Assert.Equal([PlayerRanking.Bombed, PlayerRanking.Bomb, PlayerRanking.Frozen, PlayerRanking.Bombed], Rankings(state));
        Assert.Equal([-5f, 15f, -5f, -5f], Points(state));
        Assert.Equal(3, EventList.Of<VeskShownEvent>(events).Length);
        var finished = EventList.Of<FinishedEvent>(events);
        // Seat 2 finished when it froze, so it raises no second event and keeps its ranking.
        Assert.Equal([0, 1, 3], finished.Select(f => f.PlayerIndex));
        // The remaining QH counts 12 points.
        Assert.Equal(12, finished[1].Point);
        Assert.Equal(Set("QH"), finished[1].RemainingCollection);
    }

    [Fact]
    public void When_three_seats_are_frozen_the_fourth_wins_by_showing()
    {
        // Each frozen seat pays 4, on top of the points already on the table: seat 0 goes from -1
        // to -5, and seat 3 from 1 to 1 + 12 = 13.
        var state = new Table(3, 3, Act.CreatePlayAction(C("2C")))
            .Pile(3, "3H 4H 5C 2C").Hand(3, "7S 7H 7D JD")
            .Ranking(0, PlayerRanking.Frozen).Ranking(1, PlayerRanking.Frozen).Ranking(2, PlayerRanking.Frozen)
            .Points(3, 1f).Points(0, -1f).Build();

        // Assert.Single also proves that seat 3 has just one legal act here.
        var events = Apply(state, Assert.Single(state.GetActions()));

        Assert.True(state.IsOver());
        Assert.Equal(PlayerRanking.First, state.GetPlayerState(3).Ranking);
        Assert.Equal([-5f, -4f, -4f, 13f], Points(state));
        Assert.Equal(3, Assert.Single(EventList.Of<FinishedEvent>(events)).PlayerIndex);
        Assert.Equal(0f, Points(state).Sum());
    }

    [Fact]
    public void When_every_seat_freezes_nobody_pays()
    {
        // The drawn 6C gives seat 3 no meld, and its pile already holds three cards. It freezes on
        // the draw itself, before any discard, and as the last unfrozen seat it ends the game.
        var state = Table.AfterPlay(3, 2, "KD").Hand(3, "AS 3C 5D 7H 9S JC QH 2D 4H").Pile(3, "8C 10D 2C")
            .Ranking(0, PlayerRanking.Frozen).Ranking(1, PlayerRanking.Frozen).Ranking(2, PlayerRanking.Frozen)
            .StockTop("6C").Build();

        var events = Apply(state, Act.CreateDrawAction());

        Assert.True(state.IsOver());
        // No PointsChangedEvent appears in the list, so nothing is paid, not even amounts that
        // cancel out.
        Assert.Equal(["CardDrawnEvent", "FinishedEvent", "GameOverEvent"], EventList.Names(events));
        Assert.All(state.PlayerStates, p => Assert.Equal(0f, p.Point));
    }

    [Fact]
    public void Running_out_ranks_by_hand_points_and_ties_go_to_the_seat_earlier_after_the_last_mover()
    {
        // Hand points: seat 1 has 12, seats 2 and 3 have 7, seat 0 (the last mover) has 20.
        var state = new Table(0, 0, Act.CreateShowAction(new VeskCollection()))
            .Hand(0, "KS 7D").Hand(1, "QS").Hand(2, "7S").Hand(3, "7H").EmptyStock().Build();

        // Consigning no cards ends the turn, and with the stock empty the game ends too.
        var events = Apply(state, Act.CreateConsignAction(CardCollection.Null));

        Assert.Equal([PlayerRanking.Fourth, PlayerRanking.Third, PlayerRanking.First, PlayerRanking.Second], Rankings(state));
        // The places cost 1, 2 and 3, and the winner collects the sum of 6.
        Assert.Equal([-3f, -2f, 6f, -1f], Points(state));
        Assert.Equal([(0, -3f), (1, -2f), (2, 6f), (3, -1f)], EventList.Of<PointsChangedEvent>(events).Select(e => (e.PlayerIndex, e.ChangedPoint)));
        Assert.Equal("GameOverEvent", EventList.Names(events)[^1]);
    }

    [Fact]
    public void Running_out_charges_frozen_seats_and_the_winner_collects_it_all()
    {
        // Hand points are 2, 14, 12 and 5. Seat 1 is frozen, so it is left out of the ranking and
        // pays 4; second and third pay 1 and 2, and the winner gets 4 + 1 + 2 = 7.
        var state = new Table(0, 0, Act.CreateShowAction(new VeskCollection()))
            .Hand(0, "2S").Hand(1, "AS KS").Hand(2, "QH").Hand(3, "5C").Ranking(1, PlayerRanking.Frozen).EmptyStock().Build();

        Apply(state, Act.CreateConsignAction(CardCollection.Null));

        Assert.Equal([PlayerRanking.First, PlayerRanking.Frozen, PlayerRanking.Third, PlayerRanking.Second], Rankings(state));
        Assert.Equal([7f, -4f, -2f, -1f], Points(state));
    }

    [Fact]
    public void Finish_adds_the_points_of_rankings_by_points_only()
    {
        // Finish returns the points it added. The second call replaces the ranking but adds 0, so
        // the seat keeps the -1 from the first; Bomb is settled elsewhere, between the seats.
        var seat = new PlayerState();
        Assert.Equal(-1f, seat.Finish(PlayerRanking.Second));
        Assert.Equal(0f, seat.Finish(PlayerRanking.Bomb));
        Assert.Equal(-3f, new PlayerState().Finish(PlayerRanking.Fourth));
        Assert.Equal(PlayerRanking.Bomb, seat.Ranking);
        Assert.Equal(-1f, seat.Point);
    }
}
