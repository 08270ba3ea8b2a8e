using Script.Core;
using Script.Wiring;
using Vesk.Frames;
using Vesk.Testing;

namespace Vesk.Game.Testing;

/// <summary>Each test starts as a fresh process would, with its own data folder, a manual frame pump and its log lines kept.</summary>
public abstract class GameFixture : IDisposable
{
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    protected GameFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "vesk-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Prefs = new MemoryPreferences();
        // Whatever ran before, this test starts as a fresh process would.
        GameReset.All(DataDir, Prefs);
        Scheduler = new FrameScheduler();
        FrameScheduler.Main = Scheduler;
        Pump = new ManualFramePump(Scheduler);
        Logged = new List<(LogLevel, string)>();
        GameWiring.Current.Sources.Log = (level, text) => Logged.Add((level, text));
    }

    protected string DataDir { get; }
    protected MemoryPreferences Prefs { get; }
    protected FrameScheduler Scheduler { get; }
    protected ManualFramePump Pump { get; }
    protected List<(LogLevel Level, string Text)> Logged { get; }

    protected string FileOf(string storageName) => Path.Combine(DataDir, storageName + ".dat");

    public virtual void Dispose()
    {
        // The pump installs the frame context on this thread; the test runner must get its own back.
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        TestHost.CloseLeftOpen();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
