using System.Numerics;
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk.Command;

/// <summary>Shows melds: either exactly the given melds, or the chosen cards arranged by the rules.</summary>
public sealed class ShowCmd : ICommand<State>
{
    private readonly bool _packed;
    private readonly CardCollection _packedCollection;
    private readonly VeskCollection _collection;

    public ShowCmd(VeskCollection collection)
    {
        _packed = false;
        _collection = collection;
    }

    public ShowCmd(CardCollection packedCollection)
    {
        _packed = true;
        _packedCollection = packedCollection;
        _collection = new VeskCollection();
    }

    public bool CanProcess(State state)
    {
        if (state is null || !SeatToMove.IsPlaying(state))
        {
            return false;
        }

        var seat = SeatToMove.Get(state);
        if (_packed)
        {
            return seat.CardCollection.Combine(seat.CapturedCollection).Contain(_packedCollection)
                && _packedCollection.Contain(seat.CapturedCollection)
                && Checker.FindFullArrangement(_packedCollection.Mask, seat.CapturedCollection.Mask, null);
        }

        return MeldsFit(seat, _collection, oneCapturedPerMeld: true);
    }

    /// <summary>
    /// True when the melds form refuses these melds for one reason only: a meld holds two or more captured cards
    /// (a run of six may, by the arrangement rules, though a shown meld may not).
    /// </summary>
    internal static bool RefusedOnlyForCapturedCards(State state, VeskCollection melds)
    {
        var seat = SeatToMove.Get(state);
        return !MeldsFit(seat, melds, oneCapturedPerMeld: true) && MeldsFit(seat, melds, oneCapturedPerMeld: false);
    }

    private static bool MeldsFit(PlayerState seat, VeskCollection melds, bool oneCapturedPerMeld)
    {
        var held = seat.CardCollection.Combine(seat.CapturedCollection);
        var captured = seat.CapturedCollection.Mask;
        ulong shown = 0;
        ulong placed = 0;
        foreach (var meld in melds.Collections)
        {
            // Melds of one show never share a card.
            if (!Checker.IsCombination(meld) || (shown & meld.Mask) != 0
                || (oneCapturedPerMeld && BitOperations.PopCount(meld.Mask & captured) >= 2))
            {
                return false;
            }

            shown |= meld.Mask;
            placed |= meld.Mask & captured;
        }

        return held.Contain(new CardCollection(shown)) && placed == captured;
    }

    public State process(State state, List<IStateEvent> events)
    {
        if (!_packed)
        {
            state.ApplyAction(Act.CreateShowAction(_collection), events);
            return state;
        }

        var seat = SeatToMove.Get(state);
        var melds = new VeskCollection();
        if (Checker.FindFullArrangement(_packedCollection.Mask, seat.CapturedCollection.Mask, melds))
        {
            state.ApplyAction(new Act(ActType.Show, shownCollection: melds), events);
        }

        return state;
    }
}
