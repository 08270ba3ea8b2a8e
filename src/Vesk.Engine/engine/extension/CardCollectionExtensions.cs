/*
 * Walks a mask from its lowest set bit up, passing each bit's index to a card or a callback, and
 * builds culture-independent log text from the cards.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using engine.core;

namespace engine.extension;

/// <summary>Reading helpers and the log text forms of cards and sets.</summary>
public static class CardCollectionExtensions
{
    /// <summary>The cards in ascending index order, the order of every card loop.</summary>
    public static Card[] GetCards(this CardCollection collection)
    {
        // Count alone ends the loop, which never tests m for zero, so it must equal the number of
        // set bits in Mask.
        var cards = new Card[collection.Count];
        var m = collection.Mask;
        for (var i = 0; i < cards.Length; i++)
        {
            cards[i] = new Card(BitOperations.TrailingZeroCount(m));
            m &= m - 1;
        }

        return cards;
    }

    public static void ForEach<T>(this T item, Action<int> action) where T : IMask
    {
        // Read once, so the callback cannot alter the walk. Mask 0b1010 calls action with 1, then
        // 3; zero calls nothing.
        var m = item.Mask;
        while (m != 0)
        {
            action(BitOperations.TrailingZeroCount(m));
            m &= m - 1;
        }
    }

    public static string to_string(this Card card) =>
        "(" + card.Rank.Description + "," + card.Suit.Index.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>
    /// Mask first, then the cards in ascending index order; an empty set with mask 0 gives "{[0] /
    /// }".
    /// </summary>
    public static string to_string(this CardCollection collection)
    {
        var text = new StringBuilder("{[");
        text.Append(collection.Mask.ToString(CultureInfo.InvariantCulture)).Append("] / ");
        var first = true;
        foreach (var card in collection.GetCards())
        {
            if (!first)
            {
                text.Append(", ");
            }

            text.Append(to_string(card));
            first = false;
        }

        return text.Append('}').ToString();
    }
}
