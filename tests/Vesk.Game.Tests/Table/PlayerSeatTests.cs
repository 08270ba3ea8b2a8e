/*
 * Drives the user's seat through touches, mouse clicks, keys and button presses, and checks
 * selection, button state and the turn line. Tests start from AtUsersPlayTurn, which plays a real
 * match up to the user's discard. Show and lay-off turns are not played out: their events are put
 * straight into the table's dispatcher, so the seat reacts while the controller's own game stays
 * at the discard. Where the deal decides what is legal, the expected value is asked of the
 * controller.
 */
using engine.core;
using engine.vesk.Command;
using engine.vesk.Events;
using Script.Cards;
using Script.Gamblers;
using Script.GamePlay.States;
using Vesk.Frames;

namespace Vesk.Game.Tests.Table;

public sealed class PlayerSeatTests : GameFixture
{
    // Plays computer turns until the user has to play a card.
    internal static TableHost AtUsersPlayTurn(FrameScheduler scheduler)
    {
        // The scene is started and shown by hand here, in the order start, then show, before any
        // turn is awaited.
        var table = new TableHost(scheduler);
        table.Frames(1);
        table.Scene.StartMatch();
        table.Scene.Show();
        var seat = table.Scene.PlayerGambler;
        table.RunUntil(() =>
        {
            // The condition also acts: a draw turn would wait for the user, so the draw button is
            // pressed whenever it is up, until a discard turn is reached.
            if (seat.drawButton.Node.ActiveSelf) seat.drawButton.Press();
            return seat.playButton.Node.ActiveSelf;
        }, 3000);
        return table;
    }

    // Cards of a hand overlap: a click lands on the card's own left strip, which the next card leaves uncovered.
    private static void ClickCard(TableHost table, TouchableCardUI card)
    {
        // Read at each click, because a card's place changes when it is picked or the hand is
        // rearranged.
        var box = card.Node.WorldBounds;
        // Confirms first that the topmost hit at this point belongs to the card, so a covered card
        // fails here and not as a puzzling selection error later.
        Assert.Same(card.Node, table.Host.App.Events.Raycast(new System.Numerics.Vector2(box.X + 12, box.Center.Y))?.Node.GetComponentInParent<TouchableCardUI>()?.Node);
        table.Backend.Click(new System.Numerics.Vector2(box.X + 12, box.Center.Y));
        // Only two frames pass, so two calls in a row count as a double click. Tests that want
        // separate clicks must run more frames in between.
        table.Frames(2);
    }

    /// <summary>
    /// Copied to a list, so later changes to what may be selected do not alter the cards a test is
    /// working with.
    /// </summary>
    private static List<TouchableCardUI> Free(PlayerGambler seat) => seat.Hand.AllTouchableCards.Where(c => c.AllowToSelect).ToList();

    [Fact]
    public void In_a_play_turn_one_card_at_a_time_is_selected_and_play_is_enabled_only_for_a_legal_card()
    {
        using var table = AtUsersPlayTurn(Scheduler);
        var seat = table.Scene.PlayerGambler;
        Assert.True(seat.sortButton.Node.ActiveSelf);
        Assert.False(seat.playButton.Interactable);

        var free = Free(seat);
        Assert.True(free.Count >= 2);
        // Touching the second card has to drop the first, since a discard is a single card.
        free[0].Touch();
        free[1].Touch();
        Assert.False(free[0].IsSelected);
        Assert.True(free[1].IsSelected);
        // A selectable card may still be an illegal discard, so the button is compared with the
        // controller's verdict and not with true.
        Assert.Equal(table.Controller.CanProcessCommand(new PlayCmd(free[1].Card)), seat.playButton.Interactable);

        free[1].Touch();
        Assert.False(free[1].IsSelected);
        Assert.False(seat.playButton.Interactable);
    }

    [Fact]
    public void After_sorting_meld_cards_come_first_and_cannot_be_picked()
    {
        using var table = AtUsersPlayTurn(Scheduler);
        var seat = table.Scene.PlayerGambler;
        seat.sortButton.Press();
        var cards = seat.Hand.AllTouchableCards.ToList();
        // Counts the locked cards at the front only. With locked, locked, free, locked the count
        // is 2, and the check on the rest then fails at the last card, which is how a meld card
        // out of place is caught.
        var locked = cards.TakeWhile(c => !c.AllowToSelect).Count();
        Assert.All(cards.Skip(locked), c => Assert.True(c.AllowToSelect));
        var free = cards.Skip(locked).Select(c => c.Index).ToList();
        // Behind the melds, the free cards must run in rising card index.
        Assert.Equal(free.OrderBy(i => i), free);
        // The deal may hold no meld, and then there is no locked card to touch.
        if (locked > 0)
        {
            cards[0].Touch();
            Assert.False(cards[0].IsSelected);
        }
    }

    [Fact]
    public void In_a_show_turn_touching_toggles_one_card_and_leaves_the_others()
    {
        using var table = AtUsersPlayTurn(Scheduler);
        var seat = table.Scene.PlayerGambler;
        var state = table.Controller.CurrentState!.GetPlayerState(0);
        // Uses the real cards of seat 0, so the views in the hand match the event although the
        // controller is not in a show turn.
        table.Dispatcher.Debug_DispatchCustomEvent(new StateEvent<NextTurnShowEvent>(
            new NextTurnShowEvent(0, state.CardCollection, state.CapturedCollection)));
        Assert.True(seat.MultiSelect);
        Assert.True(seat.showButton.Node.ActiveSelf);
        Assert.False(seat.playButton.Node.ActiveSelf);

        var unselected = seat.Hand.AllTouchableCards.Where(c => !c.IsSelected).Take(2).ToList();
        // Cards can already be selected when the show turn opens, so the count is compared with
        // this start and not with zero.
        var before = seat.Hand.CardsSelected.Count;
        foreach (var c in unselected) c.Touch();
        Assert.Equal(before + unselected.Count, seat.Hand.CardsSelected.Count);
        unselected[0].Touch();
        Assert.False(unselected[0].IsSelected);
        // With only one unselected card to begin with, first and last are the same card, which was
        // just toggled off again.
        Assert.True(unselected[^1].IsSelected || unselected.Count == 1);

        // One lone card is no meld, so the button cannot show: the turn line says what to pick, not what Show would do.
        foreach (var c in seat.Hand.AllTouchableCards.Where(c => c.IsSelected).ToList()) c.Touch();
        // Everything was toggled off just before, so this leaves exactly one card selected.
        seat.Hand.AllTouchableCards.First().Touch();
        Assert.False(seat.showButton.Interactable);
        Assert.Contains(Script.Languages.Localize.GetLocalizeString(Script.Languages.LocalizeKey.turn_pick_melds), seat.TurnText);
    }

    [Fact]
    public void A_show_or_lay_off_turn_with_nothing_to_offer_says_so_and_how_to_go_on()
    {
        Assert.True(Script.Languages.Localize.SetLanguage(Script.Data.Language.En));
        using var table = AtUsersPlayTurn(Scheduler);
        var seat = table.Scene.PlayerGambler;
        // An index is (rank - 1) * 4 + suit, so 0 and 3 are two aces and 6 is a two of another
        // suit: neither three of a rank nor a run.
        var hand = new CardCollection(new Card(0).Mask | new Card(3).Mask | new Card(6).Mask);
        // One empty collection per seat, so there is nothing on the table to lay a card on.
        var none = Enumerable.Range(0, 4).Select(_ => new engine.vesk.Collections.VeskCollection()).ToArray();

        table.Dispatcher.Debug_DispatchCustomEvent(new StateEvent<NextTurnConsignEvent>(new NextTurnConsignEvent(0, hand, none)));
        Assert.Equal("Your turn: nothing to lay off, press Lay off (Space or Enter) to go on", seat.TurnText);

        // With a card that fits another seat's meld, it is pre-selected and the button's own tip shows.
        var melds = Enumerable.Range(0, 4).Select(_ => new engine.vesk.Collections.VeskCollection()).ToArray();
        // Indexes 4, 8 and 12 are the two, three and four of suit 0. Card 0 in the hand is the ace
        // of that suit and extends the run at its low end.
        melds[1].PushBack(new CardCollection(new Card(4).Mask | new Card(8).Mask | new Card(12).Mask));
        table.Dispatcher.Debug_DispatchCustomEvent(new StateEvent<NextTurnConsignEvent>(new NextTurnConsignEvent(0, hand, melds)));
        Assert.DoesNotContain("nothing", seat.TurnText);

        table.Dispatcher.Debug_DispatchCustomEvent(new StateEvent<NextTurnShowEvent>(new NextTurnShowEvent(0, hand, default)));
        Assert.Equal("Your turn: no meld to show, press Show (Space or Enter) to go on", seat.TurnText);
    }

    [Fact]
    public void Keys_pick_a_card_and_press_the_action_button()
    {
        using var table = AtUsersPlayTurn(Scheduler);
        var seat = table.Scene.PlayerGambler;
        seat.sortButton.Press();
        // The keyboard handler is called directly with a built input, so one call stands for one
        // frame's keys.
        var keyboard = table.Scene.GetComponent<Script.GamePlay.TableKeyboard>()!;
        var legal = seat.Hand.AllTouchableCards.Last(c => c.AllowToSelect && table.Controller.CanProcessCommand(new PlayCmd(c.Card)));
        // Every press counts, even several inside one frame (a fast typist, or a key held down).
        var steps = seat.Hand.Cards.IndexOf(legal) + 1;
        keyboard.Handle(table.Scene, Frame(Enumerable.Repeat(Vesk.UI.Key.Right, steps).ToArray()));
        keyboard.Handle(table.Scene, Frame(Vesk.UI.Key.Up));
        Assert.True(legal.IsSelected);
        // Kept for the last check, which looks the card up in the played pile after it has left
        // the hand.
        var card = legal.Card;

        // Enter presses the button even with the cursor moved on to another card: it never picks.
        keyboard.Handle(table.Scene, Frame(Vesk.UI.Key.Left));
        var underCursor = seat.FocusedCard!;
        // Makes sure the cursor really moved, otherwise the check that Enter picks nothing under
        // it would prove nothing.
        Assert.NotSame(legal, underCursor);
        var hand = seat.Hand.Cards.Count;
        keyboard.Handle(table.Scene, Frame(Vesk.UI.Key.Enter));
        Assert.False(underCursor.IsSelected);
        // The card may leave the hand some frames after the key, so the count is awaited before it
        // is compared.
        table.TryRunUntil(() => seat.Hand.Cards.Count < hand, 20);
        Assert.Equal(hand - 1, seat.Hand.Cards.Count);
        Assert.Contains(card, seat.playedCardContainer.Cards.Select(c => c.Card));
    }

    [Fact]
    public void The_users_turn_is_said_in_words_with_the_actions_keys_and_a_locked_card_says_why()
    {
        // The expected lines below are English text, so the language has to be set before the
        // table writes them.
        Assert.True(Script.Languages.Localize.SetLanguage(Script.Data.Language.En));
        using var table = AtUsersPlayTurn(Scheduler);
        var seat = table.Scene.PlayerGambler;
        Assert.StartsWith("Your turn: click a card to discard", seat.TurnText);

        var legal = seat.Hand.AllTouchableCards.First(c => c.AllowToSelect && table.Controller.CanProcessCommand(new PlayCmd(c.Card)));
        legal.Touch();
        Assert.Equal("Your turn: Discard the selected card (Space or Enter)", seat.TurnText);

        var locked = seat.Hand.AllTouchableCards.First(c => c != legal);
        // The deal need not contain a meld, so the lock is put on by hand on any card other than
        // the selected one.
        locked.SetIsInVeskCollection(true);
        locked.Touch();
        Assert.Contains("is in a meld, so it stays in your hand", seat.TurnText);
        // Touching a locked card explains itself without giving up the selection already made.
        Assert.True(legal.IsSelected);
        // The explanation is temporary: after these frames the ordinary turn line must be back.
        table.Frames(90);
        Assert.StartsWith("Your turn:", seat.TurnText);

        seat.playButton.Press();
        Assert.Equal("", seat.TurnText);
    }

    /// <summary>One frame's input in which each key was pressed and released, in order.</summary>
    private static Vesk.UI.InputState Frame(params Vesk.UI.Key[] keys)
    {
        var input = new Vesk.UI.InputState();
        foreach (var key in keys)
        {
            // Down and up go into the same input, so a repeated key counts once per entry and none
            // is left held at the end of the frame.
            input.SetKey(key, true);
            input.SetKey(key, false);
        }
        return input;
    }

    [Fact]
    public void A_click_on_the_stock_draws_on_a_draw_turn_and_a_double_click_on_a_card_discards_it()
    {
        using var table = AtUsersPlayTurn(Scheduler);
        var seat = table.Scene.PlayerGambler;
        var deck = table.Scene.deckContainer.Node;
        // Not the user's draw: the click does nothing.
        table.Host.Click(deck);
        table.Frames(2);
        // The discard turn is still open after the click on the stock, so it neither drew nor
        // ended the turn.
        Assert.True(seat.playButton.Node.ActiveSelf);

        var card = Free(seat).First(c => table.Controller.CanProcessCommand(new PlayCmd(c.Card)));
        ClickCard(table, card);
        // The second click falls within the double-click time and must discard without the button
        // being pressed.
        ClickCard(table, card);
        Assert.False(seat.playButton.Node.ActiveSelf);
        // A non-zero overlap of the two masks means that the card is somewhere in the user's
        // played pile.
        Assert.NotEqual(0UL, table.Controller.CurrentState!.GetPlayerState(0).PlayedCollection.ToCardCollection().Mask & card.Card.Mask);

        table.RunUntil(() => seat.drawButton.Node.ActiveSelf, 3000);
        var held = table.Controller.CurrentState!.GetPlayerState(0).CardCollection.Count;
        table.Host.ClickWhenReachable(deck);
        table.Frames(2);
        Assert.False(seat.drawButton.Node.ActiveSelf);
        // One more card than before shows that the click drew, and that it drew only once.
        Assert.Equal(held + 1, table.Controller.CurrentState!.GetPlayerState(0).CardCollection.Count);
    }

    [Fact]
    public void Two_clicks_far_apart_on_a_card_pick_it_and_put_it_back()
    {
        using var table = AtUsersPlayTurn(Scheduler);
        var seat = table.Scene.PlayerGambler;
        var card = Free(seat)[0];
        ClickCard(table, card);
        Assert.True(card.IsSelected);
        // The same two clicks would discard the card if they came close together; this gap makes
        // the second one a plain deselection.
        table.Frames(20);
        ClickCard(table, card);
        Assert.False(card.IsSelected);
        Assert.True(seat.playButton.Node.ActiveSelf);
    }
}
