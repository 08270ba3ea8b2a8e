using System.Diagnostics;

namespace Vesk.UI;

/// <summary>
/// Counts the time between the starts of frames, for VESK_TIMING=1's report: how often the loop fell behind its rate
/// (a frame that starts more than half a frame late) and the longest wait.
/// </summary>
public sealed class FrameIntervalTally
{
    private long _last;

    public int Intervals { get; private set; }
    public int Late { get; private set; }
    public double LongestMilliseconds { get; private set; }

    public void Mark(int targetFps)
    {
        var now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            var ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            Intervals++;
            if (ms > 1500.0 / Math.Max(1, targetFps)) Late++;
            if (ms > LongestMilliseconds) LongestMilliseconds = ms;
        }
        _last = now;
    }

    public override string ToString() =>
        $"Frame intervals: {Intervals}, late (over 1.5 frames) {Late}, longest {LongestMilliseconds:F0} ms";
}
