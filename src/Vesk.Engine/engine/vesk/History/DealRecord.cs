using engine.core;

namespace engine.vesk.History;

/// <summary>
/// One deal as it was played: the dealt hands and stock, every move in order with the seat that made it, and the
/// result. Member names are the saved keys.
/// </summary>
public sealed class DealRecord
{
    /// <summary>The seat that moved first.</summary>
    public int first { get; set; }

    /// <summary>Each seat's dealt hand as a card mask.</summary>
    public ulong[]? hands { get; set; }

    /// <summary>The stock at the deal, in the order it is drawn from.</summary>
    public List<int>? deck { get; set; }

    public List<DealMove> moves { get; set; } = new();

    /// <summary>Each seat's final points; none while the deal runs.</summary>
    public float[]? points { get; set; }

    /// <summary>Each seat's chips won (negative: lost) at <see cref="bet"/>.</summary>
    public long[]? chips { get; set; }

    /// <summary>Each seat's final ranking (<see cref="PlayerRanking"/>).</summary>
    public PlayerRanking[]? rankings { get; set; }

    /// <summary>The user's wallet once the deal's chips are paid.</summary>
    public long wallet { get; set; }

    public long bet { get; set; }

    /// <summary>The seats' names at the table, seat 0 first; none in records made before names were kept.</summary>
    public string?[]? names { get; set; }

    public int difficulty { get; set; }

    /// <summary>The deal's number in the save records, so a resumed game finds its own record.</summary>
    public long serial { get; set; }

    /// <summary>When it ended, UTC, round-trip format.</summary>
    public string? finished { get; set; }

    public bool IsFinished => points is not null;

    /// <summary>
    /// The record of a deal from its state before any move. A hand that went out at the deal has already shown its
    /// melds, so the shown cards count as held.
    /// </summary>
    public static DealRecord Start(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!state.IsNew) throw new ArgumentException("The state is past its deal.", nameof(state));
        var hands = new ulong[state.PlayerCount];
        for (var i = 0; i < hands.Length; i++)
        {
            var seat = state.PlayerStates[i];
            hands[i] = seat.CardCollection.Mask | seat.VeskCollection.ToCardCollection().Mask;
        }
        var deck = new List<int>(state.DeckCollection.Count);
        foreach (var card in state.DeckCollection.Cards) deck.Add(card.Index);
        var first = state.NextPlayerIndex;
        if (first == Config.NULL_PLAYER_INDEX) first = StartingSeatOfFinished(state);
        return new DealRecord { first = first, hands = hands, deck = deck };
    }

    /// <summary>Copies the result of the finished state into the record.</summary>
    public void Finish(State state, Func<float, long> chipsForPoints, DateTime finishedUtc)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(chipsForPoints);
        points = new float[state.PlayerCount];
        chips = new long[state.PlayerCount];
        rankings = new PlayerRanking[state.PlayerCount];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = state.PlayerStates[i].Point;
            rankings[i] = state.PlayerStates[i].Ranking;
            chips[i] = chipsForPoints(points[i]);
        }
        finished = finishedUtc.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The state the deal began with (the ending of a hand that went out at once not yet applied).</summary>
    /// <exception cref="InvalidDataException">The record cannot be a deal.</exception>
    public State BuildStart()
    {
        if (hands is null || hands.Length != Config.PLAYER_COUNT || deck is null)
            throw new InvalidDataException("the deal has no hands for every seat or no stock");
        if (first < 0 || first >= Config.PLAYER_COUNT) throw new InvalidDataException($"seat {first} cannot move first");
        var seats = new PlayerState.SaveData[Config.PLAYER_COUNT];
        for (var i = 0; i < seats.Length; i++) seats[i] = new PlayerState.SaveData { cardCollection = hands[i] };
        var data = new State.SaveData
        {
            lastPlayerIndex = Config.NULL_PLAYER_INDEX,
            nextPlayerIndex = first,
            lastAction = Act.CreateNullAction().ExportData(),
            deckCollection = deck,
            playerStates = seats,
        };
        var state = new State(first);
        state.LoadData(data);
        return state;
    }

    // A deal that ended at once no longer names its first seat; the one holding the extra card dealt it.
    private static int StartingSeatOfFinished(State state)
    {
        var most = 0;
        var seat = 0;
        for (var i = 0; i < state.PlayerCount; i++)
        {
            var p = state.PlayerStates[i];
            var count = p.CardCollection.Count + p.VeskCollection.ToCardCollection().Count;
            if (count > most)
            {
                most = count;
                seat = i;
            }
        }
        return seat;
    }
}

/// <summary>One move of a recorded deal.</summary>
public sealed class DealMove
{
    public int seat { get; set; }

    public Act.SaveData? act { get; set; }
}
