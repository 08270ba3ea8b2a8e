using engine.core;
using engine.vesk.Collections;

namespace engine.vesk;

/// <summary>One seat of a game.</summary>
public sealed class PlayerState
{
    /// <summary>The hand: cards held that are neither captured nor shown.</summary>
    public CardCollection CardCollection { get; internal set; }

    /// <summary>Captured cards not yet shown (at most three).</summary>
    public CardCollection CapturedCollection { get; internal set; }

    public PlayedCollection PlayedCollection { get; private set; } = new();

    /// <summary>The melds this seat has shown; cards others lay off on them are not added.</summary>
    public VeskCollection VeskCollection { get; private set; } = new();

    /// <summary>Cards this seat has laid off onto other seats' melds.</summary>
    public CardCollection ConsignedCollection { get; internal set; }

    /// <summary>Cards other seats have laid off onto this seat's melds.</summary>
    public CardCollection OtherConsignedCollection { get; internal set; }

    public PlayerRanking Ranking { get; internal set; }

    public float Point { get; internal set; }

    public bool IsFinished => Ranking != PlayerRanking.None;

    /// <summary>Nothing shown, nothing captured, and the hand holds no run or set to build on.</summary>
    public bool IsFrozen => VeskCollection.IsEmpty && CapturedCollection.IsEmpty && !Checker.HasCandidateGroup(CardCollection.Mask);

    /// <summary>
    /// The seat's own cards already in melds: its shown melds and its lay-offs. Cards others laid on
    /// its melds are not in them, so they are not taken off again; doing so could deny a seat whose
    /// every held card is in melds its bomb and leave it with no legal discard.
    /// </summary>
    public int VeskSize => VeskCollection.ToCardCollection().Count + ConsignedCollection.Count;

    public bool CanBomb => Checker.CanBomb(CardCollection.Mask, CapturedCollection.Mask, VeskSize);

    public void Draw(Card card) => CardCollection = CardCollection.Combine(card);

    public void Capture(Card card) => CapturedCollection = CapturedCollection.Combine(card);

    public void Play(Card card)
    {
        CardCollection = CardCollection.Split(card);
        PlayedCollection.PushBack(card);
    }

    /// <summary>Takes the other seat's face-up discard and moves the capture points; returns them.</summary>
    public float Capture(PlayerState other)
    {
        var points = CapturePoints(other);
        Capture(other.PlayedCollection.Last);
        other.PlayedCollection.PopBack();
        AddPoints(points);
        other.AddPoints(-points);
        return points;
    }

    public void Show(CardCollection meld)
    {
        VeskCollection.PushBack(meld);
        CardCollection = CardCollection.Split(meld);
        CapturedCollection = CapturedCollection.Split(meld);
    }

    public void Consign(PlayerState other, CardCollection cards)
    {
        CardCollection = CardCollection.Split(cards);
        ConsignedCollection = ConsignedCollection.Combine(cards);
        other.OtherConsignedCollection = other.OtherConsignedCollection.Combine(cards);
    }

    /// <summary>Moves this seat's face-up discard onto the other seat's pile.</summary>
    public void Move(PlayerState other)
    {
        other.PlayedCollection.PushBack(PlayedCollection.Last);
        PlayedCollection.PopBack();
    }

    /// <summary>Sets the ranking and adds its points; returns the amount added.</summary>
    public float Finish(PlayerRanking ranking)
    {
        Ranking = ranking;
        return AddPoints(ranking);
    }

    public void AddPoints(float points) => Point += points;

    /// <summary>Adds the points a ranking by points costs (Second, Third, Fourth); returns them.</summary>
    public float AddPoints(PlayerRanking ranking)
    {
        var points = ranking switch
        {
            PlayerRanking.Second => VeskPoints.SECOND_RANK,
            PlayerRanking.Third => VeskPoints.THIRD_RANK,
            PlayerRanking.Fourth => VeskPoints.FOURTH_RANK,
            _ => 0f,
        };
        Point += points;
        return points;
    }

    public PlayerState DeepCopy()
    {
        var copy = (PlayerState)MemberwiseClone();
        copy.PlayedCollection = PlayedCollection.DeepCopy();
        copy.VeskCollection = VeskCollection.DeepCopy();
        return copy;
    }

    /// <summary>Makes this seat equal to another, reusing its pile and melds.</summary>
    internal void CopyFrom(PlayerState source)
    {
        CardCollection = source.CardCollection;
        CapturedCollection = source.CapturedCollection;
        ConsignedCollection = source.ConsignedCollection;
        OtherConsignedCollection = source.OtherConsignedCollection;
        Ranking = source.Ranking;
        Point = source.Point;
        PlayedCollection.CopyFrom(source.PlayedCollection);
        VeskCollection.CopyFrom(source.VeskCollection);
    }

    public SaveData ExportData() => new()
    {
        ranking = Ranking,
        point = Point,
        cardCollection = CardCollection.Mask,
        capturedCollection = CapturedCollection.Mask,
        consignedCollection = ConsignedCollection.Mask,
        otherConsignedCollection = OtherConsignedCollection.Mask,
        playedCollection = PlayedCollection.Mask,
        veskCollection = VeskCollection.Masks,
    };

    public void LoadData(SaveData data)
    {
        Ranking = data.ranking;
        Point = data.point;
        CardCollection = new CardCollection(data.cardCollection);
        CapturedCollection = new CardCollection(data.capturedCollection);
        ConsignedCollection = new CardCollection(data.consignedCollection);
        OtherConsignedCollection = new CardCollection(data.otherConsignedCollection);
        PlayedCollection.Load(data.playedCollection);
        VeskCollection.Load(data.veskCollection);
    }

    private float CapturePoints(PlayerState other)
    {
        if (other.PlayedCollection.Size == PlayedCollection.MAX_SIZE)
        {
            return VeskPoints.FINAL_CAPTURE;
        }

        return CapturedCollection.Count switch
        {
            0 => VeskPoints.FIRST_CAPTURE,
            1 => VeskPoints.SECOND_CAPTURE,
            2 => VeskPoints.THIRD_CAPTURE,
            _ => 0f,
        };
    }

    /// <summary>The saved form of a seat; member names are the saved keys.</summary>
    public sealed class SaveData
    {
        public PlayerRanking ranking { get; set; }
        public float point { get; set; }
        public ulong cardCollection { get; set; }
        public ulong capturedCollection { get; set; }
        public ulong consignedCollection { get; set; }
        public ulong otherConsignedCollection { get; set; }
        public ulong playedCollection { get; set; }
        public ulong[]? veskCollection { get; set; }
    }
}
