/*
 * Records one card laid off from a seat onto a meld of another seat. Laying off several cards at
 * once is split by Create into single-card records, which share the same seats and the same target
 * collection.
 */
using System.Numerics;
using engine.core;

namespace engine.vesk.Events;

public sealed class CardConsignedEvent
{
    public int FromPlayerIndex;
    public int ToPlayerIndex;
    public Card ConsignedCard;
    public CardCollection ToCollection;

    public CardConsignedEvent(int fromPlayerIndex, int toPlayerIndex, Card consignedCard, CardCollection toCollection)
    {
        FromPlayerIndex = fromPlayerIndex;
        ToPlayerIndex = toPlayerIndex;
        ConsignedCard = consignedCard;
        ToCollection = toCollection;
    }

    /// <summary>One record per laid-off card, ascending, all naming the same target meld.</summary>
    public static List<CardConsignedEvent> Create(State state, int fromPlayerIndex, int toPlayerIndex, CardCollection consignedCollection, CardCollection toCollection)
    {
        _ = state;
        var records = new List<CardConsignedEvent>(consignedCollection.Count);
        var m = consignedCollection.Mask;
        // Takes the lowest set bit as the card index, then clears it: mask 0b10100 gives cards 2
        // and 4, in that order. An empty set gives an empty list.
        while (m != 0)
        {
            records.Add(new CardConsignedEvent(fromPlayerIndex, toPlayerIndex, new Card(BitOperations.TrailingZeroCount(m)), toCollection));
            m &= m - 1;
        }

        return records;
    }
}
