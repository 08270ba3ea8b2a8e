/*
 * Builds a whole desktop Kx over a data folder and lets a test move its time by hand. The
 * constructor ties one manual clock and one manual frame pump to the same instance; Advance steps
 * both in lockstep, and Run keeps advancing until a task has ended or its time limit is used up.
 * Native messages are copied into Received and log lines into Log, where tests read them. Dispose
 * ends Kx before the folder is deleted.
 */
using System.Collections.Concurrent;
using Vesk.Frames;

namespace Kx.Desktop.Tests;

/// <summary>Kx on the desktop over a temporary data folder, with the frame pump and the native clock stepped together.</summary>
public sealed class DesktopFixture : IDisposable
{
    public DesktopFixture(DesktopSettings? settings = null, IHouseAdDisplay? display = null, string? dataFolder = null, bool frameClock = false)
    {
        // Only a folder made here is deleted on Dispose, so a test that passes its own can start a
        // second fixture over the same files.
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("kx-desktop-").FullName;
        Scheduler = new FrameScheduler();
        Pump = new ManualFramePump(Scheduler);
        Kx = new KxDesktop(new KxDesktopOptions
        {
            DataFolder = DataFolder,
            Native = settings ?? new DesktopSettings { Seed = 1 },
            Display = display,
            Window = new TestWindow(),
            Time = frameClock ? null : Time,
            WallClock = Time,
        }, Scheduler, Log);
        Kx.Native.Received += (tag, message) => Received.Enqueue((tag, message));
        Pump.Update += Kx.Update;
    }

    private readonly bool _ownsFolder;

    public string DataFolder { get; }
    public ManualTimeProvider Time { get; } = new();
    public FrameScheduler Scheduler { get; }
    public ManualFramePump Pump { get; }
    public KxDesktop Kx { get; }
    public LogLines Log { get; } = new();
    public ConcurrentQueue<(string Tag, string Message)> Received { get; } = new();

    /// <summary>Steps frames of 1/30 s; the native clock moves with them and its callbacks arrive before each frame.</summary>
    public void Advance(double seconds)
    {
        // The small subtraction keeps rounding error from adding a frame, while a real fraction
        // still rounds up: 0.05 s is 1.5 frames and gives 2.
        var frames = (int)Math.Ceiling(seconds * 30 - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            // Integer division gives 333,333 ticks, so 30 frames move the clock 10 ticks short of
            // a full second.
            Time.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 30));
            Assert.True(Kx.Native.WaitIdle(TimeSpan.FromSeconds(5)));
            Pump.Step();
        }
    }

    public void Run(Task task, double maxSeconds)
    {
        // Each turn is one frame; a task that has already ended costs none.
        for (var t = 0.0; t < maxSeconds && !task.IsCompleted; t += 1.0 / 30) Advance(1.0 / 30);
        Assert.True(task.IsCompletedSuccessfully, $"task is {task.Status}");
    }

    public T Run<T>(Task<T> task, double maxSeconds)
    {
        Run((Task)task, maxSeconds);
#pragma warning disable RS0030 // completed above
        return task.Result;
#pragma warning restore RS0030
    }

    public string[] EventLines() =>
        Directory.GetFiles(Path.Combine(DataFolder, EventLog.FOLDER)).OrderBy(f => f).SelectMany(File.ReadAllLines).ToArray();

    public void Dispose()
    {
        Kx.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }

    private sealed class TestWindow : IDesktopWindow
    {
        public float Density => 2;
        public (int Width, int Height) ViewSize => (2560, 1440);
    }
}
