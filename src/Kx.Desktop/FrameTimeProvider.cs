using Vesk.Frames;

namespace Kx.Desktop;

/// <summary>
/// The native side's clock follows the frame loop's unscaled time, so a headless run with a fixed step sees the
/// same load delays and countdowns as a window in real time. Due timers fire in <see cref="Tick"/>, once a frame.
/// </summary>
public sealed class FrameTimeProvider(FrameScheduler scheduler) : TimeProvider
{
    private readonly DateTimeOffset _origin = DateTimeOffset.UtcNow;
    private readonly List<FrameTimer> _timers = new();
    private readonly List<FrameTimer> _due = new();

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => (long)(scheduler.UnscaledTime * TimeSpan.TicksPerSecond);
    public override DateTimeOffset GetUtcNow() => _origin + TimeSpan.FromSeconds(scheduler.UnscaledTime);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new FrameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Fires the timers that are due; the frame loop calls it before the library drains its callbacks.</summary>
    public void Tick()
    {
        var now = GetTimestamp();
        lock (_timers)
        {
            if (_timers.Count == 0) return;
            for (var i = _timers.Count - 1; i >= 0; i--)
            {
                if (_timers[i].Due > now) continue;
                _due.Add(_timers[i]);
                _timers.RemoveAt(i);
            }
        }
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var timer in _due) timer.Fire();
        _due.Clear();
    }

    private sealed class FrameTimer(FrameTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public long Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._timers)
            {
                owner._timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                Due = owner.GetTimestamp() + Math.Max(0, dueTime.Ticks);
                owner._timers.Add(this);
            }
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (owner._timers) owner._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
