using System.Collections.Concurrent;

namespace Vesk.Frames;

/// <summary>
/// The main thread's clock and work queue. A pump calls <see cref="BeginFrame"/>, <see cref="RunContinuations"/> and
/// <see cref="EndFrame"/> once per frame; everything awaited on the main thread resumes inside those calls.
/// </summary>
public sealed class FrameScheduler
{
    // Bounds one continuation pass so work that keeps posting itself cannot freeze a frame.
    private const int MaxPostedPerPass = 100_000;

    private static FrameScheduler _main = new();

    private readonly ConcurrentQueue<WorkItem> _posted = new();
    private readonly SemaphoreSlim _postedSignal = new(0);
    private readonly object _waitLock = new();
    private readonly List<DelayWait> _delays = new();
    private readonly List<FrameWait> _nextFrame = new();
    private readonly List<TaskCompletionSource> _endOfFrame = new();
    private readonly List<Wake> _due = new();
    // The list the last batch was completed from, kept for the next: a copy every frame was most of a frame's garbage.
    private List<Wake>? _spareBatch = new();
    private int _mainThreadId;
    private float _timeScale = 1f;

    public FrameScheduler()
    {
        Context = new FrameSynchronizationContext(this);
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The app's scheduler. Tests that need isolation create their own.</summary>
    public static FrameScheduler Main
    {
        get => _main;
        set => _main = value ?? throw new ArgumentNullException(nameof(value));
    }

    public SynchronizationContext Context { get; }
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;
    public long FrameCount { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scale of game time against real time; 0 freezes game time (delays, tweens) but not frames.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Failures of fire-and-forget tasks and of posted work. Without a subscriber they go to <see cref="FrameLog"/>.</summary>
    public event Action<Exception>? UnobservedException;

    /// <summary>True while work handed to the main thread waits for the next continuation pass.</summary>
    public bool HasPostedWork => !_posted.IsEmpty;

    /// <summary>Makes the calling thread the main thread and installs <see cref="Context"/> on it.</summary>
    public void BindToCurrentThread()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(new WorkItem(static s => ((Action)s!)(), action));
    }

    internal void Enqueue(WorkItem item)
    {
        _posted.Enqueue(item);
        _postedSignal.Release();
    }

    /// <summary>Blocks a headless driver until some thread posts work, or the timeout passes; true when work arrived.</summary>
    public bool WaitForPostedWork(TimeSpan timeout)
    {
        if (!_posted.IsEmpty) return true;
        return _postedSignal.Wait(timeout) || !_posted.IsEmpty;
    }

    /// <summary>
    /// Completes once <paramref name="milliseconds"/> of game time have passed (follows <see cref="TimeScale"/>).
    /// Once <paramref name="cancel"/> is cancelled the wait ends as cancelled at the next continuation pass instead:
    /// the awaiting code does not resume, and the cancellation is no failure to report.
    /// </summary>
    public Task Delay(int milliseconds, CancellationToken cancel = default) => AddDelay(milliseconds, scaled: true, cancel);

    /// <summary>Completes once <paramref name="milliseconds"/> of real frame time have passed (or ends cancelled, as <see cref="Delay"/>).</summary>
    public Task DelayUnscaled(int milliseconds, CancellationToken cancel = default) => AddDelay(milliseconds, scaled: false, cancel);

    /// <summary>Completes in the continuation pass of the next frame (or ends cancelled, as <see cref="Delay"/>).</summary>
    public Task NextFrame(CancellationToken cancel = default)
    {
        if (cancel.IsCancellationRequested) return Task.FromCanceled(cancel);
        var tcs = new TaskCompletionSource();
        lock (_waitLock) _nextFrame.Add(new FrameWait(FrameCount, tcs, cancel));
        return tcs.Task;
    }

    /// <summary>Completes after this frame has been drawn (in <see cref="EndFrame"/>).</summary>
    public Task EndOfFrame()
    {
        var tcs = new TaskCompletionSource();
        lock (_waitLock) _endOfFrame.Add(tcs);
        return tcs.Task;
    }

    public MainThreadAwaitable SwitchToMainThread() => new(this);

    public static ThreadPoolAwaitable SwitchToThreadPool() => default;

    public void BeginFrame(double unscaledDeltaSeconds)
    {
        if (!double.IsFinite(unscaledDeltaSeconds) || unscaledDeltaSeconds < 0) unscaledDeltaSeconds = 0;
        BindToCurrentThread();
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledDeltaSeconds;
        DeltaTime = (float)(unscaledDeltaSeconds * _timeScale);
        UnscaledTime += unscaledDeltaSeconds;
        Time += unscaledDeltaSeconds * _timeScale;
    }

    public void RunContinuations()
    {
        RunPosted();
        lock (_waitLock)
        {
            for (var i = _delays.Count - 1; i >= 0; i--)
            {
                var d = _delays[i];
                var now = d.Scaled ? Time : UnscaledTime;
                if (d.Cancel.IsCancellationRequested || now + 1e-9 >= d.Due)
                {
                    _due.Add(new Wake(d.Source, d.Cancel));
                    _delays.RemoveAt(i);
                }
            }
            // Delays registered earlier complete first.
            _due.Reverse();
            // In place, without a predicate closure: this runs every frame.
            var kept = 0;
            for (var i = 0; i < _nextFrame.Count; i++)
            {
                var w = _nextFrame[i];
                if (w.Frame < FrameCount || w.Cancel.IsCancellationRequested) _due.Add(new Wake(w.Source, w.Cancel));
                else _nextFrame[kept++] = w;
            }
            _nextFrame.RemoveRange(kept, _nextFrame.Count - kept);
        }
        CompleteDue();
        RunPosted();
    }

    public void EndFrame()
    {
        lock (_waitLock)
        {
            foreach (var tcs in _endOfFrame) _due.Add(new Wake(tcs, default));
            _endOfFrame.Clear();
        }
        CompleteDue();
    }

    internal void Report(Exception exception)
    {
        var handler = UnobservedException;
        if (handler is not null) handler(exception);
        else FrameLog.Error($"Unobserved failure: {exception}");
    }

    private Task AddDelay(int milliseconds, bool scaled, CancellationToken cancel)
    {
        if (cancel.IsCancellationRequested) return Task.FromCanceled(cancel);
        var tcs = new TaskCompletionSource();
        var start = scaled ? Time : UnscaledTime;
        lock (_waitLock) _delays.Add(new DelayWait(start + Math.Max(0, milliseconds) / 1000.0, scaled, tcs, cancel));
        return tcs.Task;
    }

    private void CompleteDue()
    {
        // Completing runs awaiting code inline, which may register new waits: work on a private copy.
        List<Wake> batch;
        lock (_waitLock)
        {
            if (_due.Count == 0) return;
            batch = Interlocked.Exchange(ref _spareBatch, null) ?? new List<Wake>();
            batch.AddRange(_due);
            _due.Clear();
        }
        // A wait whose owner went away ends cancelled: the awaiting code unwinds instead of going on.
        try
        {
            for (var i = 0; i < batch.Count; i++)
            {
                var w = batch[i];
                if (w.Cancel.IsCancellationRequested) w.Source.TrySetCanceled(w.Cancel);
                else w.Source.TrySetResult();
            }
        }
        finally
        {
            batch.Clear();
            _spareBatch = batch;
        }
    }

    private void RunPosted()
    {
        for (var n = 0; n < MaxPostedPerPass && _posted.TryDequeue(out var item); n++)
        {
            _postedSignal.Wait(0);
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }

    internal readonly record struct WorkItem(SendOrPostCallback Callback, object? State);

    private readonly record struct DelayWait(double Due, bool Scaled, TaskCompletionSource Source, CancellationToken Cancel);

    private readonly record struct FrameWait(long Frame, TaskCompletionSource Source, CancellationToken Cancel);

    private readonly record struct Wake(TaskCompletionSource Source, CancellationToken Cancel);
}
