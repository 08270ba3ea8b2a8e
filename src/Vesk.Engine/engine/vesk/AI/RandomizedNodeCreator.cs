using System.Numerics;
using engine.core;
using engine.extension;
using engine.mcts;

namespace engine.vesk;

/// <summary>
/// Makes the root of one search tree from a sample of the game as the seat to move could see it: the other hands and
/// the stock dealt again at random, while every seat that captured still holds cards that complete its captures.
/// </summary>
public sealed class RandomizedNodeCreator : INodeCreator<State, Act>
{
    // A dealing that keeps letting a capture seat go out is abandoned after this many tries rather than hang the search.
    public const int MAX_DEAL_ATTEMPTS = 1000;

    public Node<State, Act> create(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var sample = BuildSample(state);
        return new Node<State, Act>(null, state.LastPlayerIndex, sample.LastAction, sample);
    }

    /// <summary>A deep copy of the state with the cards the seat to move cannot see dealt again.</summary>
    public static State BuildSample(State state)
    {
        SplitMix64? shared = null;
        return Sample(state, ref shared);
    }

    /// <summary>The same, each dealing's seed taken from <paramref name="random"/> instead of the process-wide source.</summary>
    public static State BuildSample(State state, ref SplitMix64 random)
    {
        SplitMix64? own = random;
        var sample = Sample(state, ref own);
        random = own.GetValueOrDefault();
        return sample;
    }

    private static State Sample(State state, ref SplitMix64? random)
    {
        var self = state.NextPlayerIndex;
        Span<int> captureSeats = stackalloc int[Config.PLAYER_COUNT];
        Span<int> plainSeats = stackalloc int[Config.PLAYER_COUNT];
        int captureCount = 0, plainCount = 0;
        ulong hidden = state.DeckCollection.ToCardCollection().Mask;
        for (var seat = 0; seat < Config.PLAYER_COUNT; seat++)
        {
            if (seat == self) continue;
            var player = state.PlayerStates[seat];
            hidden |= player.CardCollection.Mask;
            if (player.CapturedCollection.IsEmpty) plainSeats[plainCount++] = seat;
            else captureSeats[captureCount++] = seat;
        }

        var seats = captureSeats[..captureCount].ToArray();
        var required = CaptureCompletions.Find(state, seats, new CardCollection(hidden));
        ulong reserved = 0;
        for (var i = 0; i < seats.Length; i++)
        {
            // Completions that would not fit the hand are dropped rather than change its size.
            if (required[i].Count > state.PlayerStates[seats[i]].CardCollection.Count) required[i] = CardCollection.Null;
            reserved |= required[i].Mask;
        }

        var pool = new CardCollection(hidden & ~reserved).GetCards();
        var sample = state.DeepCopy();
        for (var attempt = 1; ; attempt++)
        {
            var shuffle = new SplitMix64(ShuffleSource.NextSeed(ref random));
            pool.Shuffle(ref shuffle);
            var next = 0;
            var goesOut = false;
            for (var i = 0; i < seats.Length; i++)
            {
                var player = sample.PlayerStates[seats[i]];
                var size = state.PlayerStates[seats[i]].CardCollection.Count;
                var hand = required[i].Mask;
                next = Take(pool, next, size - BitOperations.PopCount(hand), ref hand);
                player.CardCollection = new CardCollection(hand);
                goesOut |= player.CanBomb;
            }
            if (goesOut && attempt < MAX_DEAL_ATTEMPTS) continue;

            foreach (var seat in plainSeats[..plainCount])
            {
                ulong hand = 0;
                next = Take(pool, next, state.PlayerStates[seat].CardCollection.Count, ref hand);
                sample.PlayerStates[seat].CardCollection = new CardCollection(hand);
            }
            var stock = sample.DeckCollection.Cards;
            for (var position = 0; position < stock.Count; position++) stock[position] = pool[next++];
            return sample;
        }
    }

    private static int Take(Card[] pool, int next, int count, ref ulong hand)
    {
        for (var i = 0; i < count; i++) hand |= pool[next++].Mask;
        return next;
    }
}
