using engine.core;

namespace Vesk.Engine.Tests.Support;

/// <summary>Short card names for fixtures: rank (A, 2..10, J, Q, K) then suit letter S, C, D or H.</summary>
public static class Cards
{
    private const string SUITS = "SCDH";
    private static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    public static Card C(string name)
    {
        var rank = Array.IndexOf(Ranks, name[..^1]);
        var suit = SUITS.IndexOf(name[^1], StringComparison.Ordinal);
        if (rank < 0 || suit < 0)
        {
            throw new ArgumentException("not a card: " + name, nameof(name));
        }

        return new Card(rank * 4 + suit);
    }

    public static CardCollection Set(string names)
    {
        ulong mask = 0;
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            mask |= C(name).Mask;
        }

        return new CardCollection(mask);
    }
}
