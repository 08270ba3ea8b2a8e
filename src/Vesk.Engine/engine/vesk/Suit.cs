/*
 * Gives the suit numbers 0 to 3 names and maps debug-deal letters to them for StateBuilder, which
 * upper-cases its text first.
 */
using System.Collections.Immutable;
namespace engine.vesk;

/// <summary>The game's named suits.</summary>
public static class Suit
{
    public static readonly core.Suit Spades = new(0);
    public static readonly core.Suit Clubs = new(1);
    public static readonly core.Suit Diamonds = new(2);
    public static readonly core.Suit Hearts = new(3);

    /// <summary>
    /// Must stay below the four suits: static initializers run in textual order, so placed earlier
    /// it would copy unset values.
    /// </summary>
    public static readonly ImmutableArray<core.Suit> ALL_SUITES = [Spades, Clubs, Diamonds, Hearts];

    /// <summary>Debug-deal suit letters: B, C, R, O (upper case only).</summary>
    public static bool GetSuitFromChar(char c, out core.Suit suit)
    {
        // An unknown letter also leaves Spades here, so only the return value tells it from 'B'.
        suit = Spades;
        switch (c)
        {
            case 'B': suit = Spades; return true;
            case 'C': suit = Clubs; return true;
            case 'R': suit = Diamonds; return true;
            case 'O': suit = Hearts; return true;
            default: return false;
        }
    }
}
