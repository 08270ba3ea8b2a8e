using Vesk.Frames;

namespace Kx;

/// <summary>What the ad objects need from the run: the frame clock, the log, the platform and the test-ad dice.</summary>
public sealed class AdContext(FrameScheduler scheduler, ILogger logger, Platform platform, Random random, bool testMode)
{
    /// <summary>The host the connectivity probe asks about; the desktop answers it locally.</summary>
    public const string PROBE_HOST = "www.google.com";

    public FrameScheduler Scheduler { get; } = scheduler;
    public ILogger Logger { get; } = logger;
    public Platform Platform { get; } = platform;
    public Random Random { get; } = random;

    /// <summary>Only in test mode do stand-in ads pretend to load and show.</summary>
    public bool TestMode { get; } = testMode;

    public Task Delay(int milliseconds) => Scheduler.DelayUnscaled(milliseconds);

    public Task Delay(float seconds) => Scheduler.DelayUnscaled(Internal.PlatformImplNative.ToMilliseconds(seconds));
}
