using Kx;
using Vesk.Frames;

namespace Kx.Tests.Support;

/// <summary>A started plug-in manager over a fake native side, driven by a manual frame pump at 30 frames a second.</summary>
public sealed class KxFixture
{
    public KxFixture(bool testMode = false, int seed = 1)
    {
        Scheduler = new FrameScheduler();
        Pump = new ManualFramePump(Scheduler);
        Plugins = new PluginManager(Native, Scheduler, Log) { TestMode = testMode, Random = new Random(seed) };
        Plugins.InitializePlugins();
        Pump.Update += Plugins.Update;
    }

    public FakeNative Native { get; } = new();
    public ListLogSink Log { get; } = new();
    public FrameScheduler Scheduler { get; }
    public ManualFramePump Pump { get; }
    public PluginManager Plugins { get; }
    public IMessageBridge Bridge => Plugins.Bridge;

    /// <summary>Steps frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Advance(double seconds) => Pump.Step((int)Math.Ceiling(seconds * 30 - 1e-6));

    public double Now => Scheduler.UnscaledTime;
}
