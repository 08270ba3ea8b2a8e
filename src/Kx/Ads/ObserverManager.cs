namespace Kx;

/// <summary>Observers under increasing ids (never reused), notified in the order they were added.</summary>
public class ObserverManager<T> : IObserverManager<T>
{
    private readonly SortedDictionary<int, T> _observers = new();
    private int _counter;

    public int AddObserver(T observer)
    {
        var id = _counter++;
        _observers.Add(id, observer);
        return id;
    }

    public bool RemoveObserver(int id) => _observers.Remove(id);

    public void DispatchEvent(Action<T> action)
    {
        if (_observers.Count == 0) return;
        // A copy: an observer may add or remove observers while it is notified.
        foreach (var observer in _observers.Values.ToArray()) action(observer);
    }
}

/// <summary>Runs its undo action once, on the first dispose.</summary>
public sealed class ScopeGuard(Action undoFunction) : IDisposable
{
    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        undoFunction();
    }
}

/// <summary>Registrations to roll back together, e.g. when a placeholder gets a new ad.</summary>
public sealed class ObserverHandle
{
    private readonly List<ScopeGuard> _guards = new();

    public void Add(Action rollback) => _guards.Add(new ScopeGuard(rollback));

    public void Clear()
    {
        foreach (var guard in _guards) guard.Dispose();
        _guards.Clear();
    }

    public ObserverBinder<T> Bind<T>(IObserverManager<T> manager) => new(this, manager);
}

public sealed class ObserverBinder<T>(ObserverHandle handle, IObserverManager<T> manager)
{
    public ObserverBinder<T> AddObserver(T observer)
    {
        var id = manager.AddObserver(observer);
        handle.Add(() => manager.RemoveObserver(id));
        return this;
    }
}

public static class AdObserverExtensions
{
    public static void DispatchLoaded(this ObserverManager<AdObserver> manager) => manager.DispatchEvent(static o => o.OnLoaded?.Invoke());
    public static void DispatchClicked(this ObserverManager<AdObserver> manager) => manager.DispatchEvent(static o => o.OnClicked?.Invoke());
    public static void DispatchLoadResult(this ObserverManager<AdObserver> manager, AdLoadResult result) => manager.DispatchEvent(o => o.OnLoadResult?.Invoke(result));

    /// <summary>Re-dispatches every event of <paramref name="source"/> to <paramref name="target"/>'s observers.</summary>
    public static void Forward(this ObserverHandle handle, IAd source, ObserverManager<AdObserver> target, Action? beforeLoaded = null) =>
        handle.Bind(source).AddObserver(new AdObserver
        {
            OnLoaded = () =>
            {
                beforeLoaded?.Invoke();
                target.DispatchLoaded();
            },
            OnLoadResult = target.DispatchLoadResult,
            OnClicked = target.DispatchClicked,
        });
}
