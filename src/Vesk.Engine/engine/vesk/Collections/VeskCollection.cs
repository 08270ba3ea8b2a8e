/*
 * Holds melds as card sets in the order they were added, and converts the list to and from raw bit
 * masks. The mask constructor and Load both fill it through Append. Adding a meld tests nothing:
 * whether melds are valid and share no card is decided by the rules in the show command. The list
 * itself is exposed, so a holder of this collection can change it directly.
 */
using engine.core;

namespace engine.vesk.Collections;

/// <summary>An ordered list of melds: the melds a seat has shown, or an arrangement.</summary>
public sealed class VeskCollection
{
    public const int MAX_SIZE = 3;

    // Four fit every arrangement of thirteen cards, so shows never grow the list.
    private const int CAPACITY = 4;

    public VeskCollection() => Collections = new List<CardCollection>(CAPACITY);

    public VeskCollection(ulong[]? masks) : this() => Append(masks);

    public List<CardCollection> Collections { get; }

    public bool IsEmpty => Collections.Count == 0;

    public int Count => Collections.Count;

    /// <summary>
    /// Builds a new array on each read, one mask per meld in list order, so changing the array
    /// leaves the melds alone.
    /// </summary>
    public ulong[] Masks
    {
        get
        {
            var masks = new ulong[Collections.Count];
            for (var i = 0; i < masks.Length; i++)
            {
                masks[i] = Collections[i].Mask;
            }

            return masks;
        }
    }

    /// <summary>
    /// Merges the melds with OR, which loses their boundaries: masks 0b000111 and 0b111000 become
    /// 0b111111.
    /// </summary>
    public CardCollection ToCardCollection()
    {
        ulong mask = 0;
        foreach (var meld in Collections)
        {
            mask |= meld.Mask;
        }

        return new CardCollection(mask);
    }

    /// <summary>
    /// Replaces the current melds; null leaves the list empty, because Append adds nothing for it.
    /// </summary>
    public void Load(ulong[]? masks)
    {
        Collections.Clear();
        Append(masks);
    }

    /// <summary>Makes this list hold the same melds as another, reusing its storage.</summary>
    internal void CopyFrom(VeskCollection other)
    {
        // The list is emptied before the copy, so the other collection must not be this same one.
        Collections.Clear();
        Collections.AddRange(other.Collections);
    }

    internal void Clear() => Collections.Clear();

    /// <summary>
    /// The copy gets its own list, so later pushes and pops on one do not reach the other.
    /// </summary>
    public VeskCollection DeepCopy()
    {
        var copy = new VeskCollection();
        copy.Collections.AddRange(Collections);
        return copy;
    }

    public void PushBack(CardCollection meld) => Collections.Add(meld);

    public void PopBack()
    {
        if (Collections.Count > 0)
        {
            Collections.RemoveAt(Collections.Count - 1);
        }
    }

    public override string ToString() => string.Join(" ", Collections);

    private void Append(ulong[]? masks)
    {
        if (masks is null)
        {
            return;
        }

        foreach (var mask in masks)
        {
            Collections.Add(new CardCollection(mask));
        }
    }
}
