/*
 * Wraps a rank index so that card masks, text and ordering all derive from that one number. Mask
 * turns the index into a block of bits in the 64-bit card mask, and DESCRIPTIONS and ALL_RANKS are
 * tables read by the same index. The constructor does not check its argument, and the arithmetic
 * operators can leave 0..12, so callers keep to that range before using Mask or Description.
 */
using System.Collections.Immutable;
using engine.core;

namespace engine.vesk;

/// <summary>A rank index 0..12, Ace low; its mask is the four cards of the rank.</summary>
public readonly struct Rank : IRank, IEquatable<Rank>
{
    public const ulong FULL = 15;

    public static readonly Rank Ace = new(0);
    public static readonly Rank Two = new(1);
    public static readonly Rank Three = new(2);
    public static readonly Rank Four = new(3);
    public static readonly Rank Five = new(4);
    public static readonly Rank Six = new(5);
    public static readonly Rank Seven = new(6);
    public static readonly Rank Eight = new(7);
    public static readonly Rank Nine = new(8);
    public static readonly Rank Ten = new(9);
    public static readonly Rank Jack = new(10);
    public static readonly Rank Queen = new(11);
    public static readonly Rank King = new(12);

    /// <summary>
    /// Static fields initialise in textual order, so this table must stay below the thirteen ranks
    /// it copies; above them it would hold only default values, which equal Ace.
    /// </summary>
    public static readonly ImmutableArray<Rank> ALL_RANKS =
        [Ace, Two, Three, Four, Five, Six, Seven, Eight, Nine, Ten, Jack, Queen, King];

    /// <summary>
    /// Position is the rank index, so the order must match ALL_RANKS: GetRankFromString finds a
    /// text here and returns the rank at the same place there.
    /// </summary>
    public static readonly ImmutableArray<string> DESCRIPTIONS =
        ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    public Rank(int index) => Index = index;

    public int Index { get; }

    public string Description => DESCRIPTIONS[Index];

    /// <summary>
    /// With four suits, Three (index 2) gives 15 &lt;&lt; 8 = 0xF00, bits 8 to 11.
    /// </summary>
    public ulong Mask => FULL << (Index * Config.CARD_SUIT_COUNT);

    /// <summary>Looks a rank up by its exact text form; a miss logs and leaves Ace.</summary>
    public static bool GetRankFromString(string text, out Rank rank)
    {
        rank = Ace;
        for (var i = 0; i < DESCRIPTIONS.Length; i++)
        {
            if (string.Equals(DESCRIPTIONS[i], text, StringComparison.Ordinal))
            {
                rank = ALL_RANKS[i];
                return true;
            }
        }

        EngineLog.Warning(EngineLog.INVALID_DATA);
        return false;
    }

    public static bool operator ==(Rank a, Rank b) => a.Index == b.Index;
    public static bool operator !=(Rank a, Rank b) => a.Index != b.Index;
    public static bool operator <(Rank a, Rank b) => a.Index < b.Index;
    public static bool operator <=(Rank a, Rank b) => a.Index <= b.Index;
    public static bool operator >(Rank a, Rank b) => a.Index > b.Index;
    public static bool operator >=(Rank a, Rank b) => a.Index >= b.Index;
    /// <summary>
    /// Not bounded: King++ gives index 13, so a loop up to King can step past it and end.
    /// </summary>
    public static Rank operator ++(Rank r) => new(r.Index + 1);
    public static Rank operator --(Rank r) => new(r.Index - 1);
    public static Rank operator +(Rank r, int n) => new(r.Index + n);
    public static Rank operator -(Rank r, int n) => new(Math.Max(0, r.Index - n));
    /// <summary>
    /// The distance between two ranks, itself held as a Rank: King - Three has index 10, while
    /// Three - King stops at 0, the index of Ace.
    /// </summary>
    public static Rank operator -(Rank a, Rank b) => new(Math.Max(0, a.Index - b.Index));

    public bool Equals(Rank other) => Index == other.Index;
    public override bool Equals(object? obj) => obj is Rank other && other.Index == Index;
    public override int GetHashCode() => Index;
    /// <summary>
    /// The unsigned cast turns a negative index into a large number, so one comparison sends both
    /// -1 and 13 to the plain number instead of an out-of-range lookup.
    /// </summary>
    public override string ToString() => (uint)Index < DESCRIPTIONS.Length ? Description : Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
