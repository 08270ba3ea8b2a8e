using engine.core;

namespace engine.vesk.Command;

/// <summary>Lays hand cards off onto other seats' shown melds; legal when every card finds a meld.</summary>
public sealed class ConsignCmd : ICommand<State>
{
    private readonly CardCollection _collection;

    public ConsignCmd(CardCollection collection) => _collection = collection;

    public bool CanProcess(State state)
    {
        if (state is null || !SeatToMove.IsPlaying(state))
        {
            return false;
        }

        var index = state.NextPlayerIndex;

        // Only the seat's own hand cards can be laid off; anything else would put a card in two places.
        if (!state.GetPlayerState(index).CardCollection.Contain(_collection))
        {
            return false;
        }

        var left = _collection;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 1; i < Config.PLAYER_COUNT; i++)
            {
                foreach (var meld in state.GetPlayerState((index + i) % Config.PLAYER_COUNT).VeskCollection.Collections)
                {
                    if (State.IsRun(meld.Mask) == (pass == 0) && Checker.CanCombine(meld, left, out var output))
                    {
                        left = left.Split(output);
                    }
                }
            }
        }

        return left.IsEmpty;
    }

    public State process(State state, List<IStateEvent> events)
    {
        state.ApplyAction(Act.CreateConsignAction(_collection), events);
        return state;
    }
}
