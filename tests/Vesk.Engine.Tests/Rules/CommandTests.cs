/*
 * Checks the commands that wrap moves: whether CanProcess accepts one in a given position, and
 * what process does to the state and the event list. The legality tests lay out a position with
 * Table and ask CanProcess directly, so no earlier moves have to be played. A show comes in two
 * forms, a packed set of cards that is split into melds by the command and a list of melds taken
 * as given, and the two treat captured cards differently. Other tests cover the end of a deal,
 * loading, the starting seat and the history tree.
 */
using engine;
using engine.core;
using engine.vesk;
using engine.vesk.Collections;
using engine.vesk.Command;
using engine.vesk.Events;
using Vesk.Engine.Tests.Support;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.Rules;

public class CommandTests
{
    /// <summary>
    /// Seat 0 has just discarded KD as the fourth card of its pile and is to move again, which is
    /// the position where a show is due.
    /// </summary>
    private static State ShowTurn(string hand, string captured = "") =>
        new Table(0, 0, Act.CreatePlayAction(C("KD"))).Pile(0, "JH QH KH KD").Hand(0, hand).Captured(0, captured).Build();

    [Fact]
    public void A_deal_in_which_two_seats_can_go_out_ends_with_the_lower_seat_bombing()
    {
        // Seats 2 and 3 each hold nine cards that split into three melds, such as AS 2S 3S, 5H 5D
        // 5C and 9C 9D 9H, so both qualify at once. The tie goes to the lower index: seat 2
        // becomes Bomb and seat 3 Bombed.
        var state = Table.NewGame(0).Hand(0, "AC 3D 5H 7S 9S JD KH 2C 4D QS")
            .Hand(2, "AS 2S 3S 5H 5D 5C 9C 9D 9H").Hand(3, "AH 2H 3H 6C 6D 6S 10C 10D 10H").Build();
        var events = new List<IStateEvent> { state.NewGameEvent() };

        DealCommand.EndIfDealtOver(state, events);

        Assert.Equal(PlayerRanking.Bomb, state.GetPlayerState(2).Ranking);
        Assert.Equal(PlayerRanking.Bombed, state.GetPlayerState(3).Ranking);
        Assert.Equal("NewGameEvent", EventList.Names(events)[0]);
        Assert.Equal("GameOverEvent", EventList.Names(events)[^1]);
        Assert.Null(state.NextTurnEvent());
    }

    /// <summary>
    /// The command must split the chosen cards into melds with none left: 3S 4S 5S 6S is one run of
    /// four, but 6H beside 3S 4S 5S has no place. Choosing no cards is legal as well.
    /// </summary>
    [Theory]
    [InlineData("3S 4S 5S 6H", false)]
    [InlineData("3S 4S 5S 6S", true)]
    [InlineData("3S 4S 5S 9D", false)]
    [InlineData("", true)]
    public void Packed_show_needs_an_arrangement_that_leaves_no_chosen_card_over(string chosen, bool legal)
    {
        var state = ShowTurn("3S 4S 5S 6S 6H 9C");
        var show = new ShowCmd(Set(chosen));
        Assert.Equal(legal, show.CanProcess(state));
        if (legal && chosen.Length > 0)
        {
            var events = new List<IStateEvent>();
            show.process(state, events);
            Assert.Equal([Set("3S 4S 5S 6S").Mask], state.GetPlayerState(0).VeskCollection.Masks);
            Assert.Equal("VeskShownEvent", EventList.Names(events)[0]);
        }
    }

    [Fact]
    public void Packed_show_must_include_every_captured_card()
    {
        var state = ShowTurn("3S 4S 9C 9D 9H", "5S");
        // The three nines are a valid meld, yet the show is refused because it leaves out the
        // captured 5S. Adding 3S 4S 5S makes it legal.
        Assert.False(new ShowCmd(Set("9C 9D 9H")).CanProcess(state));
        Assert.True(new ShowCmd(Set("3S 4S 5S 9C 9D 9H")).CanProcess(state));
    }

    [Fact]
    public void Meld_show_refuses_two_captured_cards_in_one_meld_foreign_cards_and_overlaps()
    {
        var state = ShowTurn("3S 4S 6S 7S 9C 9D 9H", "5S 8S");
        // The run itself is valid, but it holds both captured cards, 5S and 8S, and the melds form
        // allows one captured card per meld.
        Assert.False(new ShowCmd(new VeskCollection([Set("3S 4S 5S 6S 7S 8S").Mask])).CanProcess(state));

        var plain = ShowTurn("3S 4S 5S 6S 9C 9D 9H");
        // Without captured cards a show may leave cards in hand, here 6S.
        Assert.True(new ShowCmd(new VeskCollection([Set("3S 4S 5S").Mask, Set("9C 9D 9H").Mask])).CanProcess(plain));
        Assert.False(new ShowCmd(new VeskCollection([Set("3S 4S 5S").Mask, Set("3S 3D 3H").Mask])).CanProcess(plain));
        Assert.False(new ShowCmd(new VeskCollection([Set("4S 5S 6S").Mask, Set("5S 6S 7S").Mask])).CanProcess(plain));
        // 3S 4S 6S has a gap, so it is no run even though the seat holds all three cards.
        Assert.False(new ShowCmd(new VeskCollection([Set("3S 4S 6S").Mask])).CanProcess(plain));

        var holding = ShowTurn("3S 4S 9C 9D", "5S 9H");
        // The melds form also demands every captured card: 5S is shown here but 9H is missing, and
        // the next line adds it with 9C 9D.
        Assert.False(new ShowCmd(new VeskCollection([Set("3S 4S 5S").Mask])).CanProcess(holding));
        Assert.True(new ShowCmd(new VeskCollection([Set("3S 4S 5S").Mask, Set("9C 9D 9H").Mask])).CanProcess(holding));
    }

    [Fact]
    public void The_offered_show_may_hold_a_run_of_six_with_two_captured_cards_which_only_the_melds_form_refuses()
    {
        var state = ShowTurn("3S 4S 6S 7S 9C 9D 9H", "5S 8S");
        var offered = Assert.Single(state.GetActions());
        Assert.Equal([Set("9C 9D 9H").Mask, Set("3S 4S 5S 6S 7S 8S").Mask], offered.ShownCollection!.Masks);

        // The same nine cards get two answers. Given as melds, the run from 3S to 8S holds two
        // captured cards and is refused; flattened to one set, they are accepted.
        // RefusedOnlyForCapturedCards tells this refusal apart from others, so a caller can
        // recognise an offered show that fails for this reason alone.
        Assert.False(new ShowCmd(offered.ShownCollection).CanProcess(state));
        Assert.True(ShowCmd.RefusedOnlyForCapturedCards(state, offered.ShownCollection));
        Assert.True(new ShowCmd(offered.ShownCollection.ToCardCollection()).CanProcess(state));

        // Any other fault is not excused as that conflict.
        Assert.False(ShowCmd.RefusedOnlyForCapturedCards(state, new VeskCollection([Set("3S 4S 5S 6S 7S 8S 9S").Mask])));
        Assert.False(ShowCmd.RefusedOnlyForCapturedCards(state, new VeskCollection([Set("3S 4S 5S 6S 7S 8S").Mask, Set("8S 9C 9D").Mask])));
        // This show splits the run so that 5S and 8S lie in different melds. Nothing is wrong with
        // it, so there is no refusal to excuse and the answer is false.
        Assert.False(ShowCmd.RefusedOnlyForCapturedCards(state, new VeskCollection([Set("3S 4S 5S").Mask, Set("6S 7S 8S").Mask, Set("9C 9D 9H").Mask])));
    }

    [Fact]
    public void Play_needs_the_card_in_hand_and_draw_is_always_legal()
    {
        var state = new Table(1, 1, Act.CreateCaptureAction()).Hand(1, "5H 5D 7D").Captured(1, "5S").Build();
        Assert.False(new PlayCmd(C("KS")).CanProcess(state));
        // 5H is in the hand but is refused, because the captured 5S needs both 5H and 5D to become
        // a meld. 7D is free to go.
        Assert.False(new PlayCmd(C("5H")).CanProcess(state));
        Assert.True(new PlayCmd(C("7D")).CanProcess(state));
        Assert.True(new DrawCmd().CanProcess(state));
    }

    [Fact]
    public void Capture_is_refused_to_a_seat_holding_three_captured_cards()
    {
        // 4S 6S would form a run with the discarded 5S, so the three cards already captured are
        // what refuses this. The same pair without captured cards is accepted on a later line.
        var state = Table.AfterPlay(2, 1, "5S").Hand(2, "4S 6S 2H 3H 8C 9C JD QD").Captured(2, "4H 10C KD").Build();
        Assert.False(new CaptureCmd().CanProcess(state));
        Assert.True(new CaptureCmd().CanProcess(Table.AfterPlay(2, 1, "5S").Hand(2, "4S 6S").Build()));
        Assert.False(new CaptureCmd().CanProcess(Table.NewGame(0).Build()));
    }

    [Fact]
    public void Lay_off_is_legal_when_every_card_finds_a_meld_of_another_seat()
    {
        var state = new Table(0, 0, Act.CreateShowAction(new VeskCollection()))
            .Hand(0, "10S JS 4S KD 2H").Shown(0, "AH 3H 4H").Shown(1, "7S 8S 9S").Shown(2, "4H 4D 4C").Build();
        Assert.True(new ConsignCmd(CardCollection.Null).CanProcess(state));
        Assert.True(new ConsignCmd(Set("10S JS 4S")).CanProcess(state));
        // One card without a place refuses the whole lay-off: 10S fits after 9S, but KD fits
        // nowhere.
        Assert.False(new ConsignCmd(Set("10S KD")).CanProcess(state));
        // JS reaches the run 7S 8S 9S only once 10S is there, so it is legal together with 10S and
        // refused alone.
        Assert.False(new ConsignCmd(Set("JS")).CanProcess(state));
        // 2H would fit only the seat's own AH 3H 4H, which does not count as a target.
        Assert.False(new ConsignCmd(Set("2H")).CanProcess(state));

        // Another seat's card never leaves that seat by a lay-off.
        Assert.False(new ConsignCmd(Set("6S")).CanProcess(state));
    }

    [Fact]
    public void Load_puts_the_saved_state_in_and_reports_it()
    {
        var saved = StateBuilder.BuildNormalState(1);
        var events = new List<IStateEvent>();
        // process returns the saved instance itself, not the state passed in, so callers must go
        // on with the returned state.
        Assert.Same(saved, new LoadGameCmd(saved).process(new State(0), events));
        Assert.Same(saved, Assert.IsType<LoadGameEvent>(Assert.Single(events).args).State);
    }

    [Fact]
    public void The_next_game_is_started_by_the_last_winner_and_by_seat_zero_after_an_all_frozen_game()
    {
        var won = new State(0);
        won.GetPlayerState(2).Ranking = PlayerRanking.First;
        var events = new List<IStateEvent>();
        var next = new NextGameCmd(won).process(won, events);

        var dealt = Assert.IsType<NewGameEvent>(events[0].args);
        Assert.Equal(2, dealt.NextPlayerIndex);
        Assert.Equal(10, next.GetPlayerState(2).CardCollection.Count);

        var frozen = new State(0);
        foreach (var seat in frozen.PlayerStates)
        {
            seat.Ranking = PlayerRanking.Frozen;
        }

        // With no First or Bomb ranking to find, the start falls to seat 0. A Bomb counts as a win
        // like First, and a null previous state gives BOTTOM_PLAYER_INDEX.
        Assert.Equal(0, StateBuilder.StartingSeat(frozen));
        Assert.Equal(3, StateBuilder.StartingSeat(new Table(0, 0, Act.CreateNullAction()).Ranking(3, PlayerRanking.Bomb).Build()));
        Assert.Equal(Config.BOTTOM_PLAYER_INDEX, StateBuilder.StartingSeat(null));
    }

    [Fact]
    public void A_move_on_the_history_appends_a_leaf_that_shares_the_state()
    {
        var tree = new StateTree<State>();
        var dealt = tree.ProcessCommand(new NewGameCmd());
        var state = tree.state!;
        var play = state.GetActions()[0];
        var events = tree.ProcessCommand(new PlayCmd(play.PlayedCard));

        Assert.IsType<NewGameEvent>(dealt[0].args);
        // The move changes the state in place, so a reference taken before the command also sees
        // the card played. Code that needs the earlier position has to copy it first.
        Assert.Same(state, tree.state);
        Assert.IsType<CardPlayedEvent>(events[0].args);
    }
}
