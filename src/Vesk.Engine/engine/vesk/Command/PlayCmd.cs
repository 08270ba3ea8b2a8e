using engine.core;

namespace engine.vesk.Command;

/// <summary>Discards a hand card that every captured card can do without.</summary>
public sealed class PlayCmd : ICommand<State>
{
    private readonly Card _card;

    public PlayCmd(Card card) => _card = card;

    public bool CanProcess(State state) => state is not null && SeatToMove.IsPlaying(state) && state.CanPlayNow(_card);

    public State process(State state, List<IStateEvent> events)
    {
        state.ApplyAction(Act.CreatePlayAction(_card), events);
        return state;
    }
}
