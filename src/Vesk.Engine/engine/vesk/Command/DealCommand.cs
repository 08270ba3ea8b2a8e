using engine.core;

namespace engine.vesk.Command;

/// <summary>What the two dealing commands share: the deal, its event and the instant end.</summary>
internal static class DealCommand
{
    public static State Deal(StateBuilder builder, List<IStateEvent> events)
    {
        var state = builder.Build();
        events.Add(state.NewGameEvent());
        EndIfDealtOver(state, events);
        return state;
    }

    /// <summary>A dealt hand that can already go out ends the game; the lowest such seat bombs.</summary>
    public static void EndIfDealtOver(State state, List<IStateEvent> events)
    {
        if (!state.IsOver())
        {
            return;
        }

        for (var i = 0; i < state.PlayerCount; i++)
        {
            if (state.GetPlayerState(i).CanBomb)
            {
                state.FinishByBombing(events, i);
                return;
            }
        }
    }
}
