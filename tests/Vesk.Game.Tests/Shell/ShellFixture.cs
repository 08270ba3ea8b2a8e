using Script.Core;
using Vesk.UI;

namespace Vesk.Game.Tests.Shell;

/// <summary>A headless host running the real frame loop (input, updates, continuations, tweens, end of frame).</summary>
public abstract class ShellFixture : GameFixture
{
    protected ShellFixture()
    {
        Scheduler.TimeScale = 1;
        Host = new TestHost(Scheduler);
        Host.Open();
        // As the shell's start-up does: Esc reaches the top dialog.
        Host.Scenes.DontDestroyOnLoad(EscapeKey.Create(null).Node);
        Scene = Host.Scenes.CreateEmptyScene("Test");
        // Awaits in the test body continue on the frame loop, as they do in the game.
        SynchronizationContext.SetSynchronizationContext(Scheduler.Context);
    }

    protected TestHost Host { get; }
    protected Scene Scene { get; }

    protected void Frames(int count) => Host.Frames(count);

    /// <summary>What a viewer sees at a design point: the last-drawn node with a visible graphic there, whatever takes input.</summary>
    protected Node? TopDrawnAt(System.Numerics.Vector2 point) => Host.DrawnOnTop(point);

    public override void Dispose()
    {
        Host.Dispose();
        base.Dispose();
    }
}
