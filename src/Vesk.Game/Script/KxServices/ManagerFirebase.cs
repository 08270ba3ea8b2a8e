using System.Globalization;
using Kx;
using Script.Core;
using Vesk.Frames;

namespace Script.KxServices;

/// <summary>
/// The game's analytics service: events are queued and handed to the analytics manager at the end of the frame, all
/// bundle events of a frame before its conversion names.
/// </summary>
public sealed class ManagerFirebase
{
    public const string NUMBER_FORMAT = "0000";
    public const string DATE_FORMAT = "yyMMddhhmmss";

    private readonly IAnalyticsManager _analyticsManager;
    private readonly FrameScheduler _scheduler;
    private readonly Queue<IAnalyticsEvent> _delayedEvents = new();
    private readonly Queue<string> _delayedConversionEvents = new();
    private bool _isSending;

    public ManagerFirebase(IAnalyticsManager analyticsManager, FrameScheduler? scheduler = null)
    {
        _analyticsManager = analyticsManager ?? throw new ArgumentNullException(nameof(analyticsManager));
        _scheduler = scheduler ?? FrameScheduler.Main;
    }

    public bool Initialized { get; private set; }

    /// <summary>True while a sending pass waits for the end of the frame.</summary>
    public bool IsSending => _isSending;

    public async Task Init() => Initialized = await _analyticsManager.Initialize();

    public void Track(IAnalyticsEvent ev)
    {
        _delayedEvents.Enqueue(ev);
        DelaySending().Forget();
    }

    public void TrackConversion(string conversionName)
    {
        _delayedConversionEvents.Enqueue(conversionName);
        DelaySending().Forget();
    }

    /// <summary>Local date and time (12-hour clock) and a random number in [0, 1000): sixteen characters.</summary>
    public static string GenerateRandomTrackId() =>
        LocalClock.Now.ToString(DATE_FORMAT, CultureInfo.InvariantCulture)
        + Random.Shared.Next(0, 1000).ToString(NUMBER_FORMAT, CultureInfo.InvariantCulture);

    private async Task DelaySending()
    {
        if (_isSending) return;
        _isSending = true;
        try
        {
            await _scheduler.EndOfFrame();
            while (_delayedEvents.TryDequeue(out var ev)) Send(() => _analyticsManager.LogEvent(ev), ev.EventName);
            while (_delayedConversionEvents.TryDequeue(out var name)) Send(() => _analyticsManager.LogEvent(name), name);
        }
        finally
        {
            // One failed event must not silence analytics for the rest of the run.
            _isSending = false;
        }
    }

    private static void Send(Action send, string name)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            MyLogger.LogWarning($"The analytics event {name} was not sent: {e.Message}");
        }
    }
}
