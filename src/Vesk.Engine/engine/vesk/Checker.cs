/*
 * Decides whether cards form a meld, what they are worth and which offered cards extend a meld.
 * The work is done on bit masks with index rank × 4 + suit, so a rank is one nibble and a run
 * climbs in steps of four. The CardCollection overloads pass their mask to the internal ones; the
 * array overloads compare neighbours or end cards instead and so depend on ascending order.
 * Collections of groups and runs are built from the masks that SameRankGroups and MaximalRuns
 * write to stack buffers.
 */
using System.Numerics;
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk;

/// <summary>The rules that are questions about cards. Callbacks return true to go on, false to stop.</summary>
public static partial class Checker
{
    /// <summary>
    /// One per rank. Added to per-rank counts it lifts 3 and 4 to 4 and 5, which sets the bit that
    /// NIBBLE_FOURS tests.
    /// </summary>
    private const ulong NIBBLE_ONES = 0x1111111111111;
    private const ulong NIBBLE_FOURS = 0x4444444444444;

    public static bool IsCombination(CardCollection cards) => IsCombination(cards.Mask);

    /// <summary>Cards in ascending index order.</summary>
    public static bool IsCombination(Card[] cards)
    {
        if (cards.Length < Config.MIN_VESK_SIZE)
        {
            return false;
        }

        // In ascending order, equal ranks at both ends mean that the cards between share the rank
        // too.
        if (cards[0].Rank == cards[^1].Rank)
        {
            return true;
        }

        for (var i = 1; i < cards.Length; i++)
        {
            // A step of exactly four is the next rank in the same suit, as in 8, 12, 16.
            if (cards[i].Index != cards[i - 1].Index + Config.CARD_SUIT_COUNT)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Needs ascending order as well, since only the end cards are compared.
    /// </summary>
    public static bool IsSameRankCombination(Card[] cards) =>
        cards.Length >= Config.MIN_VESK_SIZE && cards[0].Rank == cards[^1].Rank;

    public static int CalculatePoints(CardCollection cards) => CalculatePoints(cards.Mask);

    public static int CalculatePoints(Card[] cards)
    {
        var points = 0;
        foreach (var card in cards)
        {
            points += CalculatePoints(card);
        }

        return points;
    }

    /// <summary>
    /// Ranks count from 1 to 13 with no cap for high cards: index 0 gives 1 and index 51 gives 13.
    /// </summary>
    public static int CalculatePoints(Card card) => card.Index / Config.CARD_SUIT_COUNT + 1;

    public static VeskCollection FindSameRankCombinationCollection(CardCollection cards)
    {
        var groups = new VeskCollection();
        Span<ulong> found = stackalloc ulong[Rank.ALL_RANKS.Length];
        var count = SameRankGroups(cards.Mask, found);
        for (var i = 0; i < count; i++)
        {
            groups.PushBack(new CardCollection(found[i]));
        }

        return groups;
    }

    /// <summary>
    /// Runs come out whole: five in a row make one entry, not several overlapping threes.
    /// </summary>
    public static VeskCollection FindSameSuitCombinationCollection(CardCollection cards)
    {
        var runs = new VeskCollection();
        Span<ulong> found = stackalloc ulong[MAX_RUNS];
        var count = MaximalRuns(cards.Mask, found);
        for (var i = 0; i < count; i++)
        {
            runs.PushBack(new CardCollection(found[i]));
        }

        return runs;
    }

    /// <summary>Lays off onto one meld: the offered cards that extend it, in output.</summary>
    public static bool CanCombine(CardCollection meld, CardCollection offered, out CardCollection output)
    {
        var m = meld.Mask;
        output = CardCollection.Null;
        if (m == 0)
        {
            return false;
        }

        // Only the end cards are examined from here on, so the meld must already be a valid one.
        var lowest = BitOperations.TrailingZeroCount(m);
        var highest = 63 - BitOperations.LeadingZeroCount(m);
        if (lowest / Config.CARD_SUIT_COUNT == highest / Config.CARD_SUIT_COUNT)
        {
            // A group holding all four suits has no card missing.
            if (BitOperations.PopCount(m) >= Config.CARD_SUIT_COUNT)
            {
                return false;
            }

            output = new CardCollection(offered.Mask & (Rank.FULL << (lowest & ~3)));
            return true;
        }

        // Walks outward from both ends and stops at the first gap. For the meld 16, 20, 24 and the
        // offer 0, 8, 12, 28 the extension is 8, 12 and 28; card 0 stays out because 4 is missing.
        ulong extension = 0;
        for (var index = lowest - Config.CARD_SUIT_COUNT; index >= 0 && (offered.Mask & (1UL << index)) != 0; index -= Config.CARD_SUIT_COUNT)
        {
            extension |= 1UL << index;
        }

        for (var index = highest + Config.CARD_SUIT_COUNT; index < Config.CARD_COUNT && (offered.Mask & (1UL << index)) != 0; index += Config.CARD_SUIT_COUNT)
        {
            extension |= 1UL << index;
        }

        output = new CardCollection(extension);
        return extension != 0;
    }

    internal static bool IsCombination(ulong m)
    {
        if (BitOperations.PopCount(m) < Config.MIN_VESK_SIZE)
        {
            return false;
        }

        var lowest = BitOperations.TrailingZeroCount(m);
        var highest = 63 - BitOperations.LeadingZeroCount(m);
        if (lowest / Config.CARD_SUIT_COUNT == highest / Config.CARD_SUIT_COUNT)
        {
            return true;
        }

        // A run holds every card from lowest to highest in steps of four, and nothing else.
        ulong run = 0;
        for (var index = lowest; index <= highest; index += Config.CARD_SUIT_COUNT)
        {
            run |= 1UL << index;
        }

        // Comparing whole masks catches gaps and foreign suits alike: 4, 9, 12 builds the run 4,
        // 8, 12, which differs.
        return run == m;
    }

    internal static int CalculatePoints(ulong m)
    {
        var points = 0;
        while (m != 0)
        {
            // Shifting the index right by two gives the rank, and the next line clears that bit,
            // so the loop runs once per card.
            points += (BitOperations.TrailingZeroCount(m) >> 2) + 1;
            m &= m - 1;
        }

        return points;
    }

    /// <summary>True when the cards hold a run or a same-rank group of three or more.</summary>
    internal static bool HasCandidateGroup(ulong m)
    {
        // A bit survives when the cards four and eight above it are held too, so it marks the
        // start of a run of three.
        if ((m & (m >> 4) & (m >> 8)) != 0)
        {
            return true;
        }

        // Counts bits in parallel, first per two bits and then per nibble, which leaves each
        // rank's card count in its own nibble.
        var counts = m - ((m >> 1) & 0x5555555555555555);
        counts = (counts & 0x3333333333333333) + ((counts >> 2) & 0x3333333333333333);
        // Two of a rank becomes 3 and leaves the tested bit clear. No nibble exceeds 5, so nothing
        // carries into the next rank.
        return ((counts + NIBBLE_ONES) & NIBBLE_FOURS) != 0;
    }
}
