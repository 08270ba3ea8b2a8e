using engine.extension;

namespace engine.vesk;

/// <summary>
/// Deals a game: shuffled for play, or partly scripted by the debug settings. A deal given a generator takes each
/// shuffle's seed from it instead of from the process-wide <see cref="ShuffleSource"/>, so a generator seeded like the
/// source deals what the seeded source would, without touching it.
/// </summary>
public sealed class StateBuilder
{
    // Nine cards for each of the three other seats, and the starting seat's tenth.
    private const int DEBUG_MAX_NAMED_CARDS = Config.CARD_COUNT - 3 * 9 - 1;

    private readonly State? _lastState;
    private SplitMix64? _random;

    public StateBuilder(State? last, SplitMix64? random = null)
    {
        _lastState = last;
        _random = random;
    }

    public State Build()
    {
        var start = StartingSeat(_lastState);
        var state = Deal(start, NextShuffleSeed());
        if (!string.IsNullOrEmpty(Config.DebugCustomCollection))
        {
            var text = Config.DebugCustomCollection;
            Config.DebugCustomCollection = string.Empty;

            // A text that cannot be read keeps the normal deal.
            state = DealByString(text, Config.DebugNextPlayerIndex, NextShuffleSeed) ?? state;
        }

        return state;
    }

    private ulong NextShuffleSeed() => ShuffleSource.NextSeed(ref _random);

    /// <summary>The lowest seat that won the last game starts; seat 0 otherwise.</summary>
    public static int StartingSeat(State? last)
    {
        if (last is null)
        {
            return Config.BOTTOM_PLAYER_INDEX;
        }

        for (var i = 0; i < last.PlayerCount; i++)
        {
            var ranking = last.GetPlayerState(i).Ranking;
            if (ranking is PlayerRanking.First or PlayerRanking.Bomb)
            {
                return i;
            }
        }

        return Config.BOTTOM_PLAYER_INDEX;
    }

    public static State BuildNormalState(int nextPlayerIndex) => Deal(nextPlayerIndex, ShuffleSource.NextSeed());

    /// <summary>A shuffled deal whose shuffle takes its seed from <paramref name="random"/>.</summary>
    public static State BuildNormalState(int nextPlayerIndex, ref SplitMix64 random) => Deal(nextPlayerIndex, random.NextULong());

    private static State Deal(int nextPlayerIndex, ulong shuffleSeed)
    {
        var state = new State(nextPlayerIndex);
        Span<int> cards = stackalloc int[Config.CARD_COUNT];
        for (var i = 0; i < cards.Length; i++)
        {
            cards[i] = i;
        }

        var random = new SplitMix64(shuffleSeed);
        cards.Shuffle(ref random);
        var left = cards.Length;
        for (var i = 0; i < Config.DECK_COLLECTION_SIZE; i++)
        {
            state.DeckCollection.Add(cards[--left]);
        }

        for (var seat = 0; seat < Config.PLAYER_COUNT; seat++)
        {
            var count = seat == nextPlayerIndex ? Config.MAX_CARDS_PER_PLAYER : Config.MAX_CARDS_PER_PLAYER - 1;
            DealInto(state.PlayerStates[seat], cards, ref left, count);
        }

        return state;
    }

    /// <summary>
    /// Debug deal: pairs of rank and suit letters (B, C, R, O) go to the starting seat, the rest is shuffled.
    /// Returns none, logging "Dữ liệu không hợp lệ", when the text cannot be dealt.
    /// </summary>
    public static State? BuildStateByString(string cards, int nextPlayerIndex) =>
        DealByString(cards, nextPlayerIndex, ShuffleSource.NextSeed);

    private static State? DealByString(string cards, int nextPlayerIndex, Func<ulong> shuffleSeed)
    {
        var text = new string(cards.Where(c => !char.IsWhiteSpace(c) && c != '0').ToArray()).ToUpperInvariant();
        if (text.Length % 2 != 0 || (uint)nextPlayerIndex >= Config.PLAYER_COUNT)
        {
            EngineLog.Error(EngineLog.INVALID_DATA);
            return null;
        }

        ulong named = 0;
        for (var i = 0; i < text.Length; i += 2)
        {
            var rankText = text[i] == '1' ? "10" : text[i].ToString();
            if (Rank.GetRankFromString(rankText, out var rank) && Suit.GetSuitFromChar(text[i + 1], out var suit))
            {
                named |= new core.Card(rank, suit).Mask;
            }
        }

        // More named cards than the other seats leave room for cannot be dealt.
        if (System.Numerics.BitOperations.PopCount(named) > DEBUG_MAX_NAMED_CARDS)
        {
            EngineLog.Error(EngineLog.INVALID_DATA);
            return null;
        }

        var state = new State(nextPlayerIndex);
        var starter = state.PlayerStates[nextPlayerIndex];
        starter.CardCollection = new core.CardCollection(named);
        Span<int> rest = stackalloc int[Config.CARD_COUNT];
        var left = 0;
        for (var i = 0; i < Config.CARD_COUNT; i++)
        {
            if ((named & (1UL << i)) == 0)
            {
                rest[left++] = i;
            }
        }

        var random = new SplitMix64(shuffleSeed());
        rest[..left].Shuffle(ref random);
        DealInto(starter, rest, ref left, Math.Max(0, Config.MAX_CARDS_PER_PLAYER - 1 - starter.CardCollection.Count));
        for (var seat = 0; seat < Config.PLAYER_COUNT; seat++)
        {
            if (seat != nextPlayerIndex)
            {
                DealInto(state.PlayerStates[seat], rest, ref left, Config.MAX_CARDS_PER_PLAYER - 1);
            }
        }

        DealInto(starter, rest, ref left, 1);
        while (left > 0)
        {
            state.DeckCollection.Add(rest[--left]);
        }

        return state;
    }

    private static void DealInto(PlayerState seat, Span<int> cards, ref int left, int count)
    {
        for (var i = 0; i < count; i++)
        {
            seat.Draw(new core.Card(cards[--left]));
        }
    }
}
