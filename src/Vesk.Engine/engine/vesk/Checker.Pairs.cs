/*
 * Finds the pairs of hand cards that turn a given card into a three-card meld, and decides whether
 * captured cards can be completed by pairs that share no card. Hands are bit masks in which a
 * card's index is rank × 4 + suit, so the same suit one rank up is four bits higher. Pairs writes
 * the candidates into a stack buffer; the Find methods pass them to a callback, and the CanCapture
 * overloads lead to Completable, which backtracks over them. A Find method returns false when the
 * callback stopped it, so true does not mean that a pair was found.
 */
using System.Numerics;
using engine.core;

namespace engine.vesk;

public static partial class Checker
{
    // Three same-rank pairs and three same-suit pairs at most.
    internal const int MAX_PAIRS = 6;

    public static bool FindSameRankCombinations(CardCollection hand, Card card, Func<CardCollection, bool> callback)
    {
        Span<ulong> pairs = stackalloc ulong[MAX_PAIRS];
        return Offer(pairs[..SameRankPairs(hand.Mask, card.Index, pairs, 0)], callback);
    }

    public static bool FindSameSuitCombinations(CardCollection hand, Card card, Func<CardCollection, bool> callback)
    {
        Span<ulong> pairs = stackalloc ulong[MAX_PAIRS];
        return Offer(pairs[..SameSuitPairs(hand.Mask, card.Index, pairs, 0)], callback);
    }

    public static bool FindCombinations(CardCollection hand, Card card, Func<CardCollection, bool> callback)
    {
        Span<ulong> pairs = stackalloc ulong[MAX_PAIRS];
        return Offer(pairs[..Pairs(hand.Mask, card.Index, pairs)], callback);
    }

    /// <summary>Disjoint pairs for two cards: each pair of card0, then each pair of card1 in what is left.</summary>
    public static bool FindCombinations(CardCollection hand, Card card0, Card card1, Func<CardCollection, CardCollection, bool> callback)
    {
        Span<ulong> pairs0 = stackalloc ulong[MAX_PAIRS];
        Span<ulong> pairs1 = stackalloc ulong[MAX_PAIRS];
        // The pairs of card0 do not depend on card1, so they are listed once, while pairs1 is
        // refilled for each of them.
        var count0 = Pairs(hand.Mask, card0.Index, pairs0);
        for (var i = 0; i < count0; i++)
        {
            // Taking the first pair out of the hand keeps one card from serving both melds. If
            // nothing is left for card1, this choice yields no callback.
            var count1 = Pairs(hand.Mask & ~pairs0[i], card1.Index, pairs1);
            for (var j = 0; j < count1; j++)
            {
                if (!callback(new CardCollection(pairs0[i]), new CardCollection(pairs1[j])))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>May the card be captured, with the seat's earlier captured cards still completable.</summary>
    public static bool CanCapture(CardCollection hand, CardCollection captured, Card card)
    {
        var earlier = captured.Mask;
        switch (BitOperations.PopCount(earlier))
        {
            case 0:
                return Completable(hand.Mask, card.Index);
            case 1:
                return Completable(hand.Mask, Lowest(earlier), card.Index);
            case 2:
                var a0 = Lowest(earlier);
                // Clearing the lowest set bit leaves the other earlier card as the lowest.
                return Completable(hand.Mask, a0, Lowest(earlier & (earlier - 1)), card.Index);
            // Three or more earlier captures leave no room for another.
            default:
                return false;
        }
    }

    /// <summary>Earlier captured cards in ascending index order.</summary>
    public static bool CanCapture(CardCollection hand, Card[] captured, Card card) => captured.Length switch
    {
        0 => Completable(hand.Mask, card.Index),
        1 => Completable(hand.Mask, captured[0].Index, card.Index),
        2 => Completable(hand.Mask, captured[0].Index, captured[1].Index, card.Index),
        _ => false,
    };

    /// <summary>Can every captured card still be completed by its own pair of hand cards.</summary>
    public static bool CanCapture(CardCollection hand, CardCollection captured)
    {
        var m = captured.Mask;
        var count = BitOperations.PopCount(m);
        // With no captured card there is nothing to complete, and the answer is false rather than
        // trivially true.
        if (count is 0 or > Config.MAX_CAPTURED_CARDS_COUNT)
        {
            return false;
        }

        // Splits off the highest card to reuse the overload that takes a new card. Which card is
        // split off does not change the answer, because the search tries every choice of disjoint
        // pairs.
        var last = 63 - BitOperations.LeadingZeroCount(m);
        return CanCapture(hand, new CardCollection(m & ~(1UL << last)), new Card(last));
    }

    public static bool CanCapture(CardCollection hand, Card[] captured) => captured.Length switch
    {
        1 => Completable(hand.Mask, captured[0].Index),
        2 => Completable(hand.Mask, captured[0].Index, captured[1].Index),
        3 => Completable(hand.Mask, captured[0].Index, captured[1].Index, captured[2].Index),
        _ => false,
    };

    /// <summary>
    /// The inner call runs first, so same-rank pairs precede same-suit pairs in the buffer. The
    /// buffer needs room for MAX_PAIRS entries.
    /// </summary>
    internal static int Pairs(ulong hand, int card, Span<ulong> pairs) =>
        SameSuitPairs(hand, card, pairs, SameRankPairs(hand, card, pairs, 0));

    private static int SameRankPairs(ulong hand, int card, Span<ulong> pairs, int count)
    {
        // The other held cards of the same rank. For card 22, 22 & ~3 is 20, so bits 20 to 23 are
        // kept and bit 22 is dropped in case the hand holds the card itself.
        var same = hand & (Rank.FULL << (card & ~3)) & ~(1UL << card);
        switch (BitOperations.PopCount(same))
        {
            case 2:
                pairs[count++] = same;
                break;
            case 3:
                // x & (0 - x) isolates the lowest set bit. From 1011 this gives c0 = 0001, c1 =
                // 0010 and c2 = 1000, hence the pairs 0011, 1010 and 1001.
                var c0 = same & (0 - same);
                var rest = same & ~c0;
                var c1 = rest & (0 - rest);
                var c2 = rest & ~c1;
                pairs[count++] = c0 | c1;
                pairs[count++] = c1 | c2;
                pairs[count++] = c2 | c0;
                break;
        }

        return count;
    }

    /// <summary>
    /// Tries the card as top, middle and bottom of a run of three: card 20 asks for 12 and 16, then
    /// 16 and 24, then 24 and 28. The rank guards keep the neighbours inside the deck; C# wraps
    /// shift counts, so a negative one would pick an unrelated bit. Runs do not wrap from the
    /// highest rank to the lowest.
    /// </summary>
    private static int SameSuitPairs(ulong hand, int card, Span<ulong> pairs, int count)
    {
        var rank = card / Config.CARD_SUIT_COUNT;
        if (rank >= Rank.Three.Index)
        {
            count = OfferIfHeld(hand, (1UL << (card - 8)) | (1UL << (card - 4)), pairs, count);
        }

        if (rank >= Rank.Two.Index && rank <= Rank.Queen.Index)
        {
            count = OfferIfHeld(hand, (1UL << (card - 4)) | (1UL << (card + 4)), pairs, count);
        }

        if (rank <= Rank.Jack.Index)
        {
            count = OfferIfHeld(hand, (1UL << (card + 4)) | (1UL << (card + 8)), pairs, count);
        }

        return count;
    }

    private static int OfferIfHeld(ulong hand, ulong pair, Span<ulong> pairs, int count)
    {
        if ((hand & pair) == pair)
        {
            pairs[count++] = pair;
        }

        return count;
    }

    private static bool Offer(ReadOnlySpan<ulong> pairs, Func<CardCollection, bool> callback)
    {
        foreach (var pair in pairs)
        {
            if (!callback(new CardCollection(pair)))
            {
                return false;
            }
        }

        return true;
    }

    private static int Lowest(ulong m) => BitOperations.TrailingZeroCount(m);

    private static bool Completable(ulong hand, int card)
    {
        Span<ulong> pairs = stackalloc ulong[MAX_PAIRS];
        return Pairs(hand, card, pairs) > 0;
    }

    /// <summary>
    /// Gives card a pair, then asks whether a0 can be completed from what is left. One pair is not
    /// enough to try: with hand 21, 22, 24, 28, card 20 and a0 23, taking 21 and 22 strands card
    /// 23, but taking 24 and 28 leaves it that pair.
    /// </summary>
    private static bool Completable(ulong hand, int a0, int card)
    {
        Span<ulong> pairs = stackalloc ulong[MAX_PAIRS];
        var count = Pairs(hand, card, pairs);
        for (var i = 0; i < count; i++)
        {
            if (Completable(hand & ~pairs[i], a0))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Completable(ulong hand, int a0, int a1, int card)
    {
        Span<ulong> pairs = stackalloc ulong[MAX_PAIRS];
        var count = Pairs(hand, card, pairs);
        for (var i = 0; i < count; i++)
        {
            // One level deeper than the two-card search: the cards of this pair are gone for both
            // a0 and a1.
            if (Completable(hand & ~pairs[i], a0, a1))
            {
                return true;
            }
        }

        return false;
    }
}
