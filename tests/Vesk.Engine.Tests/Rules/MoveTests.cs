/*
 * Checks the rules of play on the state itself: which moves GetActions offers, what ApplyAction
 * changes and reports, and which turn event follows. Each test lays out a position with Table or
 * deals a new game, applies a move and compares hands, piles, rankings and the order of the
 * events. The moves follow a turn from draw or capture through discard to show and lay-off, and on
 * to the end of the game. The last tests cover states that take no move, independent copies and
 * the numeric keys of moves.
 */
using engine;
using engine.core;
using engine.extension;
using engine.vesk;
using engine.vesk.Events;
using Vesk.Engine.Tests.Support;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.Rules;

public class MoveTests
{
    /// <summary>
    /// The state is changed in place, and the returned list holds just the events of this one move,
    /// in the order they were raised.
    /// </summary>
    private static List<IStateEvent> Apply(State state, Act act)
    {
        var events = new List<IStateEvent>();
        state.ApplyAction(act, events);
        return events;
    }

    [Fact]
    public void A_new_game_offers_the_starting_seat_one_play_per_card_in_ascending_order()
    {
        var state = StateBuilder.BuildNormalState(2);
        var actions = state.GetActions();
        Assert.All(actions, a => Assert.Equal(ActType.Play, a.Type));
        // The comparison is by position, so the offers must follow the card order of the hand as
        // well as match its cards.
        Assert.Equal(state.GetPlayerState(2).CardCollection.GetCards(), actions.Select(a => a.PlayedCard));
        Assert.Equal(10, actions.Length);
        Assert.IsType<NextTurnPlayEvent>(state.NextTurnEvent()!.args);
    }

    [Fact]
    public void A_seat_holding_captured_cards_keeps_the_pairs_they_need()
    {
        // 5S was captured to form a set with 5H and 5D. Discarding either would leave it without a
        // meld, so only the other four cards are offered.
        var state = new Table(1, 1, Act.CreateCaptureAction()).Hand(1, "5H 5D 7D 8D 9D KC").Captured(1, "5S").Build();
        Assert.Equal([C("7D"), C("8D"), C("9D"), C("KC")], state.GetActions().Select(a => a.PlayedCard));
    }

    [Theory]
    [InlineData("4S 6S 9H", new[] { ActType.Capture, ActType.Draw })]
    [InlineData("5H 6S 9H", new[] { ActType.Draw })]
    public void After_a_discard_the_next_seat_may_capture_it_or_draw(string hand, ActType[] expected)
    {
        // Capturing needs two hand cards that meld with the discard: 4S and 6S make a run around
        // 5S, whereas 5H is one card short of a set. Capture is listed before draw.
        var state = Table.AfterPlay(2, 1, "5S").Hand(2, hand).Build();
        Assert.Equal(expected, state.GetActions().Select(a => a.Type));
        var turn = Assert.IsType<NextTurnDrawOrCaptureEvent>(state.NextTurnEvent()!.args);
        Assert.Equal(C("5S"), turn.OpponentCard);
    }

    [Fact]
    public void A_seat_with_no_possible_meld_freezes_on_its_fourth_draw_and_the_next_seat_only_draws()
    {
        // Three cards in the pile make this the fourth draw, and even with 6C the ten cards
        // contain no set or run. The seat freezes on the draw and discards nothing, so the next
        // seat has no card to capture.
        var state = Table.AfterPlay(1, 0, "KD")
            .Hand(1, "AS 3C 5D 7H 9S JC QH 2D 4H").Pile(1, "8C 10D 2C").StockTop("6C").Build();

        var events = Apply(state, Act.CreateDrawAction());

        Assert.Equal(PlayerRanking.Frozen, state.GetPlayerState(1).Ranking);
        Assert.Equal(["CardDrawnEvent", "FinishedEvent"], EventList.Names(events));
        Assert.Equal(2, state.NextPlayerIndex);
        Assert.Equal([ActType.Draw], state.GetActions().Select(a => a.Type));
        Assert.IsType<NextTurnDrawEvent>(state.NextTurnEvent()!.args);
    }

    [Fact]
    public void A_capture_that_shortens_a_pile_pulls_a_discard_from_the_first_longer_pile()
    {
        var state = new Table(2, 1, Act.CreatePlayAction(C("5S")))
            .Pile(0, "KD QD").Pile(1, "JH 5S").Pile(2, "2C").Pile(3, "8C")
            .Hand(2, "4S 6S 9H 10C 3D 7H AC KS").Build();
        // Seat 1's pile is JH 5S; seat 0 has discarded twice, seats 2 and 3 once each.
        Assert.Equal(2, state.GetPlayerState(1).PlayedCollection.Size);

        // Taking 5S leaves seat 1 with one card while seat 0 has two, so the top of seat 0's pile,
        // QD, moves over to seat 1. The capturing seat stays on turn because it still has to
        // discard.
        var events = Apply(state, Act.CreateCaptureAction());

        Assert.Equal(["CardCapturedEvent", "PointsChangedEvent", "PointsChangedEvent", "CardMovedEvent"], EventList.Names(events));
        var moved = EventList.Of<CardMovedEvent>(events).Single();
        Assert.Equal((0, 1, C("QD")), (moved.FromPlayerIndex, moved.ToPlayerIndex, moved.MovedCard));
        Assert.Equal([C("JH"), C("QD")], state.GetPlayerState(1).PlayedCollection.Cards);
        Assert.Equal(Set("5S"), state.GetPlayerState(2).CapturedCollection);
        Assert.Equal(2, state.NextPlayerIndex);
        // Both cards are held back for the run with the captured 5S.
        Assert.DoesNotContain(state.GetActions(), a => a.PlayedCard == C("4S") || a.PlayedCard == C("6S"));
    }

    [Fact]
    public void A_seat_discarding_onto_a_full_pile_first_hands_its_top_card_to_a_shorter_pile()
    {
        var state = new Table(0, 0, Act.CreateDrawAction())
            .Pile(0, "2C 3C 4C 5C").Pile(1, "6C 7C 8C").Pile(2, "9C 10C JC").Pile(3, "QC KC AC")
            .Shown(0, "AS 2S 3S").Hand(0, "9H KD").Build();

        // Seat 0 already has four discards and the others three. Its top card 5C goes to seat 1,
        // the first shorter pile, before KD is added, so seat 0 stays at four. The order of the
        // two events shows that the move comes first.
        var events = Apply(state, Act.CreatePlayAction(C("KD")));

        Assert.Equal(["CardMovedEvent", "CardPlayedEvent"], EventList.Names(events));
        Assert.Equal([C("6C"), C("7C"), C("8C"), C("5C")], state.GetPlayerState(1).PlayedCollection.Cards);
        Assert.Equal([C("2C"), C("3C"), C("4C"), C("KD")], state.GetPlayerState(0).PlayedCollection.Cards);
        var played = EventList.Of<CardPlayedEvent>(events).Single();
        Assert.Equal(Set("9H"), played.RemainingCollection);
        // The event carries its own pile object, so later moves on the state do not alter what the
        // event reports.
        Assert.NotSame(state.GetPlayerState(0).PlayedCollection, played.PlayedCollection);
    }

    [Fact]
    public void A_fourth_discard_by_a_seat_with_a_meld_is_followed_by_exactly_one_show()
    {
        var state = new Table(3, 3, Act.CreateDrawAction())
            .Hand(3, "7S 7H 7D 2C 9C JD QS KH AD KC").Pile(3, "3H 4H 5C").Build();

        // KC is the fourth card in seat 3's pile. Having the meld of sevens, the seat keeps the
        // turn instead of passing it on, first to show and then to lay off.
        Apply(state, Act.CreatePlayAction(C("KC")));

        Assert.Equal(3, state.NextPlayerIndex);
        var show = Assert.Single(state.GetActions());
        Assert.Equal(ActType.Show, show.Type);
        Assert.Equal([Set("7S 7H 7D").Mask], show.ShownCollection!.Masks);
        Assert.IsType<NextTurnShowEvent>(state.NextTurnEvent()!.args);

        var events = Apply(state, show);
        Assert.Equal(["VeskShownEvent"], EventList.Names(events));
        Assert.Equal(ActType.Consign, Assert.Single(state.GetActions()).Type);
        Assert.IsType<NextTurnConsignEvent>(state.NextTurnEvent()!.args);
    }

    [Fact]
    public void Laying_off_walks_runs_before_sets_and_leaves_cards_no_meld_takes()
    {
        var state = new Table(0, 0, Act.CreateShowAction(new engine.vesk.Collections.VeskCollection()))
            .Hand(0, "10S JS 4S KD").Shown(1, "7S 8S 9S").Shown(2, "4H 4D 4C").Build();
        var offered = Assert.Single(state.GetActions());
        Assert.Equal(Set("10S JS 4S"), offered.ConsignedCollection);

        // KD is included although no meld takes it: applying the act skips such a card and leaves
        // it in the hand, whereas ConsignCmd refuses the whole set. The offered act above contains
        // only cards that fit.
        var events = Apply(state, Act.CreateConsignAction(Set("10S JS 4S KD")));

        var laid = EventList.Of<CardConsignedEvent>(events);
        Assert.Equal([C("10S"), C("JS"), C("4S")], laid.Select(e => e.ConsignedCard));
        Assert.Equal(Set("7S 8S 9S 10S JS"), laid[0].ToCollection);
        // Both events for the run carry its finished form with 10S and JS, not the form after each
        // single card.
        Assert.Equal(laid[0].ToCollection, laid[1].ToCollection);
        Assert.Equal((0, 2, Set("4H 4D 4C 4S")), (laid[2].FromPlayerIndex, laid[2].ToPlayerIndex, laid[2].ToCollection));
        Assert.Equal(Set("KD"), state.GetPlayerState(0).CardCollection);
        // A lay-off is recorded on both sides: the owner of the meld keeps the cards received, and
        // the giving seat keeps all the cards it gave.
        Assert.Equal(Set("10S JS"), state.GetPlayerState(1).OtherConsignedCollection);
        Assert.Equal(Set("10S JS 4S"), state.GetPlayerState(0).ConsignedCollection);
        Assert.Equal(1, state.NextPlayerIndex);
    }

    [Fact]
    public void Random_play_outs_draw_rather_than_capture_and_discard_the_highest_card_they_may()
    {
        var state = Table.AfterPlay(2, 1, "5S").Hand(2, "4S 6S 9H").StockTop("KH").Build();
        // 4S and 6S could capture 5S, but the play-out draws KH from the stock. Its next random
        // move is the discard of that king.
        state.ApplyRandomAction();
        Assert.Equal(ActType.Draw, state.LastAction.Type);
        Assert.Equal(Set("4S 6S 9H KH"), state.GetPlayerState(2).CardCollection);

        state.ApplyRandomAction();
        Assert.Equal(C("KH"), state.LastAction.PlayedCard);

        var holding = new Table(1, 1, Act.CreateCaptureAction()).Hand(1, "5H 5D 7D 8D 9D").Captured(1, "5S").Build();
        holding.ApplyRandomAction();
        // The pair of fives is kept for the captured 5S, which leaves 7D, 8D and 9D to choose
        // from.
        Assert.Equal(C("9D"), holding.LastAction.PlayedCard);
    }

    [Fact]
    public void A_draw_from_an_empty_stock_ends_the_game_by_running_out()
    {
        var state = Table.AfterPlay(1, 0, "KD").Hand(0, "2S").Hand(1, "AS 9C").Hand(2, "5H").Hand(3, "QC").EmptyStock().Build();

        var events = Apply(state, Act.CreateDrawAction());

        Assert.True(state.IsOver());
        Assert.Equal("GameOverEvent", EventList.Names(events)[^1]);
        // Hand points 2, 10, 5, 12 for seats 0..3.
        Assert.Equal([PlayerRanking.First, PlayerRanking.Third, PlayerRanking.Second, PlayerRanking.Fourth],
            state.PlayerStates.Select(p => p.Ranking));
        // The lowest hand wins. Second, third and fourth lose 1, 2 and 3, and the winner gains
        // their sum of 6, so the points of a game add up to zero.
        Assert.Equal([6f, -2f, -1f, -3f], state.PlayerStates.Select(p => p.Point));
        Assert.Equal(0f, state.PlayerStates.Sum(p => p.Point));
        Assert.Empty(state.GetActions());
        Assert.Null(state.NextTurnEvent());
    }

    [Fact]
    public void A_finished_game_takes_no_further_move()
    {
        var state = Table.AfterPlay(1, 0, "KD").Hand(1, "AS").Build();
        // Without a next seat the game counts as finished: neither a given act nor a random one
        // changes the hand or the last action, and no events are raised.
        state.NextPlayerIndex = Config.NULL_PLAYER_INDEX;
        Assert.Empty(Apply(state, Act.CreateDrawAction()));
        Assert.Equal(Set("AS"), state.GetPlayerState(1).CardCollection);
        state.ApplyRandomAction();
        Assert.Equal(ActType.Play, state.LastAction.Type);
    }

    [Fact]
    public void A_state_that_is_not_new_but_whose_last_act_is_null_offers_nothing()
    {
        var state = new Table(1, 0, Act.CreateNullAction()).Hand(1, "AS 2S").Build();
        Assert.Empty(state.GetActions());
        Assert.Null(state.NextTurnEvent());
        state.ApplyRandomAction();
        Assert.Equal(Set("AS 2S"), state.GetPlayerState(1).CardCollection);
    }

    [Fact]
    public void Copies_share_no_list_with_the_original()
    {
        var state = new Table(3, 3, Act.CreateDrawAction()).Hand(3, "7S 7H 7D 2C").Pile(3, "3H").Shown(0, "AS 2S 3S").Build();
        var copy = state.DeepCopy();
        // Moves on the copy touch its hand, pile and melds; the checks below find each of these
        // unchanged in the first state.
        copy.ApplyAction(Act.CreatePlayAction(C("2C")));
        copy.GetPlayerState(0).VeskCollection.PopBack();

        Assert.Equal(1, state.GetPlayerState(3).PlayedCollection.Size);
        Assert.Equal(Set("7S 7H 7D 2C"), state.GetPlayerState(3).CardCollection);
        Assert.False(state.GetPlayerState(0).VeskCollection.IsEmpty);
        Assert.Equal(state.DeckCollection.Count, copy.DeckCollection.Count);
        Assert.NotSame(state.DeckCollection.Cards, copy.DeckCollection.Cards);
    }

    [Theory]
    [InlineData(ActType.Null, 0UL)]
    [InlineData(ActType.Draw, 2UL)]
    [InlineData(ActType.Capture, 1UL)]
    public void Act_keys_identify_moves(ActType type, ulong key) => Assert.Equal(key, new Act(type).Hash());

    [Fact]
    public void Act_keys_carry_the_cards_and_reject_unknown_types()
    {
        // A key is the card mask shifted left by three bits with the type number in the freed
        // bits: 3 for play, 4 for show, 5 for lay-off. Moves of different types with the same
        // cards therefore get different keys.
        Assert.Equal((C("AH").Mask << 3) | 3, Act.CreatePlayAction(C("AH")).Hash());
        Assert.Equal((Set("2S 3S").Mask << 3) | 5, Act.CreateConsignAction(Set("2S 3S")).Hash());
        var melds = new engine.vesk.Collections.VeskCollection([Set("AS 2S 3S").Mask, Set("9H 9D 9C").Mask]);
        var show = Act.CreateShowAction(melds);
        // Removing a meld after the act was made does not change its key, which still covers all
        // six cards, so the act does not depend on the caller's list.
        melds.PopBack();
        Assert.Equal((Set("AS 2S 3S 9H 9D 9C").Mask << 3) | 4, show.Hash());
        // Type 9 needs four bits and would spill into the card bits. Both the key and ApplyAction
        // throw for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Act((ActType)9).Hash());
        Assert.Throws<ArgumentOutOfRangeException>(() => Table.NewGame(0).Build().ApplyAction(new Act((ActType)9)));
    }
}
