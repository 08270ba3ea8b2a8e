using System.Numerics;
using engine.core;

namespace engine.vesk.Collections;

/// <summary>One seat's discard pile, oldest first; the last card is the face-up one.</summary>
public sealed class PlayedCollection
{
    public const int MAX_SIZE = 4;

    // Room for a pile that gains a moved card on top of its four.
    private const int CAPACITY = 6;

    public PlayedCollection() => Cards = new List<Card>(CAPACITY);

    public List<Card> Cards { get; }

    public bool IsEmpty => Cards.Count == 0;

    public int Size => Cards.Count;

    public ulong Mask
    {
        get
        {
            ulong mask = 0;
            foreach (var card in Cards)
            {
                mask |= card.Mask;
            }

            return mask;
        }
    }

    public Card Last => Cards[^1];

    public CardCollection ToCardCollection() => new(Mask);

    /// <summary>Restores a pile from a set: its cards come back in ascending index order.</summary>
    public void Load(ulong mask)
    {
        Cards.Clear();
        while (mask != 0)
        {
            Cards.Add(new Card(BitOperations.TrailingZeroCount(mask)));
            mask &= mask - 1;
        }
    }

    /// <summary>Makes this hold the same cards as another, reusing its storage.</summary>
    internal void CopyFrom(PlayedCollection other)
    {
        Cards.Clear();
        Cards.AddRange(other.Cards);
    }

    public PlayedCollection DeepCopy()
    {
        var copy = new PlayedCollection();
        copy.Cards.AddRange(Cards);
        return copy;
    }

    public void PushBack(Card card) => Cards.Add(card);

    public void PopBack()
    {
        if (Cards.Count > 0)
        {
            Cards.RemoveAt(Cards.Count - 1);
        }
    }

    public override string ToString() => string.Join(" ", Cards);
}
