using engine.core;

namespace engine.vesk.Command;

/// <summary>Takes the last seat's face-up discard; legal while every captured card stays completable.</summary>
public sealed class CaptureCmd : ICommand<State>
{
    public bool CanProcess(State state) =>
        state is not null && SeatToMove.IsPlaying(state) && state.LastPlayerIndex != Config.NULL_PLAYER_INDEX && state.CanCaptureNow();

    public State process(State state, List<IStateEvent> events)
    {
        state.ApplyAction(Act.CreateCaptureAction(), events);
        return state;
    }
}
