using System.Diagnostics;

namespace Vesk.Frames;

/// <summary>Drives the scheduler from the real clock and sleeps until the next frame is due.</summary>
public sealed class RealTimeFramePump
{
    // A long stall (a breakpoint, a dragged window) must not make game time leap.
    private const double MaxDeltaSeconds = 0.25;

    private readonly FrameScheduler _scheduler;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _frameSeconds;
    private double _frameStart;
    private double _lastStart = double.NaN;

    public RealTimeFramePump(FrameScheduler scheduler, int targetFps = 30)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        TargetFps = targetFps;
    }

    public int TargetFps
    {
        get => (int)Math.Round(1 / _frameSeconds);
        set => _frameSeconds = 1.0 / (value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value)));
    }

    /// <summary>Measures the time since the last frame and starts a new one; returns the delta in seconds.</summary>
    public double BeginFrame()
    {
        _frameStart = _clock.Elapsed.TotalSeconds;
        var delta = double.IsNaN(_lastStart) ? _frameSeconds : Math.Min(_frameStart - _lastStart, MaxDeltaSeconds);
        _lastStart = _frameStart;
        _scheduler.BeginFrame(delta);
        return delta;
    }

    public void EndFrameAndWait()
    {
        _scheduler.EndFrame();
        // Sleep only: spinning out the last millisecond costs a few percent of a core for no visible gain at 30 fps.
        var left = _frameStart + _frameSeconds - _clock.Elapsed.TotalSeconds;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
