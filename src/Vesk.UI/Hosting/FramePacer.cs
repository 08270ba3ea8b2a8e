using System.Diagnostics;
using Vesk.Frames;

namespace Vesk.UI;

/// <summary>
/// Real-time frames for the window: measures each frame's delta for the scheduler and sleeps until the next frame
/// is due. It only sleeps (the OS timer is fine at 30 fps), so an idle window costs next to no CPU.
/// </summary>
internal sealed class FramePacer
{
    // A long stall (a dragged window, a debugger) must not make game time leap.
    private const double MaxDeltaSeconds = 0.25;
    private readonly FrameScheduler _scheduler;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Func<int> _targetFps;
    private double _frameSeconds;
    private double _frameStart;
    private double _lastStart = double.NaN;

    /// <param name="targetFps">Read every frame, so the game can change its frame rate while running.</param>
    public FramePacer(FrameScheduler scheduler, Func<int> targetFps)
    {
        _scheduler = scheduler;
        _targetFps = targetFps;
        _frameSeconds = 1.0 / Math.Max(1, targetFps());
    }

    public void BeginFrame()
    {
        _frameSeconds = 1.0 / Math.Clamp(_targetFps(), 1, 1000);
        _frameStart = _clock.Elapsed.TotalSeconds;
        var delta = double.IsNaN(_lastStart) ? _frameSeconds : Math.Min(_frameStart - _lastStart, MaxDeltaSeconds);
        _lastStart = _frameStart;
        _scheduler.BeginFrame(delta);
    }

    public void EndFrameAndWait()
    {
        _scheduler.EndFrame();
        var left = _frameStart + _frameSeconds - _clock.Elapsed.TotalSeconds;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
