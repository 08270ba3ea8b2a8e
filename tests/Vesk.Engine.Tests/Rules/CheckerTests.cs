/*
 * Checks the card rules in Checker: what forms a meld, what a hand may capture, how cards are
 * arranged into melds for the least points, what can be laid off and when a player may go out.
 * Hands are written as text and turned into card sets by the Set and C helpers. Many searches
 * report through a callback whose return value says whether to go on, so tests collect what is
 * reported and compare both content and order. Where a rule has overloads for a set and for a list
 * of cards, the same case often goes through both.
 */
using engine.core;
using engine.extension;
using engine.vesk;
using engine.vesk.Collections;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.Rules;

public class CheckerTests
{
    /// <summary>
    /// A suit run needs neighbouring ranks with the ace below the two, so Q K A is refused. Two of
    /// a rank are too few, and a pair plus a neighbour mixes the two kinds.
    /// </summary>
    [Theory]
    [InlineData("AS 2S 3S", true)]
    [InlineData("QS KS AS", false)]
    [InlineData("5S 5H 5D 5C", true)]
    [InlineData("5S 5H", false)]
    [InlineData("9D 10D JD QD KD", true)]
    [InlineData("3S 4S 6S", false)]
    [InlineData("3S 4S 5H", false)]
    [InlineData("7S 7H 8H", false)]
    public void Melds_are_three_of_a_rank_or_a_suit_run_ace_low(string cards, bool meld)
    {
        Assert.Equal(meld, Checker.IsCombination(Set(cards)));
        Assert.Equal(meld, Checker.IsCombination(Set(cards).GetCards()));
    }

    [Fact]
    public void Points_are_rank_values()
    {
        // The ace counts 1 and the king 13, which makes 14.
        Assert.Equal(14, Checker.CalculatePoints(Set("AC KD")));
        Assert.Equal(14, Checker.CalculatePoints(Set("AC KD").GetCards()));
        Assert.Equal(10, Checker.CalculatePoints(C("10H")));
        Assert.Equal(0, Checker.CalculatePoints(CardCollection.Null));
    }

    /// <summary>
    /// The two hand cards and the new card must form a meld together: 5H 6S with 5S is neither a
    /// set nor a run.
    /// </summary>
    [Theory]
    [InlineData("4S 6S", "5S", true)]
    [InlineData("5H 5D", "5S", true)]
    [InlineData("5H 6S", "5S", false)]
    [InlineData("QS KS", "AS", false)]
    [InlineData("2S 3S", "AS", true)]
    [InlineData("JH QH", "KH", true)]
    public void A_card_can_be_captured_when_the_hand_completes_it(string hand, string card, bool expected) =>
        Assert.Equal(expected, Checker.CanCapture(Set(hand), CardCollection.Null, C(card)));

    [Fact]
    public void Pairs_come_same_rank_first_then_runs_below_around_and_above()
    {
        var pairs = new List<CardCollection>();
        Checker.FindCombinations(Set("5S 5H 5D 3C 4C 6C 7C"), C("5C"), p =>
        {
            pairs.Add(p);
            return true;
        });
        // The order is part of the contract: the three pairs of fives first, then the club pairs
        // that put 5C at the top, in the middle and at the bottom of a run.
        Assert.Equal([Set("5S 5D"), Set("5D 5H"), Set("5H 5S"), Set("3C 4C"), Set("4C 6C"), Set("6C 7C")], pairs);

        var stopped = 0;
        // The callback returns true for the first pair and false for the second, so the search
        // stops there and reports false.
        Assert.False(Checker.FindCombinations(Set("5S 5H 5D"), C("5C"), _ => ++stopped < 2));
        Assert.Equal(2, stopped);
    }

    [Fact]
    public void Pairs_for_two_cards_never_share_a_card()
    {
        var found = new List<(CardCollection, CardCollection)>();
        Checker.FindCombinations(Set("5H 5D 7D 8D 9D"), C("5S"), C("6D"), (p0, p1) =>
        {
            found.Add((p0, p1));
            return true;
        });
        // 6D could also take 5D 7D, but 5S already needs 5D, so only the run 7D 8D remains.
        Assert.Equal([(Set("5H 5D"), Set("7D 8D"))], found);
    }

    [Fact]
    public void Earlier_captured_cards_keep_their_pairs()
    {
        var hand = Set("5H 5D 7D 8D");
        var captured = Set("5S");
        Assert.True(Checker.CanCapture(hand, captured, C("9D")));
        // 5S already holds the only two fives in the hand, so nothing is left to go with 5C.
        Assert.False(Checker.CanCapture(hand, captured, C("5C")));
        Assert.True(Checker.CanCapture(hand, [C("5S")], C("9D")));
        Assert.True(Checker.CanCapture(hand, captured));
        // Without the new card only 5S must be met, so losing 7D does no harm; losing 5H in the
        // last check breaks its pair.
        Assert.True(Checker.CanCapture(hand.Split(C("7D")), captured));
        Assert.False(Checker.CanCapture(hand.Split(C("5H")), captured));
    }

    [Fact]
    public void Three_captured_cards_allow_no_fourth_and_each_needs_its_own_pair()
    {
        var hand = Set("2S 3S 5H 5D 9C 10C JC QC KC");
        var three = Set("4S 5S JD");
        // Here each card would find its own pair: 2S 3S for 4S, 5H 5D for 5S, JH JS for JD and 9C
        // 10C for 8C. The refusal comes from the limit of three alone.
        Assert.False(Checker.CanCapture(Set("JH JS").Combine(hand), three, C("8C")));
        Assert.False(Checker.CanCapture(hand, three.GetCards(), C("8C")));
        Assert.False(Checker.CanCapture(hand, Set("4S 5S 6S 7S")));
        // Nothing captured gives false, not an empty success.
        Assert.False(Checker.CanCapture(hand, CardCollection.Null));

        // 4S takes 2S 3S, 5S takes 5H 5D; the jack needs two more jacks.
        Assert.False(Checker.CanCapture(hand, three));
        Assert.True(Checker.CanCapture(hand.Combine(Set("JH JS")), three));
        Assert.True(Checker.CanCapture(hand.Combine(Set("JH JS")), three.GetCards()));
    }

    [Fact]
    public void Candidate_groups_are_whole_ranks_and_maximal_runs()
    {
        var cards = Set("5S 5H 5D 3S 4S 6S 8S 9S 10S KH KD QH JH");
        Assert.Equal([Set("5S 5H 5D").Mask], Checker.FindSameRankCombinationCollection(cards).Masks);
        // Four of a rank come back as one group, not as the four sets of three inside it.
        Assert.Equal([Set("9C 9D 9H 9S").Mask], Checker.FindSameRankCombinationCollection(Set("9C 9D 9H 9S 8S")).Masks);
        // The spades break at the missing seven into two runs, each reported once at full length;
        // the two kings form no set.
        Assert.Equal([Set("3S 4S 5S 6S").Mask, Set("8S 9S 10S").Mask, Set("JH QH KH").Mask],
            Checker.FindSameSuitCombinationCollection(cards).Masks);
    }

    [Fact]
    public void Least_points_keeps_the_first_arrangement_and_only_disjoint_later_melds()
    {
        var reported = new List<int>();
        Checker.FindCombinationCollection(Set("3S 4S 5S 6S 7S 5H 5D"), CardCollection.Null, (remaining, melds) =>
        {
            reported.Add(Checker.CalculatePoints(remaining));
            return true;
        });
        // The set of fives is found first and leaves 3 + 4 + 6 + 7 = 20; the five-card run then
        // leaves 5 + 5 = 10.
        Assert.Equal([20, 10], reported);

        var handed = new List<CardCollection>();
        var points = Checker.FragmentCombinations(Set("3S 4S 5S 6S 7S 5H 5D"), CardCollection.Null, m =>
        {
            handed.Add(m);
            return true;
        });
        Assert.Equal(10, points);
        // The points are the lowest found, from the run, but the melds handed over start from the
        // first arrangement. The run shares 5S with that set and is therefore not passed on.
        Assert.Equal([Set("5S 5H 5D")], handed);
    }

    [Fact]
    public void Arrangements_must_place_every_captured_card()
    {
        var calls = 0;
        // True means only that no callback stopped the search, so it also comes back when nothing
        // could be reported: KS fits no meld here.
        Assert.True(Checker.FindCombinationCollection(Set("2H 3H 9C"), Set("KS"), (_, _) => ++calls > 0));
        Assert.Equal(0, calls);
        // int.MaxValue marks that no arrangement exists, and the throwing callback proves that no
        // meld is handed over.
        Assert.Equal(int.MaxValue, Checker.FragmentCombinations(Set("2H 3H 9C"), Set("KS"), _ => throw new InvalidOperationException()));

        var melds = new List<CardCollection>();
        Assert.Equal(9, Checker.FragmentCombinations(Set("2H 3H 9C"), Set("4H"), m =>
        {
            melds.Add(m);
            return true;
        }));
        Assert.Equal([Set("2H 3H 4H")], melds);
    }

    [Fact]
    public void A_meld_holds_at_most_one_captured_card_per_three_cards()
    {
        var remainders = new List<CardCollection>();
        Checker.FindCombinationCollection(Set("3S 4S 6S 7S"), Set("5S 8S"), (remaining, _) =>
        {
            remainders.Add(remaining);
            return true;
        });
        // The six-card run 3S to 8S may hold both captured cards, since six cards allow two, and
        // nothing remains.
        Assert.Equal([CardCollection.Null], remainders);

        remainders.Clear();
        Checker.FindCombinationCollection(Set("3S 6S"), Set("4S 5S"), (remaining, _) =>
        {
            remainders.Add(remaining);
            return true;
        });
        // The four-card run 3S to 6S allows only one captured card but would need two, so no
        // arrangement is reported.
        Assert.Empty(remainders);
    }

    [Fact]
    public void Laying_off_extends_runs_at_both_ends_and_sets_by_rank()
    {
        Assert.True(Checker.CanCombine(Set("7S 8S 9S"), Set("5S 6S 10S JS KS"), out var run));
        // KS stays behind because QS is missing; a run grows only through unbroken neighbours.
        Assert.Equal(Set("5S 6S 10S JS"), run);

        // True can come with an empty result, so the out value must be read to learn whether a
        // card was laid off.
        Assert.True(Checker.CanCombine(Set("7S 7H 7D"), Set("2S"), out var none));
        Assert.True(none.IsEmpty);
        Assert.True(Checker.CanCombine(Set("7S 7H 7D"), Set("7C 2S"), out var seven));
        Assert.Equal(Set("7C"), seven);

        Assert.False(Checker.CanCombine(Set("7S 7H 7D 7C"), Set("7C"), out var full));
        Assert.True(full.IsEmpty);
        // KS does not go below the ace, and AH is of another suit.
        Assert.False(Checker.CanCombine(Set("AS 2S 3S"), Set("KS AH"), out _));
        Assert.True(Checker.CanCombine(Set("JH QH KH"), Set("10H 9H"), out var low));
        Assert.Equal(Set("9H 10H"), low);
    }

    /// <summary>
    /// The third number counts toward the nine: 6 plus the run of three is enough, 5 is not. In the
    /// last case 2S 3S 4S, 5S 5H 5D and the three nines make nine with the two captured cards
    /// included, and KS may be left over.
    /// </summary>
    [Theory]
    [InlineData("2H 3H 4H 9C", "", 6, true)]
    [InlineData("2H 3H 4H 9C", "", 5, false)]
    [InlineData("AS 2S 3S 5H 5D 5C 9C 9D 9H KS", "", 0, true)]
    [InlineData("AS 2S 3S 5H 5D 5C 9C 9D KH KS", "", 0, false)]
    [InlineData("2S 3S 5H 5D 9C 9D 9H KS", "4S 5S", 0, true)]
    public void Going_out_needs_nine_own_cards_in_melds(string remaining, string captured, int veskSize, bool expected) =>
        Assert.Equal(expected, Checker.CanBomb(Set(remaining), Set(captured), veskSize));

    [Fact]
    public void Meldable_cards_are_those_with_two_of_their_rank_or_two_neighbours_in_their_suit()
    {
        var random = new SplitMix64(17);
        for (var n = 0; n < 2000; n++)
        {
            // Combining two draws with AND keeps about a quarter of the 52 bits, so hands have
            // around 13 cards, with both melds and loose cards.
            var cards = random.NextULong() & random.NextULong() & ((1UL << 52) - 1);
            ulong expected = 0;
            for (var c = 0; c < 52; c++)
            {
                if ((cards >> c & 1) == 0) continue;
                var rank = c / 4;
                // Bit c stands for rank c / 4 and suit c % 4, so the four cards of a rank are
                // neighbouring bits.
                var ofRank = System.Numerics.BitOperations.PopCount(cards >> (rank * 4) & 0xF);
                // The range check keeps ranks from wrapping, so the king has no neighbour above
                // and the ace none below.
                bool Has(int r) => r >= 0 && r < 13 && (cards >> (r * 4 + c % 4) & 1) != 0;
                // The card may be the top, the middle or the bottom of a run of three.
                var inRun = (Has(rank - 2) && Has(rank - 1)) || (Has(rank - 1) && Has(rank + 1)) || (Has(rank + 1) && Has(rank + 2));
                if (ofRank >= 3 || inRun) expected |= 1UL << c;
            }
            Assert.Equal(expected, Checker.MeldableCards(cards));
        }
        // Ace is low only: Q K A of a suit is no run.
        Assert.Equal(0UL, Checker.MeldableCards(Set("QS KS AS").Mask));
    }

    [Fact]
    public void A_callback_that_stops_ends_the_search()
    {
        var calls = 0;
        var finished = Checker.FindCombinationCollection(Set("AS 2S 3S 4S 4H 4D"), CardCollection.Null, (_, _) =>
        {
            calls++;
            return false;
        });
        Assert.False(finished);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Nested_searches_from_a_callback_keep_their_own_meld_lists()
    {
        var outer = new List<ulong[]>();
        Checker.FindCombinationCollection(Set("AS 2S 3S"), CardCollection.Null, (_, melds) =>
        {
            // This search runs while the outer one is still inside its callback. The outer melds
            // are read only afterwards, so any storage shared by the two would show up as wrong
            // masks.
            Assert.True(Checker.CanBomb(Set("AH 2H 3H 5C 5D 5H 9C 9D 9H"), CardCollection.Null, 0));
            outer.Add(melds.Masks);
            return true;
        });
        Assert.Equal([Set("AS 2S 3S").Mask], Assert.Single(outer));
    }
}
