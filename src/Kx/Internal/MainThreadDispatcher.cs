namespace Kx.Internal;

/// <summary>
/// Queue of work handed to the main thread, drained once a frame by the host's frame loop.
/// Each action runs outside the lock and guarded, so one failing callback neither blocks appends from worker
/// threads nor drops the callbacks queued behind it.
/// </summary>
public sealed class MainThreadDispatcher(ILogger logger) : IDispatcher
{
    public const string NAME = "Kx-lib Main Thread Dispatcher";

    // Bounds one drain so a source that keeps posting cannot freeze the frame.
    private const int MaxActionsPerFrame = 10_000;

    private readonly Queue<Action> _actions = new();
    private readonly ILogger _logger = logger;

    public void Dispatch(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_actions) _actions.Enqueue(action);
    }

    /// <summary>Runs everything queued, in arrival order, including what the actions themselves dispatch.</summary>
    public void Update()
    {
        for (var n = 0; n < MaxActionsPerFrame; n++)
        {
            Action action;
            lock (_actions)
            {
                if (!_actions.TryDequeue(out action!)) return;
            }
            try
            {
                action();
            }
            catch (Exception e)
            {
                _logger.Error(e.Message + "\n" + e.StackTrace);
            }
        }
    }
}
