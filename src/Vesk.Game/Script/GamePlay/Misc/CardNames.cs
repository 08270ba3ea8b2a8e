using System.Text;
using engine.core;
using engine.vesk;

namespace Script.GamePlay.Misc;

/// <summary>Cards in words for captions and the move log: "7♥", "10♠ J♠ Q♠", red suits in red.</summary>
public static class CardNames
{
    private static readonly string[] SUITS = ["♠", "♣", "♦", "♥"];
    private const string RED = "<color=#ff7a70>";

    public static string Name(Card card)
    {
        var suit = card.Suit.Index;
        var text = Rank.DESCRIPTIONS[card.Rank.Index] + SUITS[suit];
        return suit >= 2 ? RED + text + "</color>" : text;
    }

    /// <summary>The cards in ascending order, separated by spaces.</summary>
    public static string Names(CardCollection cards)
    {
        var sb = new StringBuilder();
        var m = cards.Mask;
        while (m != 0)
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(Name(new Card(System.Numerics.BitOperations.TrailingZeroCount(m))));
            m &= m - 1;
        }
        return sb.ToString();
    }
}
