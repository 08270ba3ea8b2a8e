/*
 * Provides log and analytics managers that need no outside service, only a log. NullLogManager
 * puts the caller's file, line and member name in front of each message and hands the text to the
 * sink. NullAnalyticsManager starts the log manager it is given and writes events through it,
 * dropping those that arrive before that start has finished.
 */
using System.Runtime.CompilerServices;
using Kx.Internal;
using Vesk.Frames;

namespace Kx;

/// <summary>Writes plain lines to the engine's log.</summary>
public sealed class NullLogManager(ILogSink sink) : ILogManager
{
    public Task<bool> Initialize() => Task.FromResult(true);

    public void Log(string message, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "",
        [CallerLineNumber] int sourceLineNumber = 0)
    {
        var text = string.IsNullOrEmpty(message) ? memberName : memberName + ": " + message;
        sink.Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}: {2}",
            Path.GetFileName(sourceFilePath), sourceLineNumber, text));
    }
}

/// <summary>An analytics manager that only writes its events to a log.</summary>
public sealed class NullAnalyticsManager(ILogManager logManager, FrameScheduler scheduler) : IAnalyticsManager
{
    private const int StartWaitMilliseconds = 1000;
    private Task<bool>? _initializer;
    private bool _initialized;

    /// <summary>
    /// Keeps the first task, so repeated calls share one start.
    /// </summary>
    public Task<bool> Initialize() => _initializer ??= Start();

    public void LogEvent(string name)
    {
        if (_initialized) logManager.Log("[" + name + "]");
    }

    public void LogEvent(IAnalyticsEvent analyticsEvent)
    {
        if (!_initialized) return;
        var parts = new List<string> { "[" + analyticsEvent.EventName + "]" };
        foreach (var (key, value) in AnalyticsUtils.ParseParameter(analyticsEvent))
            parts.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}={1}]", key, value));
        logManager.Log(string.Join(" ", parts));
    }

    private async Task<bool> Start()
    {
        var start = StartLog();
        // Limits the wait to the delay, not the start: a slow StartLog goes on after this returns
        // true, and events are written once it sets the flag.
        await Task.WhenAny(start, scheduler.DelayUnscaled(StartWaitMilliseconds));
        return true;
    }

    private async Task StartLog()
    {
        await logManager.Initialize();
        _initialized = true;
    }
}
