using System.Numerics;
using engine.core;
using engine.extension;

namespace engine.vesk;

/// <summary>
/// Re-deals one position as the seat to move sees it: the other hands and the stock dealt again from the cards it
/// cannot see, while every seat that captured still holds cards that complete its captures. What does not change
/// between samples is worked out once, so each further sample costs a shuffle and no allocation.
/// </summary>
public sealed class SampleDealer
{
    // A dealing that keeps letting a capture seat go out is abandoned after this many tries rather than hang the search.
    public const int MAX_DEAL_ATTEMPTS = 1000;

    private readonly State _position;
    private readonly int[] _captureSeats;
    private readonly int[] _plainSeats;
    private readonly CardCollection[] _required;
    private readonly Card[] _sorted;
    private readonly Card[] _pool;

    public SampleDealer(State position)
    {
        ArgumentNullException.ThrowIfNull(position);
        _position = position;
        var self = position.NextPlayerIndex;
        var captureSeats = new List<int>(Config.PLAYER_COUNT);
        var plainSeats = new List<int>(Config.PLAYER_COUNT);
        ulong hidden = position.DeckCollection.ToCardCollection().Mask;
        for (var seat = 0; seat < Config.PLAYER_COUNT; seat++)
        {
            if (seat == self) continue;
            var player = position.PlayerStates[seat];
            hidden |= player.CardCollection.Mask;
            (player.CapturedCollection.IsEmpty ? plainSeats : captureSeats).Add(seat);
        }

        _captureSeats = [.. captureSeats];
        _plainSeats = [.. plainSeats];
        _required = CaptureCompletions.Find(position, _captureSeats, new CardCollection(hidden));
        ulong reserved = 0;
        for (var i = 0; i < _captureSeats.Length; i++)
        {
            // Completions that would not fit the hand are dropped rather than change its size.
            if (_required[i].Count > position.PlayerStates[_captureSeats[i]].CardCollection.Count) _required[i] = CardCollection.Null;
            reserved |= _required[i].Mask;
        }

        _sorted = new CardCollection(hidden & ~reserved).GetCards();
        _pool = new Card[_sorted.Length];
    }

    private SampleDealer(SampleDealer source)
    {
        _position = source._position;
        _captureSeats = source._captureSeats;
        _plainSeats = source._plainSeats;
        _required = source._required;
        _sorted = source._sorted;
        _pool = new Card[_sorted.Length];
    }

    public State Position => _position;

    /// <summary>A dealer of the same position with its own shuffling storage, for another thread.</summary>
    public SampleDealer Fork() => new(this);

    /// <summary>
    /// Deals the hidden cards into <paramref name="sample"/>, a copy of the position; each dealing's seed comes from
    /// <paramref name="random"/>, or from the process-wide source when it is null.
    /// </summary>
    public void Deal(State sample, ref SplitMix64? random)
    {
        _sorted.CopyTo(_pool, 0);
        for (var attempt = 1; ; attempt++)
        {
            var shuffle = new SplitMix64(ShuffleSource.NextSeed(ref random));
            _pool.Shuffle(ref shuffle);
            var next = 0;
            var goesOut = false;
            for (var i = 0; i < _captureSeats.Length; i++)
            {
                var player = sample.PlayerStates[_captureSeats[i]];
                var size = _position.PlayerStates[_captureSeats[i]].CardCollection.Count;
                var hand = _required[i].Mask;
                next = Take(next, size - BitOperations.PopCount(hand), ref hand);
                player.CardCollection = new CardCollection(hand);
                goesOut |= player.CanBomb;
            }
            if (goesOut && attempt < MAX_DEAL_ATTEMPTS) continue;

            foreach (var seat in _plainSeats)
            {
                ulong hand = 0;
                next = Take(next, _position.PlayerStates[seat].CardCollection.Count, ref hand);
                sample.PlayerStates[seat].CardCollection = new CardCollection(hand);
            }
            var stock = sample.DeckCollection.Cards;
            for (var position = 0; position < stock.Count; position++) stock[position] = _pool[next++];
            return;
        }
    }

    private int Take(int next, int count, ref ulong hand)
    {
        for (var i = 0; i < count; i++) hand |= _pool[next++].Mask;
        return next;
    }
}
