/*
 * Tests how RandomizedNodeCreator deals the cards hidden from the seat to move again, to give a
 * search a plausible position. Table lays out the positions; most tests use Position, which builds
 * a new state on each call. Sampling is random, so the rules on sizes, captures and going out are
 * checked over many samples. The remaining tests cover the root node that create makes and the
 * overload that takes its own generator.
 */
using engine.core;
using engine.extension;
using engine.vesk;
using Vesk.Engine.Tests.Support;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.AI;

public class SampleTests
{
    // Seat 0 is to move; seat 2 captured the Five of Spades from seat 1.
    private static State Position() =>
        new Table(0, 3, Act.CreatePlayAction(C("9C")))
            .Hand(0, "AS 2C 3D 4H 6C 8D 10H JS QC")
            .Hand(1, "2S 3S 7C 9D JD KH KS AD")
            .Captured(2, "5S").Hand(2, "6S 7S 8S 2D 3H QS JH")
            .Hand(3, "AH 4C 5H 6D 10C KC QD 7H 8H")
            .Pile(1, "9H").Pile(2, "AC").Pile(3, "9C")
            .Build();

    /// <summary>
    /// The deck and the hands of seats 1 to 3 are what seat 0 cannot see. An equal union before and
    /// after shows that cards only moved between these places, with none lost or taken from
    /// elsewhere.
    /// </summary>
    private static ulong Hidden(State state) =>
        state.DeckCollection.ToCardCollection().Mask | state.PlayerStates[1].CardCollection.Mask
        | state.PlayerStates[2].CardCollection.Mask | state.PlayerStates[3].CardCollection.Mask;

    [Fact]
    public void A_sample_deals_only_the_unseen_cards_again_and_keeps_every_size()
    {
        var state = Position();
        var hands = new HashSet<ulong>();

        for (var i = 0; i < 30; i++)
        {
            var sample = RandomizedNodeCreator.BuildSample(state);

            Assert.Equal(state.PlayerStates[0].CardCollection, sample.PlayerStates[0].CardCollection);
            Assert.Equal(Hidden(state), Hidden(sample));
            Assert.Equal(state.DeckCollection.Count, sample.DeckCollection.Count);
            for (var seat = 0; seat < 4; seat++)
            {
                Assert.Equal(state.PlayerStates[seat].CardCollection.Count, sample.PlayerStates[seat].CardCollection.Count);
                // Captured and played cards lie open on the table, so a sample must keep them card
                // for card, not just in number.
                Assert.Equal(state.PlayerStates[seat].CapturedCollection, sample.PlayerStates[seat].CapturedCollection);
                Assert.Equal(state.PlayerStates[seat].PlayedCollection.Cards, sample.PlayerStates[seat].PlayedCollection.Cards);
            }
            // Seat 3 has captured nothing, so its hand is free to vary. Thirty samples giving one
            // single mask would mean that nothing was dealt again.
            hands.Add(sample.PlayerStates[3].CardCollection.Mask);
        }

        Assert.True(hands.Count > 1, "the unseen cards were never dealt differently");
        Assert.Equal(Set("AH 4C 5H 6D 10C KC QD 7H 8H"), Position().PlayerStates[3].CardCollection);
    }

    [Fact]
    public void A_seat_that_captured_always_holds_cards_that_complete_its_capture()
    {
        var state = Position();

        for (var i = 0; i < 50; i++)
        {
            var seat = RandomizedNodeCreator.BuildSample(state).PlayerStates[2];
            // Seat 2 took the Five of Spades, which its Six and Seven complete to a run. A dealing
            // that moved such cards away without a replacement would contradict the capture
            // everyone saw.
            Assert.True(Checker.CanCapture(seat.CardCollection, seat.CapturedCollection), seat.CardCollection.ToString());
        }
    }

    [Fact]
    public void A_dealing_that_lets_a_capture_seat_go_out_is_dealt_again()
    {
        // Only spades and one heart are unseen, so many dealings would give seat 1 nine spades in runs.
        var state = new Table(0, 3, Act.CreatePlayAction(C("KD")))
            .Hand(0, "AC 2C 3C 4C 5C 6C 7C 8C 9C 10C")
            .Captured(1, "5S").Hand(1, "AS 2S 3S 4S 6S 7S 8S 9S")
            .Hand(2, "10S JS").Hand(3, "QS")
            .Pile(0, "JC QC KC AD 2D 3D 4D").Pile(1, "5D 6D 7D 8D 9D 10D JD")
            .Pile(2, "QD AH 2H 3H 4H 5H 6H").Pile(3, "7H 8H 9H 10H JH QH KD")
            .Build();
        // The layout places 50 cards, so two remain for the deck. Checking them catches a card
        // mistyped above before the loop relies on it.
        Assert.Equal(Set("KS KH"), state.DeckCollection.ToCardCollection());

        // One dealing could avoid going out by luck, so the rule is checked on a hundred.
        for (var i = 0; i < 100; i++)
        {
            Assert.False(RandomizedNodeCreator.BuildSample(state).PlayerStates[1].CanBomb);
        }
    }

    [Fact]
    public void The_root_is_the_sample_as_left_by_the_last_move()
    {
        var state = Position();

        var root = new RandomizedNodeCreator().create(state);

        Assert.True(root.rooted);
        // The root belongs to seat 3, which made the last move, and not to seat 0, which moves
        // next.
        Assert.Equal(3, root.playerIndex);
        Assert.Same(root.state.LastAction, root.action);
        Assert.Equal(ActType.Play, root.action.Type);
        Assert.NotSame(state, root.state);
    }

    [Fact]
    public void A_sample_with_its_own_generator_repeats_and_moves_on()
    {
        var state = Position();
        // Passing the generator by ref lets one sample's draws advance it for the caller, so the
        // next sample continues from there.
        string Sample(ref SplitMix64 random) => RandomizedNodeCreator.BuildSample(state, ref random).ToString();

        var random = new SplitMix64(3);
        var first = Sample(ref random);
        var second = Sample(ref random);
        var again = new SplitMix64(3);

        // Two samples are repeated in order, because a generator that failed to advance would
        // already satisfy the first comparison.
        Assert.Equal(first, Sample(ref again));
        Assert.Equal(second, Sample(ref again));
        Assert.NotEqual(first, second);
    }
}
