using Kx.Internal;

namespace Kx;

/// <summary>
/// Knows the main thread and moves work onto it. Native callbacks arrive on the native side's threads; the
/// executer runs them at once on the main thread, else hands them to the per-frame dispatcher.
/// </summary>
public sealed class Thread
{
    private readonly ILogger _logger;
    private readonly INativeThread? _impl;
    private readonly Queue<Action> _instantQueue = new();
    private readonly Dictionary<int, Action> _delayedQueue = new();
    private SpinLock _instantLock = new(enableThreadOwnerTracking: false);
    private SpinLock _delayedLock = new(enableThreadOwnerTracking: false);
    private int _mainThreadId = -1;
    private MainThreadDispatcher? _dispatcher;
    private Func<bool>? _libraryThreadChecker;
    private Func<Action, bool>? _libraryThreadExecuter;

    public Thread(ILogger logger, INativeThread? impl)
    {
        _logger = logger;
        _impl = impl;
        _impl?.Initialize(new Callback(this));
    }

    public bool IsInitialized => _mainThreadId != -1;

    /// <summary>The per-frame queue; the host's frame loop calls its <see cref="MainThreadDispatcher.Update"/>.</summary>
    public MainThreadDispatcher Dispatcher =>
        _dispatcher ?? throw new InvalidOperationException("Thread.Initialize has not run.");

    /// <summary>Records the calling thread as the main thread.</summary>
    public void Initialize()
    {
        _mainThreadId = GetCurrentThreadId();
        _dispatcher = new MainThreadDispatcher(_logger);
        _libraryThreadChecker = () => GetCurrentThreadId() == _mainThreadId;
        _libraryThreadExecuter = action =>
        {
            if (GetCurrentThreadId() == _mainThreadId)
            {
                action();
                return true;
            }
            _dispatcher.Dispatch(action);
            return false;
        };
    }

    public bool IsLibraryThread => _libraryThreadChecker?.Invoke() ?? false;

    /// <summary>Runs at once and answers true on the main thread; else queues for the next frame and answers false.</summary>
    public bool RunOnLibraryThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var executer = _libraryThreadExecuter ?? throw new InvalidOperationException("Thread.Initialize has not run.");
        return executer(action);
    }

    public static int GetCurrentThreadId() => Environment.CurrentManagedThreadId;

    /// <summary>Stores an action for the native side's instant callback (nothing in the game fills this store).</summary>
    public void PostInstant(Action action)
    {
        var taken = false;
        try
        {
            _instantLock.Enter(ref taken);
            _instantQueue.Enqueue(action);
        }
        finally
        {
            if (taken) _instantLock.Exit();
        }
    }

    /// <summary>Stores an action under a key for the native side's delayed callback.</summary>
    public void PostDelayed(int key, Action action)
    {
        var taken = false;
        try
        {
            _delayedLock.Enter(ref taken);
            _delayedQueue[key] = action;
        }
        finally
        {
            if (taken) _delayedLock.Exit();
        }
    }

    private void RunInstant()
    {
        Action? action = null;
        var taken = false;
        try
        {
            _instantLock.Enter(ref taken);
            _instantQueue.TryDequeue(out action);
        }
        finally
        {
            if (taken) _instantLock.Exit();
        }
        action?.Invoke();
    }

    private void RunDelayed(int key)
    {
        Action? action = null;
        var taken = false;
        try
        {
            _delayedLock.Enter(ref taken);
            _delayedQueue.Remove(key, out action);
        }
        finally
        {
            if (taken) _delayedLock.Exit();
        }
        action?.Invoke();
    }

    private sealed class Callback(Thread owner) : INativeThreadCallback
    {
        public void RunOnMainThreadCallback() => owner.RunInstant();
        public void RunOnMainThreadDelayedCallback(int key) => owner.RunDelayed(key);
    }
}
