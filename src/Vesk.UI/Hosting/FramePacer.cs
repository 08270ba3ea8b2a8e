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
    private readonly Action? _between;
    private double _frameSeconds;
    private double _frameStart;
    private double _lastStart = double.NaN;

    // A long wait is cut into slices this long, with the work that cannot wait a whole frame between them.
    private const double SliceSeconds = 0.05;

    /// <param name="targetFps">Read every frame, so the game can change its frame rate while running.</param>
    /// <param name="between">Runs between slices of a long wait (the sound's buffers are fed while frames are far apart).</param>
    public FramePacer(FrameScheduler scheduler, Func<int> targetFps, Action? between = null)
    {
        _scheduler = scheduler;
        _targetFps = targetFps;
        _between = between;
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
        var due = _frameStart + _frameSeconds;
        for (var left = due - _clock.Elapsed.TotalSeconds; left > 0.0005; left = due - _clock.Elapsed.TotalSeconds)
        {
            if (left <= SliceSeconds * 1.5 || _between is null)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
                return;
            }
            Thread.Sleep(TimeSpan.FromSeconds(SliceSeconds));
            _between();
        }
    }
}
