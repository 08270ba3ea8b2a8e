using Script.Core;
using Script.Data;
using Script.Events;
using Vesk.Frames;

namespace Vesk.Game.Tests;

/// <summary>A fresh data folder, empty registries and a manual frame pump for each test.</summary>
public abstract class GameFixture : IDisposable
{
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    protected GameFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "vesk-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Prefs = new MemoryPreferences();
        SaveStorage.Reset(DataDir, Prefs);
        Scheduler = new FrameScheduler();
        FrameScheduler.Main = Scheduler;
        Pump = new ManualFramePump(Scheduler);
        // A start-up of an earlier test leaves the services library's hooks in place.
        Script.KxServices.KxServicesSetup.Shutdown();
        ServiceLocator.Clear();
        EventManager.Clear();
        Logged = new List<(LogLevel, string)>();
        MyLogger.Sink = (level, text) => Logged.Add((level, text));
        Database.Init();
        Script.Dialogs.HourlyGiftManager.ResetForTests();
        Script.Spinner.SpinnerUI.ResetForTests();
        Script.Dialogs.GiftEncourageDialog.ResetForTests();
        Script.Dialogs.WelcomeBackDialog.ResetForTests();
        Script.Dialogs.PromotionAdDialog.ResetForTests();
        Script.Dialogs.VipData.ResetForTests();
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
        MyLogger.Sink = null!;
        LocalClock.Source = null!;
        GameResources.Reader = null!;
        ServiceLocator.Clear();
        EventManager.Clear();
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
