using System.Text;
using engine.core;
using engine.vesk;

namespace Script.GamePlay.Misc;

/// <summary>
/// Cards in words for captions and the move log: "7♥", "10♠ J♠ Q♠", coloured as the cards in play are: red suits red,
/// and with a four-colour style clubs green and diamonds blue (tints light enough for the dark plates texts sit on).
/// </summary>
public static class CardNames
{
    private static readonly string[] SUITS = ["♠", "♣", "♦", "♥"];
    private static readonly string?[] TWO_COLOURS = [null, null, "<color=#ff7a70>", "<color=#ff7a70>"];
    private static readonly string?[] FOUR_COLOURS = [null, "<color=#5fd88a>", "<color=#6eaaff>", "<color=#ff7a70>"];

    public static string Name(Card card)
    {
        var suit = card.Suit.Index;
        var text = Rank.DESCRIPTIONS[card.Rank.Index] + SUITS[suit];
        var colours = Vesk.Art.CardNames.IsFourColour(Script.Data.Database.SettingSaveData.FrontCardStyleIndex) ? FOUR_COLOURS : TWO_COLOURS;
        return colours[suit] is { } colour ? colour + text + "</color>" : text;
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
