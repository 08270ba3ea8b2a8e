using System.Collections.Concurrent;

namespace Kx.Desktop;

/// <summary>
/// The native side's own thread: every callback into the library leaves from here, in the order it became due,
/// so the library's marshalling onto the main thread really runs.
/// </summary>
internal sealed class NativeWorker : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly HashSet<ITimer> _timers = new();
    private readonly TimeProvider _time;
    private readonly Action<Exception> _onError;
    private readonly System.Threading.Thread _thread;
    private readonly object _idle = new();
    private int _busy;

    public NativeWorker(TimeProvider time, Action<Exception> onError)
    {
        _time = time;
        _onError = onError;
        _thread = new System.Threading.Thread(Run) { IsBackground = true, Name = "Kx native side" };
        _thread.Start();
    }

    public void Post(Action action)
    {
        lock (_idle) _busy++;
        try
        {
            _queue.Add(action);
        }
        catch (InvalidOperationException)
        {
            // Disposed: a timer that fires late has nobody left to call.
            Done();
        }
    }

    public void PostAfter(TimeSpan delay, Action action)
    {
        if (delay <= TimeSpan.Zero)
        {
            Post(action);
            return;
        }
        ITimer? timer = null;
        lock (_timers)
        {
            timer = _time.CreateTimer(_ =>
            {
                // Unrooted timers may be collected before they fire: keep each until it has.
                lock (_timers) _timers.Remove(timer!);
                Post(action);
            }, null, delay, Timeout.InfiniteTimeSpan);
            _timers.Add(timer);
        }
    }

    /// <summary>Waits until everything posted so far has been sent (tests; timers not yet due do not count).</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (_idle)
        {
            while (_busy > 0)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_idle, left)) return _busy == 0;
            }
        }
        return true;
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        lock (_timers)
        {
            foreach (var timer in _timers) timer.Dispose();
            _timers.Clear();
        }
        _thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        foreach (var action in _queue.GetConsumingEnumerable())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                _onError(e);
            }
            finally
            {
                Done();
            }
        }
    }

    private void Done()
    {
        lock (_idle)
        {
            _busy--;
            if (_busy == 0) Monitor.PulseAll(_idle);
        }
    }
}
