namespace Vesk.Frames;

/// <summary>Shorthand for the app's main <see cref="FrameScheduler"/>, for code outside components (a component waits with its own Delay and NextFrame).</summary>
public static class Frames
{
    public static Task Delay(int milliseconds) => FrameScheduler.Main.Delay(milliseconds);
    public static Task DelayUnscaled(int milliseconds) => FrameScheduler.Main.DelayUnscaled(milliseconds);
    public static Task NextFrame() => FrameScheduler.Main.NextFrame();
    public static Task EndOfFrame() => FrameScheduler.Main.EndOfFrame();
    public static MainThreadAwaitable SwitchToMainThread() => FrameScheduler.Main.SwitchToMainThread();
    public static ThreadPoolAwaitable SwitchToThreadPool() => FrameScheduler.SwitchToThreadPool();

    public static float TimeScale
    {
        get => FrameScheduler.Main.TimeScale;
        set => FrameScheduler.Main.TimeScale = value;
    }

    public static long FrameCount => FrameScheduler.Main.FrameCount;
    public static double Time => FrameScheduler.Main.Time;
}
