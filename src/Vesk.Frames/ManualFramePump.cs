namespace Vesk.Frames;

/// <summary>Steps frames of a fixed length without waiting: tests, the simulator and headless runs.</summary>
public sealed class ManualFramePump
{
    private readonly FrameScheduler _scheduler;
    private readonly double _frameSeconds;

    public ManualFramePump(FrameScheduler scheduler, double frameSeconds = 1.0 / 30)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        if (!(frameSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        _frameSeconds = frameSeconds;
        _scheduler.BindToCurrentThread();
    }

    public FrameScheduler Scheduler => _scheduler;

    /// <summary>Per-frame work, run between the clock update and the continuation pass.</summary>
    public event Action? Update;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame(_frameSeconds);
    }

    /// <summary>A frame in which no game time passes: work handed back from other threads runs, the clock stands.</summary>
    public void StepStill() => Frame(0);

    private void Frame(double seconds)
    {
        _scheduler.BeginFrame(seconds);
        Update?.Invoke();
        _scheduler.RunContinuations();
        _scheduler.EndFrame();
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxFrames"/> have run.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Step();
        return done();
    }

    /// <summary>Starts work on the frame context and steps until it completes.</summary>
    public void Run(Func<Task> start, int maxFrames)
    {
        _scheduler.BindToCurrentThread();
        var task = start();
        if (!RunUntil(() => task.IsCompleted, maxFrames))
            throw new TimeoutException($"The work did not complete within {maxFrames} frames.");
        ThrowIfFailed(task);
    }

    public T Run<T>(Func<Task<T>> start, int maxFrames)
    {
        _scheduler.BindToCurrentThread();
        var task = start();
        if (!RunUntil(() => task.IsCompleted, maxFrames))
            throw new TimeoutException($"The work did not complete within {maxFrames} frames.");
        ThrowIfFailed(task);
#pragma warning disable RS0030 // the task has completed: reading its result does not block
        return task.Result;
#pragma warning restore RS0030
    }

    private static void ThrowIfFailed(Task task)
    {
        if (task.Exception is { } e) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerExceptions.Count == 1 ? e.InnerExceptions[0] : e);
        if (task.IsCanceled) throw new TaskCanceledException(task);
    }
}
