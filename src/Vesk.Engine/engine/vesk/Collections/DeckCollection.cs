using engine.core;

namespace engine.vesk.Collections;

/// <summary>The stock; the top card is the last element.</summary>
public sealed class DeckCollection
{
    /// <summary>
    /// Sets the list's starting capacity; the list itself can grow past it.
    /// </summary>
    public const int MAX_SIZE = 15;

    public DeckCollection() => Cards = new List<Card>(MAX_SIZE);

    public DeckCollection(IEnumerable<int> cardIndices) : this()
    {
        foreach (var index in cardIndices)
        {
            Cards.Add(new Card(index));
        }
    }

    public List<Card> Cards { get; }

    public bool IsEmpty => Cards.Count == 0;

    public int Count => Cards.Count;

    public void Add(int cardIndex) => Cards.Add(new Card(cardIndex));

    /// <summary>
    /// Returns nothing, so read the top card from Cards first. An empty stock is left as it is.
    /// </summary>
    public void PopBack()
    {
        if (Cards.Count > 0)
        {
            Cards.RemoveAt(Cards.Count - 1);
        }
    }

    /// <summary>Makes this hold the same cards as another, reusing its storage.</summary>
    internal void CopyFrom(DeckCollection other)
    {
        Cards.Clear();
        Cards.AddRange(other.Cards);
    }

    public DeckCollection DeepCopy()
    {
        var copy = new DeckCollection();
        copy.Cards.AddRange(Cards);
        return copy;
    }

    /// <summary>
    /// A mask records which cards are present but loses their order.
    /// </summary>
    public CardCollection ToCardCollection()
    {
        ulong mask = 0;
        foreach (var card in Cards)
        {
            mask |= card.Mask;
        }

        return new CardCollection(mask);
    }

    /// <summary>The card indices bottom first: the saved form, which keeps the order.</summary>
    public List<int> ExportData()
    {
        var indices = new List<int>(Cards.Count);
        foreach (var card in Cards)
        {
            indices.Add(card.Index);
        }

        return indices;
    }

    public override string ToString() => string.Join(" ", Cards);
}
