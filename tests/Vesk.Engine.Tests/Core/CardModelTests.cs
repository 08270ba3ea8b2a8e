/*
 * Pins the number layout beneath cards and card sets: a card is a bit index from 0 to 51, and a
 * set is a 64-bit mask of those bits. The tests go from single cards, ranks and suits to set
 * operations, then to the bit helpers and text forms. Expected values are written as plain
 * numbers, so a change of rank or suit order shows up here.
 */
using engine.core;
using engine.extension;
using engine.vesk;
using static Vesk.Engine.Tests.Support.Cards;
using Suit = engine.vesk.Suit;

namespace Vesk.Engine.Tests.Core;

public class CardModelTests
{
    [Fact]
    public void Card_index_is_rank_times_four_plus_suit()
    {
        var king = new Card(Rank.King, Suit.Hearts);
        // King has rank index 12 and hearts suit index 3, so 12 * 4 + 3 = 51.
        Assert.Equal(51, king.Index);
        Assert.Equal(1UL << 51, king.Mask);
        Assert.Equal(0, new Card(Rank.Ace, Suit.Spades).Index);
        Assert.Equal(1UL, new Card(Rank.Ace, Suit.Spades).Mask);
        Assert.Equal(Rank.Ten, C("10H").Rank);
        Assert.Equal(Suit.Hearts, C("10H").Suit);
        // Rank outweighs suit in the order: 2S has index 4 and AH has index 3.
        Assert.True(C("2S") > C("AH"));
        Assert.False(C("2S").Equals((object)C("2S").Index));
    }

    [Fact]
    public void Rank_subtraction_clamps_at_ace_but_addition_is_unbounded()
    {
        Assert.Equal(Rank.Ace, Rank.Two - 5);
        // Queen is 11, so the sum is 14, past King at 12. A caller that adds to a rank must check
        // the upper end itself.
        Assert.Equal(14, (Rank.Queen + 3).Index);
        Assert.Equal(Rank.Ace, Rank.Three - Rank.King);
        Assert.Equal(0, (Suit.Clubs - 4).Index);
        Assert.Equal(0xF0UL, Rank.Two.Mask);
        Assert.Equal(0x1111111111111UL << 3, Suit.Hearts.Mask);
    }

    [Fact]
    public void Set_operations_follow_the_masks()
    {
        var a = Set("AS 2S");
        var b = Set("2S 3S");
        // With AS as bit 0, 2S as bit 4 and 3S as bit 8, the masks are 17 and 272. Differentiate
        // keeps cards held by just one side (257), while Split removes the second set from the
        // first (1).
        Assert.Equal(Set("AS 3S"), a.Differentiate(b));
        Assert.Equal(Set("AS"), a.Split(b));
        Assert.Equal(Set("2S"), a.Intersect(b));
        Assert.Equal(Set("AS 2S 3S"), a.Combine(b));
        Assert.True(a.Contain(CardCollection.Null));
        Assert.True(CardCollection.Null.Contain(CardCollection.Null));
        Assert.False(a.Contain(C("3S")));
        Assert.Equal(Set("2S 2C 2D 2H"), Set("2S 2C 2D 2H 9S").Intersect(Rank.Two));
    }

    [Fact]
    public void At_counts_cards_in_ascending_index_order()
    {
        // The text lists 5C first, but the order comes from the indices, 4 for 2S and 17 for 5C.
        var cards = Set("5C 2S");
        Assert.Equal(C("2S"), cards.At(0));
        Assert.Equal(C("5C"), cards.At(1));
        Assert.Equal([C("2S"), C("5C")], cards.GetCards());
        var visited = new List<int>();
        cards.ForEach(visited.Add);
        Assert.Equal([4, 17], visited);
    }

    [Fact]
    public void Mutating_helpers_change_the_collection_in_place()
    {
        var cards = Set("AS");
        cards.Insert(C("KH"));
        cards.Inserts(new[] { C("2S"), C("3S") });
        cards.Erase(C("AS"));
        Assert.Equal(Set("2S 3S KH"), cards);
        // ChangeMask replaces the whole content: nothing of 2S, 3S and KH is left in the value 5.
        cards.ChangeMask(5);
        Assert.Equal(5UL, cards.Mask);
        cards.Clear();
        Assert.True(cards.IsEmpty);
    }

    /// <summary>
    /// An empty mask gives 63, the same answer as a mask with only bit 63 set, so the result alone
    /// cannot tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(1UL << 51, 51)]
    [InlineData(0UL, 63)]
    [InlineData(1UL, 0)]
    [InlineData(0b1011000UL, 3)]
    [InlineData(1UL << 63, 63)]
    public void Bit_scan_forward_finds_the_lowest_set_bit(ulong n, int expected) =>
        Assert.Equal(expected, BitManipulation.bit_scan_forward(n));

    [Fact]
    public void Bit_scan_agrees_with_the_hardware_count_for_every_single_bit()
    {
        for (var i = 0; i < 64; i++)
        {
            // The extra top bit makes sure that higher bits do not disturb the result; for i = 63
            // it is the tested bit itself.
            Assert.Equal(i, BitManipulation.bit_scan_forward((1UL << i) | (i < 63 ? 1UL << 63 : 0)));
        }
    }

    [Theory]
    [InlineData(0UL, 0)]
    [InlineData(ulong.MaxValue, 64)]
    [InlineData(0x1111111111111UL, 13)]
    public void Bit_pop_count_counts_set_bits(ulong n, int expected)
    {
        Assert.Equal(expected, BitManipulation.bit_pop_count(n));
        Assert.Equal(0b100UL, BitManipulation.clear_lowest_bit(0b110));
    }

    [Fact]
    public void Equal_sets_hash_equal_and_compare_only_with_sets()
    {
        Assert.Equal(Set("AS KH").GetHashCode(), new CardCollection(Set("AS KH").Mask).GetHashCode());
        Assert.True(Set("AS").Equals((object)Set("AS")));
        // Both hold the mask 1, yet a set and a card are different types and must not be equal.
        Assert.False(Set("AS").Equals((object)C("AS")));
    }

    [Fact]
    public void Text_forms_name_rank_and_suit_index()
    {
        Assert.Equal("(10,3)", C("10H").to_string());
        Assert.Equal("{[0] / }", CardCollection.Null.to_string());
        // The bracketed number is the mask in decimal: 1 for AS plus 16 for 2S.
        Assert.Equal("{[17] / (A,0), (2,0)}", Set("AS 2S").to_string());
    }

    [Fact]
    public void Suit_letters_are_upper_case_only()
    {
        Assert.True(Suit.GetSuitFromChar('O', out var hearts));
        Assert.Equal(Suit.Hearts, hearts);
        Assert.True(Suit.GetSuitFromChar('R', out var diamonds));
        Assert.Equal(Suit.Diamonds, diamonds);
        Assert.False(Suit.GetSuitFromChar('b', out var none));
        // A miss still sets the out value to Spades, so only the returned bool tells success from
        // failure.
        Assert.Equal(Suit.Spades, none);
    }
}
