using engine.core;

namespace engine.vesk.Command;

/// <summary>What the two dealing commands share: the deal, its event and the instant end.</summary>
internal static class DealCommand
{
    public static State Deal(StateBuilder builder, List<IStateEvent> events)
    {
        var state = builder.Build();
        events.Add(state.NewGameEvent());
        if (state.IsOver())
        {
            for (var i = 0; i < state.PlayerCount; i++)
            {
                if (state.GetPlayerState(i).CanBomb)
                {
                    state.FinishByBombing(events, i);
                    break;
                }
            }
        }

        return state;
    }
}
