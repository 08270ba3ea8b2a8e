/*
 * Packs rank and suit into one integer, from which both are recovered by division and remainder:
 * rank 2 with suit 3 gives 11, and 11 / 4 = 2, 11 % 4 = 3. Comparisons use that integer, so rank
 * decides first and suit breaks ties. No range is checked, and a default value is card 0, not "no
 * card".
 */
using engine.vesk;

namespace engine.core;

/// <summary>One of the 52 cards: index = rank × 4 + suit.</summary>
public readonly struct Card : ICard, IEquatable<Card>
{
    /// <summary>
    /// Must be 64-bit: shifting an int wraps at 32, so card 32 would share card 0's mask.
    /// </summary>
    public const ulong ONE = 1;

    public Card(int index) => Index = index;

    public Card(Rank rank, Suit suit) => Index = rank.Index * Config.CARD_SUIT_COUNT + suit.Index;

    public int Index { get; }

    public Rank Rank => new(Index / Config.CARD_SUIT_COUNT);

    public Suit Suit => new(Index % Config.CARD_SUIT_COUNT);

    public ulong Mask => ONE << Index;

    public static bool operator ==(Card a, Card b) => a.Index == b.Index;
    public static bool operator !=(Card a, Card b) => a.Index != b.Index;
    public static bool operator <(Card a, Card b) => a.Index < b.Index;
    public static bool operator >(Card a, Card b) => a.Index > b.Index;
    public static bool operator <=(Card a, Card b) => a.Index <= b.Index;
    public static bool operator >=(Card a, Card b) => a.Index >= b.Index;

    public bool Equals(Card other) => Index == other.Index;
    public override bool Equals(object? obj) => obj is Card other && other.Index == Index;
    public override int GetHashCode() => Index;
    public override string ToString() => extension.CardCollectionExtensions.to_string(this);
}
