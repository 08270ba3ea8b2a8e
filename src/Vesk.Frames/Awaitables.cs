using System.Runtime.CompilerServices;

namespace Vesk.Frames;

/// <summary>Resumes on the main thread: at once when already there, else at the next continuation pass.</summary>
public readonly struct MainThreadAwaitable(FrameScheduler scheduler) : ICriticalNotifyCompletion
{
    public MainThreadAwaitable GetAwaiter() => this;
    public bool IsCompleted => scheduler.IsMainThread;
    public void GetResult() { }
    public void OnCompleted(Action continuation) => scheduler.Post(continuation);
    public void UnsafeOnCompleted(Action continuation) => scheduler.Post(continuation);
}

/// <summary>Always resumes on a thread-pool thread.</summary>
public readonly struct ThreadPoolAwaitable : ICriticalNotifyCompletion
{
    public ThreadPoolAwaitable GetAwaiter() => this;
    public bool IsCompleted => false;
    public void GetResult() { }
    public void OnCompleted(Action continuation) =>
        ThreadPool.QueueUserWorkItem(static c => c(), continuation, preferLocal: false);
    public void UnsafeOnCompleted(Action continuation) =>
        ThreadPool.UnsafeQueueUserWorkItem(static c => c(), continuation, preferLocal: false);
}
