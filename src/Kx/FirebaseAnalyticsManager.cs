using Kx.Internal;
using Vesk.Frames;

namespace Kx;

/// <summary>
/// Logs events to the platform's analytics service. Calls made before the service is ready wait in memory, in
/// order, and go out once when it is; their number is capped so a service that never starts cannot grow the queue
/// without end.
/// </summary>
public sealed class FirebaseAnalyticsManager : IAnalyticsManager
{
    public const int MAX_PENDING_ACTIONS = 1000;
    private const int StartWaitMilliseconds = 1000;

    private readonly FirebaseManager _firebase;
    private readonly FrameScheduler _scheduler;
    private readonly ILogger _logger;
    private readonly Queue<Action> _pendingActions = new();
    private FirebaseAnalyticsImpl? _impl;
    private Task<bool>? _initializer;
    private bool _initialized;
    private bool _droppedWarned;

    public FirebaseAnalyticsManager(FirebaseManager firebase, FrameScheduler scheduler, ILogger logger)
    {
        _firebase = firebase;
        _scheduler = scheduler;
        _logger = logger;
    }

    public bool IsInitialized => _initialized;
    public int PendingCount => _pendingActions.Count;

    public Task<bool> Initialize() => _initializer ??= Start();

    public void LogEvent(string name)
    {
        if (_initialized) _impl!.LogEvent(name);
        else Defer(() => _impl!.LogEvent(name));
    }

    public void LogEvent(IAnalyticsEvent analyticsEvent)
    {
        if (_initialized) _impl!.LogEvent(analyticsEvent.EventName, AnalyticsUtils.ParseParameter(analyticsEvent));
        else
        {
            // The values are read now: the event object may change before the service starts.
            var name = analyticsEvent.EventName;
            var parameters = AnalyticsUtils.ParseParameter(analyticsEvent);
            Defer(() => _impl!.LogEvent(name, parameters));
        }
    }

    private void Defer(Action action)
    {
        if (_pendingActions.Count >= MAX_PENDING_ACTIONS)
        {
            if (!_droppedWarned) _logger.Warning("FirebaseAnalyticsManager: the service has not started; later events are dropped");
            _droppedWarned = true;
            return;
        }
        _pendingActions.Enqueue(action);
    }

    private async Task<bool> Start()
    {
        var start = StartService();
        start.Forget(_logger);
        await Task.WhenAny(start, _scheduler.DelayUnscaled(StartWaitMilliseconds));
        return true;
    }

    private async Task StartService()
    {
        if (!await _firebase.Initialize()) return;
        _impl = new FirebaseAnalyticsImpl(_firebase.Sdk.Analytics);
        _initialized = true;
        while (_pendingActions.TryDequeue(out var action)) action();
    }
}
