using System.Numerics;
using Vesk.Frames;
using Vesk.UI.Tweening;

namespace Vesk.UI.Tests.Engine;

/// <summary>Tests that use the app host, the main tween runner or the current audio system run one at a time.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection;

/// <summary>A headless app host on a private clock with an empty scene, for driving frames by hand.</summary>
public sealed class TestHost : IDisposable
{
    /// <param name="countFrames">Draw into a counter, as into a window that keeps its last frame.</param>
    public TestHost(bool countFrames = false)
    {
        TweenRunner.RenewMain();
        Scheduler = new FrameScheduler();
        Backend = new HeadlessBackend(countFrames: countFrames);
        Host = new AppHost(Backend, new AppHostOptions(), Scheduler);
        Host.Open();
        Scene = Host.Scenes.CreateEmptyScene("Test");
    }

    public FrameScheduler Scheduler { get; }
    public HeadlessBackend Backend { get; }
    public AppHost Host { get; }
    public Scene Scene { get; }
    public Node Root => Scene.Root;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>Clicks a design-canvas point: press in one frame, release in the next.</summary>
    public void Click(Vector2 point)
    {
        Backend.Click(point);
        Step(2);
    }

    public void Dispose() => Host.Dispose();
}
