/*
 * Does set algebra with single bitwise operations on a ulong, so a card, rank, suit or other
 * collection can be an operand through its Mask. The methods here return new values; in-place
 * changes go through the extension methods, which use the internal setter.
 */
using System.Numerics;

namespace engine.core;

/// <summary>A set of cards as a 64-bit mask; bit i is card i.</summary>
public struct CardCollection : IMask, IEquatable<CardCollection>
{
    public static readonly CardCollection Null = default;

    public CardCollection(ulong mask) => Mask = mask;

    public ulong Mask { get; internal set; }

    public readonly bool IsEmpty => Mask == 0;

    public readonly int Count => BitOperations.PopCount(Mask);

    /// <summary>The i-th card in ascending index order (0 ≤ i &lt; Count).</summary>
    public readonly Card At(int i)
    {
        // Each pass clears the lowest set bit of a copy. For cards 2, 3 and 5, At(1) drops bit 2
        // and finds 3. With i at or beyond Count the copy reaches zero, and the result is the
        // invalid index 64.
        var m = Mask;
        for (var k = 0; k < i; k++)
        {
            m &= m - 1;
        }

        return new Card(BitOperations.TrailingZeroCount(m));
    }

    public static CardCollection Create(ulong mask) => new(mask);

    public static CardCollection Create<T>(T item) where T : IMask => new(item.Mask);

    public static CardCollection Create(IMask[] items)
    {
        ulong mask = 0;
        foreach (var item in items)
        {
            mask |= item.Mask;
        }

        return new CardCollection(mask);
    }

    /// <summary>
    /// True only if all of arg's cards are present; an empty arg is always contained.
    /// </summary>
    public readonly bool Contain<T>(T arg) where T : IMask => (Mask | arg.Mask) == Mask;

    public readonly CardCollection Intersect<T>(T arg) where T : IMask => new(Mask & arg.Mask);

    public readonly CardCollection Split<T>(T arg) where T : IMask => new(Mask & ~arg.Mask);

    public readonly CardCollection Combine<T>(T arg) where T : IMask => new(Mask | arg.Mask);

    /// <summary>
    /// Keeps cards held by exactly one side: {1, 2} with {2, 3} gives {1, 3}.
    /// </summary>
    public readonly CardCollection Differentiate<T>(T arg) where T : IMask => new(Mask ^ arg.Mask);

    public static bool operator ==(CardCollection a, CardCollection b) => a.Mask == b.Mask;
    public static bool operator !=(CardCollection a, CardCollection b) => a.Mask != b.Mask;

    public readonly bool Equals(CardCollection other) => Mask == other.Mask;
    public override readonly bool Equals(object? obj) => obj is CardCollection other && other.Mask == Mask;
    /// <summary>
    /// Folds in the upper half, where cards 32 to 51 sit.
    /// </summary>
    public override readonly int GetHashCode() => (int)(Mask ^ (Mask >> 32));
    public override readonly string ToString() => extension.CardCollectionExtensions.to_string(this);
}
