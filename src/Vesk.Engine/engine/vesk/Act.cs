/*
 * Holds one move as an ActType plus the fields that kind of move needs. The static factories fill
 * those fields, and Hash and ToString switch on Type to pick which one to read, so a field the
 * type does not use is ignored there. Hash shifts a card mask left three bits and puts a small tag
 * in the low bits; the tags of Draw and Capture, 2 and 1, differ from their ActType values.
 * ExportData and LoadData carry the move through SaveData, while Set rewrites an existing act in
 * place.
 */
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk;

/// <summary>One move.</summary>
public sealed class Act
{
    public Act(ActType type, Card playedCard = default, CardCollection consignedCollection = default, VeskCollection? shownCollection = null)
    {
        Type = type;
        PlayedCard = playedCard;
        ConsignedCollection = consignedCollection;
        ShownCollection = shownCollection;
    }

    public ActType Type { get; internal set; }

    public Card PlayedCard { get; internal set; }

    public CardCollection ConsignedCollection { get; internal set; }

    public VeskCollection? ShownCollection { get; internal set; }

    public static Act CreateNullAction() => new(ActType.Null);

    public static Act CreateDrawAction() => new(ActType.Draw);

    public static Act CreateCaptureAction() => new(ActType.Capture);

    public static Act CreatePlayAction(Card card) => new(ActType.Play, playedCard: card);

    /// <summary>
    /// Copies the melds, so the act keeps its own list when the caller goes on changing the one it
    /// passed.
    /// </summary>
    public static Act CreateShowAction(VeskCollection melds) => new(ActType.Show, shownCollection: melds.DeepCopy());

    public static Act CreateConsignAction(CardCollection cards) => new(ActType.Consign, consignedCollection: cards);

    /// <summary>
    /// A null meld list stays null; otherwise the copy gets its own list.
    /// </summary>
    public Act DeepCopy() => new(Type, PlayedCard, ConsignedCollection, ShownCollection?.DeepCopy());

    /// <summary>A key that identifies the move; the computer player compares moves by it.</summary>
    public ulong Hash() => Type switch
    {
        ActType.Null => 0,
        ActType.Draw => 2,
        ActType.Capture => 1,
        ActType.Play => (PlayedCard.Mask << 3) | 3,
        ActType.Show => ((ShownCollection?.ToCardCollection().Mask ?? 0) << 3) | 4,
        ActType.Consign => (ConsignedCollection.Mask << 3) | 5,
        _ => throw new ArgumentOutOfRangeException(nameof(Type), Type, "Unknown act type"),
    };

    public SaveData ExportData() => new()
    {
        type = Type,
        cardIndex = PlayedCard.Index,
        consignedCollectionMask = ConsignedCollection.Mask,
        // A loaded act keeps an empty list for no melds; the saved form has null for that.
        veskCollectionsMask = ShownCollection is { IsEmpty: false } melds ? melds.Masks : null,
    };

    /// <summary>
    /// Overwrites the fields of an existing act. A null mask list still gives a VeskCollection
    /// rather than null, and ExportData turns that empty list back into null.
    /// </summary>
    public void LoadData(SaveData data)
    {
        Type = data.type;
        PlayedCard = new Card(data.cardIndex);
        ConsignedCollection = new CardCollection(data.consignedCollectionMask);
        ShownCollection = new VeskCollection(data.veskCollectionsMask);
    }

    /// <summary>Reuses this act's storage for a move of a play-out.</summary>
    internal void Set(ActType type, Card card, CardCollection consigned)
    {
        // ShownCollection stays as it was; Hash and ToString do not read it unless the type is
        // Show.
        Type = type;
        PlayedCard = card;
        ConsignedCollection = consigned;
    }

    public override string ToString() => Type switch
    {
        ActType.Play => "Play " + PlayedCard,
        ActType.Show => "Show " + ShownCollection,
        ActType.Consign => "Consign " + ConsignedCollection,
        _ => Type.ToString(),
    };

    /// <summary>The saved form of an act; member names are the saved keys.</summary>
    public sealed class SaveData
    {
        public ActType type { get; set; }
        public int cardIndex { get; set; }
        public ulong consignedCollectionMask { get; set; }
        public ulong[]? veskCollectionsMask { get; set; }
    }
}
