/*
 * Wraps a suit number with ordering, stepping and a card mask that relies on Card's layout of four
 * suits per rank. The constructor checks no range.
 */
namespace engine.core;

/// <summary>A suit index 0..3; its mask is the thirteen cards of the suit.</summary>
public readonly struct Suit : ISuit, IEquatable<Suit>
{
    public const ulong LOWEST = 1;
    /// <summary>
    /// Thirteen hex digits of 1 set bits 0, 4, 8 up to 48, one per rank; shifting by suit 2 gives
    /// cards 2, 6, 10 up to 50.
    /// </summary>
    public const ulong FULL = 0x1111111111111;

    public Suit(int index) => Index = index;

    public int Index { get; }

    public ulong Mask => FULL << Index;

    public static bool operator ==(Suit a, Suit b) => a.Index == b.Index;
    public static bool operator !=(Suit a, Suit b) => a.Index != b.Index;
    public static bool operator <(Suit a, Suit b) => a.Index < b.Index;
    public static bool operator <=(Suit a, Suit b) => a.Index <= b.Index;
    public static bool operator >(Suit a, Suit b) => a.Index > b.Index;
    public static bool operator >=(Suit a, Suit b) => a.Index >= b.Index;
    public static Suit operator ++(Suit s) => new(s.Index + 1);
    public static Suit operator --(Suit s) => new(s.Index - 1);
    public static Suit operator +(Suit s, int n) => new(s.Index + n);
    /// <summary>
    /// Stops at 0, so suit 1 minus 3 gives 0; the ++, -- and + operators do not clamp.
    /// </summary>
    public static Suit operator -(Suit s, int n) => new(Math.Max(0, s.Index - n));
    public static Suit operator -(Suit a, Suit b) => new(Math.Max(0, a.Index - b.Index));

    public bool Equals(Suit other) => Index == other.Index;
    public override bool Equals(object? obj) => obj is Suit other && other.Index == Index;
    public override int GetHashCode() => Index;
    public override string ToString() => Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
