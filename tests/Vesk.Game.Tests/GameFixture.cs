using Script.Core;
using Script.Data;
using Script.Wiring;
using Vesk.Frames;

namespace Vesk.Game.Tests;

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

public sealed class MemoryPreferences : IPreferenceStore
{
    public Dictionary<string, string> Values { get; } = new();
    public bool Fail { get; set; }
    public int Commits { get; private set; }

    public string? GetString(string key) => Values.GetValueOrDefault(key);

    public void SetString(string key, string value)
    {
        if (Fail) throw new IOException("the preference store is not writable");
        Values[key] = value;
    }

    public void Save()
    {
        if (Fail) throw new IOException("the preference store is not writable");
        Commits++;
    }
}
