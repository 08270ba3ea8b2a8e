/*
 * Checks what the four seats show and do: chips, melds, piles, finishing stamps, chip labels and
 * the pace of computer moves. Most tests deal a table and then feed it single events through
 * Deliver, so a view can be tested without playing up to that point. Others edit and reload the
 * game state, or let a match run while recording times. Seat 0 is the user, and AIGamblers[i] is
 * seat i + 1, which is why event indexes and array indexes differ by one. The layout tests compare
 * world bounds after enough frames for movement to end.
 */
using engine.core;
using engine.vesk;
using engine.vesk.Events;
using Script.Cards;
using Script.Data;
using Script.GamePlay.States;
using Vesk.Frames;
using static Vesk.Testing.Layout;

namespace Vesk.Game.Tests.Table;

public sealed class SeatTests : GameFixture
{
    private static TableHost Dealt(FrameScheduler scheduler) => TableHost.Dealt(scheduler);

    /// <summary>
    /// Goes straight to the dispatcher, so the views react as to a real event while the
    /// controller's state is left as it is.
    /// </summary>
    private static void Deliver<T>(TableHost table, T record) where T : class =>
        table.Dispatcher.Debug_DispatchCustomEvent(new StateEvent<T>(record));

    /// <summary>
    /// The bet is 5000 at level 0 and 50000 at level 1, so 0.25 gives 1250 and 0.3 at level 1 gives
    /// 15000. In the last row the bare product is -0.5 chips, which has to come out as no change.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0, 1250)]
    [InlineData(-1.5f, 0, -7500)]
    [InlineData(0.3f, 1, 15000)]
    [InlineData(-0.0001f, 0, 0)]
    public void A_points_change_moves_the_rounded_up_points_times_the_bet(float points, int level, long expected)
    {
        Database.SettingSaveData.BettingLevel = level;
        Database.PlayerSaveData.Chip = 1_000_000;
        using var table = Dealt(Scheduler);
        var ai = table.Scene.AIGamblers[1];
        // The computer seat's starting chips are not set by the test, so the change is measured
        // from here.
        var aiBefore = ai.ProfileSaveData.chip;

        Deliver(table, new PointsChangedEvent(0, points));
        // Seat 2 is AIGamblers[1], so the same change is checked for the user's wallet and for a
        // computer profile.
        Deliver(table, new PointsChangedEvent(2, points));

        Assert.Equal(1_000_000 + expected, Database.PlayerSaveData.Chip);
        Assert.Equal(aiBefore + expected, ai.ProfileSaveData.chip);
        Assert.True(table.Scene.PlayerGambler.moneyLabel.Node.ActiveSelf);
    }

    [Fact]
    public void No_points_change_shows_nothing_and_the_wallet_never_goes_below_zero()
    {
        Database.PlayerSaveData.Chip = 3000;
        using var table = Dealt(Scheduler);
        Deliver(table, new PointsChangedEvent(0, 0));
        Assert.False(table.Scene.PlayerGambler.moneyLabel.Node.ActiveSelf);
        Assert.Equal(3000, Database.PlayerSaveData.Chip);

        // Two points at a bet of 5000 would take 10000 from a wallet of 3000; it stops at 0 and
        // not at -7000.
        Deliver(table, new PointsChangedEvent(0, -2));
        Assert.Equal(0, Database.PlayerSaveData.Chip);
    }

    /// <summary>
    /// 4000 is below the bet of 5000, so 20 * 5000 is added to it, giving 104000. Exactly one bet
    /// is enough to play on and brings nothing.
    /// </summary>
    [Theory]
    [InlineData(4000, 104000)]
    [InlineData(5000, 5000)]
    public void A_computer_seat_short_of_one_bet_gets_twenty_bets_at_the_next_deal(long chips, long expected)
    {
        using var table = Dealt(Scheduler);
        var seat = table.Scene.AIGamblers[0];
        // Set after the first deal, so that only the next deal can top it up.
        seat.ProfileSaveData.chip = chips;
        // A move still on its way would land on the next deal.
        table.Controller.Pause = true;
        table.TryRunUntil(() => !table.Controller.IsAIProcessing, 200);
        // The pause only served to let a running search end, and is lifted before the new match
        // starts.
        table.Controller.Pause = false;
        table.Scene.NextMatch();
        table.TryRunUntil(() => table.Scene.CurrentState?.StateType == StateType.Playing, 10);
        Assert.Equal(expected, seat.ProfileSaveData.chip);
        if (expected != chips) Assert.Contains(Script.Helpers.Money.Format(expected, false), seat.avatar.chipText.Text);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(13)]
    public void A_side_seats_melds_leave_every_card_of_its_full_pile_in_view(int meldSize)
    {
        // The melds' centring shift grows with their length and pushes them right, toward the right seat's pile.
        using var table = Dealt(Scheduler);
        // Picks the seats at the sides by where their pile lies, so the seats in the middle are
        // left out.
        foreach (var seat in table.Scene.Gamblers.Where(g => g.Layout.Pile.X is < 400 or > 880))
        {
            // A full pile is taken as four cards, here the four of the highest rank.
            seat.playedCardContainer.SetCards([new Card(48), new Card(49), new Card(50), new Card(51)]);
            seat.playedCardContainer.Arrange_AnyContainerWidth(false);
            var pile = seat.playedCardContainer.Cards.Select(c => c.Node.WorldBounds).ToArray();
            for (var m = 0; m < seat.veskCollection.Count; m++)
            {
                var meld = seat.veskCollection[m];
                // Steps of four keep the suit and raise the rank: place 1 with size 3 gets indexes
                // 1, 5 and 9, a run in suit 1. Each place has a suit of its own, so no card is in
                // two melds.
                meld.SetCards(Enumerable.Range(0, meldSize).Select(i => new Card(i * 4 + m)).ToArray());
                meld.Arrange_AnyContainerWidth(true);
            }
            // Long enough for any view that flew in from elsewhere to land.
            table.Frames(120);
            // The bounds are read after the frames, so the comparison uses the places where the
            // cards came to rest.
            pile = seat.playedCardContainer.Cards.Select(c => c.Node.WorldBounds).ToArray();
            // Compares card with card, since a meld's container may reach further than its cards.
            // Rectangles collide only if they overlap on both axes, and half a unit is allowed so
            // that touching edges pass.
            foreach (var meld in seat.veskCollection)
                foreach (var card in meld.Cards.Select(c => c.Node.WorldBounds))
                    foreach (var p in pile)
                        Assert.False(card.X < p.Right - 0.5f && p.X < card.Right - 0.5f && card.Y < p.Bottom - 0.5f && p.Y < card.Bottom - 0.5f,
                            $"{seat.Layout.Pile}: a meld card {card} covers a pile card {p}");
        }
    }

    [Fact]
    public void Seats_show_their_hands_the_stock_and_the_turn_after_the_deal()
    {
        using var table = Dealt(Scheduler);
        var state = table.Controller.CurrentState!;
        for (var i = 0; i < 4; i++)
            Assert.Equal(state.GetPlayerState(i).CardCollection.Mask, table.Scene.Gamblers[i].cardContainer.ReadOnlyCollection.Mask);
        Assert.All(table.Scene.AIGamblers, ai => Assert.All(ai.cardContainer.Cards, c => Assert.True(c.IsFaceDown)));
        // 15 cards in the stock means that 37 of the 52 were dealt to the four hands.
        Assert.Equal(15, table.Scene.deckContainer.deckCardContainer.Cards.Count);
        // The border may light up a few frames after the deal, so it is awaited before the single
        // active seat is checked.
        table.TryRunUntil(() => table.Scene.Gamblers.Any(g => g.avatar.IsBorderActive), 20);
        Assert.Single(table.Scene.Gamblers, g => g.avatar.IsBorderActive);
        Assert.True(table.Scene.Gamblers[state.NextPlayerIndex].avatar.IsBorderActive);
    }

    // Ace is rank 1; hearts are suit 3.
    private static Card Heart(int rank) => new((rank - 1) * 4 + 3);

    /// <summary>
    /// Joins the cards' bits, so the order of the ranks does not matter: 5, 6, 7 become indexes 19,
    /// 23 and 27.
    /// </summary>
    private static CardCollection Hearts(params int[] ranks) => new(ranks.Aggregate(0UL, (m, r) => m | Heart(r).Mask));

    [Fact]
    public void A_lay_off_onto_a_run_another_seat_already_extended_lands_on_that_meld()
    {
        using var table = Dealt(Scheduler);
        // Keeps the match from going on by itself while the events are delivered by hand.
        table.Controller.Pause = true;
        var state = table.Controller.CurrentState!;
        var owner = table.Scene.AIGamblers[0];
        // Seat 1 shows the run, and its view is AIGamblers[0].
        Deliver(table, new VeskShownEvent(1, Hearts(5, 6, 7), state));
        // The engine names the run as shown plus each move's own cards, never the cards laid on it before.
        Deliver(table, new CardConsignedEvent(2, 1, Heart(8), Hearts(5, 6, 7, 8)));
        // The event names 4 5 6 7 while the table already shows 5 6 7 8. An exact comparison would
        // find no such meld, yet the card has to land on this one.
        Deliver(table, new CardConsignedEvent(3, 1, Heart(4), Hearts(4, 5, 6, 7)));

        Assert.Equal(Hearts(4, 5, 6, 7, 8), owner.veskCollection[0].ReadOnlyCollection);
        // The mask cannot show a card placed twice, so the number of views is checked as well.
        Assert.Equal(5, owner.veskCollection[0].Cards.Count);
        // The second card must not have opened a new meld in another place.
        Assert.All(owner.veskCollection.Skip(1), m => Assert.Empty(m.Cards));
    }

    [Fact]
    public void A_resumed_game_shows_the_cards_laid_on_each_meld()
    {
        using var table = Dealt(Scheduler);
        table.Controller.Pause = true;
        var data = table.Controller.CurrentState!.ExportData();
        var moved = Hearts(4, 5, 6, 7, 8).Mask;
        // The five hearts are taken out of the hands, and then out of the stock, before they are
        // placed again, so that none exists twice in the loaded game.
        foreach (var p in data.playerStates!) p!.cardCollection &= ~moved;
        data.deckCollection!.RemoveAll(c => (moved & 1UL << c) != 0);
        // The meld itself holds only the run as shown. The cards laid on it are kept apart with
        // the owner, and once more with the seats that gave them, 8 with seat 2 and 4 with seat 3.
        data.playerStates[1]!.veskCollection = [Hearts(5, 6, 7).Mask];
        data.playerStates[1]!.otherConsignedCollection = Hearts(4, 8).Mask;
        data.playerStates[2]!.consignedCollection = Hearts(8).Mask;
        data.playerStates[3]!.consignedCollection = Hearts(4).Mask;
        var saved = new engine.vesk.State(0);
        saved.LoadData(data);

        table.Controller.LoadGame(saved);
        // Going through Idle makes the scene build its views from the loaded state before play
        // goes on.
        table.Scene.SwitchState(StateType.Idle);
        table.TryRunUntil(() => table.Scene.CurrentState?.StateType == StateType.Playing, 10);

        // The saved run 5 6 7 and the separately kept 4 and 8 must appear together as one meld.
        Assert.Equal(Hearts(4, 5, 6, 7, 8), table.Scene.AIGamblers[0].veskCollection[0].ReadOnlyCollection);
    }

    [Theory]
    [InlineData(Language.En, PlayerRanking.First, "1st")]
    [InlineData(Language.En, PlayerRanking.Fourth, "Last")]
    [InlineData(Language.En, PlayerRanking.Frozen, "Frozen!")]
    [InlineData(Language.Vi, PlayerRanking.Second, "Nhì")]
    [InlineData(Language.Vi, PlayerRanking.Frozen, "Cháy!")]
    public void The_stamps_are_written_in_the_current_language(Language language, PlayerRanking ranking, string word)
    {
        // Set before the stamp is shown, since its word depends on the language at that time.
        Assert.True(Script.Languages.Localize.SetLanguage(language));
        using var table = Dealt(Scheduler);
        var finished = table.Scene.AIGamblers[0].gamblerFinishedAnimation;
        finished.Show(ranking);
        // Frozen has a stamp animation of its own; the other rankings share one.
        var stamp = ranking == PlayerRanking.Frozen ? finished.burnTextAnimation : finished.rankingAnimation;
        var label = Script.Components.TableAnimations.Word(stamp)!;
        var part = stamp.Part(Script.Components.TableAnimations.PART)!;
        // The stamp drops in: large and clear at first, then settled.
        table.Frames(1);
        // Early and late samples are both needed: a stamp that did not animate at all would
        // already be at scale 1 here.
        Assert.True(part.Scale.X > 1.5f);
        table.Frames(40);
        Assert.Equal(1, part.Scale.X, 0.01f);
        Assert.Equal(word, label.Text);
        Assert.Equal(1, stamp.Part(Script.Components.TableAnimations.PART)!.GetComponent<Vesk.UI.Image>()!.Alpha);
        Assert.Equal(1, label.Alpha);
        Assert.True(label.Node.ActiveInHierarchy);
        // The language is shared by all tables, so it goes back to English for whatever runs next.
        Assert.True(Script.Languages.Localize.SetLanguage(Language.En));
    }

    // Game time from a computer seat's turn reaching the table to its move being applied, with searches that end at once;
    // the opponent speed setting scales it.
    [Theory]
    [InlineData(3, Script.Gamblers.OpponentSpeed.NORMAL, 1000)]
    [InlineData(1, Script.Gamblers.OpponentSpeed.NORMAL, 1000)]
    [InlineData(1, Script.Gamblers.OpponentSpeed.SLOW, 1600)]
    [InlineData(1, Script.Gamblers.OpponentSpeed.FAST, 500)]
    public void A_computer_discard_comes_no_sooner_than_the_seats_time_after_its_turn(int difficulty, int speed, int atLeastMs)
    {
        // Both settings are stored before the deal, so they are in force from the first computer
        // turn.
        Database.SettingSaveData.GameDifficulty = difficulty;
        Database.SettingSaveData.OpponentSpeed = speed;
        using var table = Dealt(Scheduler);
        // Holds, by seat, the time at which an open discard turn began; the list below collects
        // finished waits in milliseconds.
        var turns = new Dictionary<int, double>();
        var waits = new List<double>();
        table.Dispatcher.Register<NextTurnPlayEvent>(e => { if (e.PlayerIndex != 0) turns[e.PlayerIndex] = Scheduler.Time; });
        table.Controller.ComputerMoveReady += act =>
        {
            var seat = table.Controller.CurrentState!.NextPlayerIndex;
            // Remove returns the start time and drops it, so one turn gives at most one wait.
            // Moves other than a discard are left out, as only discard turns were recorded.
            if (act.Type == ActType.Play && turns.Remove(seat, out var asked)) waits.Add((Scheduler.Time - asked) * 1000);
        };
        var user = table.Scene.PlayerGambler;
        // The condition plays the user's seat as well, drawing and discarding the first legal
        // card, because the computer seats get no further turns while the user's is open.
        table.TryRunUntil(() =>
        {
            if (user.drawButton.Node.ActiveSelf) user.drawButton.Press();
            else if (user.playButton.Node.ActiveSelf && user.Hand.AllTouchableCards.FirstOrDefault(c => c.AllowToSelect
                && table.Controller.CanProcessCommand(new engine.vesk.Command.PlayCmd(c.Card))) is { } card)
            {
                card.Touch();
                user.playButton.Press();
            }
            return waits.Count >= 3;
        }, 3000);

        Assert.True(waits.Count >= 3);
        // There is an upper limit too: an expected 1600 must fall between 1599 and 1700. The 1 ms
        // below absorbs rounding, and the 100 ms above leaves room for the frames in which the
        // move is picked up.
        Assert.All(waits, w => Assert.InRange(w, atLeastMs - 1, atLeastMs + 100));
    }

    [Fact]
    public void Chip_change_labels_leave_the_faces_and_place_stamps_leave_the_piles_and_shown_melds_in_view()
    {
        using var table = Dealt(Scheduler);
        // Without autoHide off, a label could be gone by the time it is measured.
        foreach (var g in table.Scene.Gamblers) g.moneyLabel.ShowText(-5000, autoHide: false);
        table.Frames(90);
        foreach (var g in table.Scene.Gamblers)
        {
            var face = g.avatar.Node.Find("Picture")!.WorldBounds;
            Assert.False(Overlap(g.moneyLabel.Node.WorldBounds, face), $"seat {g.GamblerIndex}: {g.moneyLabel.Node.WorldBounds} on the face {face}");
            // The widest stamp, round the stamp's spot.
            var spot = g.gamblerFinishedAnimation.Node.WorldBounds.Center;
            // A box of 160 by 72 set round the centre, hence half of each size is subtracted from
            // the spot.
            var stamp = new Vesk.UI.Drawing.RectF(spot.X - 80, spot.Y - 36, 160, 72);
            // The pile is added to the melds, so one loop covers all places the stamp must keep
            // clear of, by the bounds of their containers.
            foreach (var c in g.veskCollection.Append(g.playedCardContainer))
                Assert.False(Overlap(stamp, c.Node.WorldBounds), $"seat {g.GamblerIndex}: the stamp {stamp} on {c.Node.Name} {c.Node.WorldBounds}");
        }
    }
}
