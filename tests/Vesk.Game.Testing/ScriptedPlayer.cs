/*
 * Chooses the move inside Compute and posts only the hand-over, so Computing stays true until the
 * scheduler runs the callback.
 */
using engine.vesk;
using Vesk.Frames;

namespace Vesk.Game.Testing;

/// <summary>Plays a seeded random legal move, handed back on the next frame.</summary>
public sealed class ScriptedPlayer(Random random, FrameScheduler scheduler) : IGenericAI<State, Act>
{
    public bool Computing { get; private set; }
    public Act? Action { get; private set; }

    public void Compute(State state, Action<Act>? finish)
    {
        var actions = state.GetActions();
        // The state must offer a move: an empty array fails here.
        Action = actions[random.Next(actions.Length)];
        Computing = true;
        scheduler.Post(() =>
        {
            Computing = false;
            finish?.Invoke(Action);
        });
    }
}
