/*
 * Queues events until a caller asks for the next one, then raises it on the listener stored under
 * the event's delegate type. Handlers register under their own type T, so an event reaches them
 * only when its delegate_type is exactly that T. Clearing the queue leaves the registrations in
 * place.
 */
using engine.core;

namespace engine.gui;

/// <summary>The process-wide first-in first-out queue of engine events; delivers one per <see cref="Dispatch"/>.</summary>
public sealed class EventDispatcher : LazySingleton<EventDispatcher>
{
    private readonly Queue<IStateEvent> _events = new();
    private readonly Dictionary<Type, IStateListener> _listeners = new();

    public IStateEvent? NextEvent => _events.TryPeek(out var head) ? head : null;

    public int Count => _events.Count;

    /// <summary>The queued events, head first.</summary>
    public IReadOnlyCollection<IStateEvent> Pending => _events;

    /// <summary>
    /// Null is skipped, so a batch may contain gaps and the queue never holds null.
    /// </summary>
    public void Push(IStateEvent? stateEvent)
    {
        if (stateEvent is not null)
        {
            _events.Enqueue(stateEvent);
        }
    }

    public void Push(IEnumerable<IStateEvent?> events)
    {
        foreach (var stateEvent in events)
        {
            Push(stateEvent);
        }
    }

    public void Dispatch()
    {
        // The event leaves the queue before its handlers run, so anything they push waits for a
        // later call; an event without a listener is dropped.
        if (!_events.TryDequeue(out var head))
        {
            return;
        }

        if (_listeners.TryGetValue(head.delegate_type, out var listener))
        {
            listener.raise(head);
        }
    }

    public void ClearEvents() => _events.Clear();

    public void Register<T>(Action<T> handler) where T : class => GetListener<T>().register(handler);

    public void Unregister<T>(Action<T> handler) where T : class => GetListener<T>().unregister(handler);

    /// <summary>Raises an event at once, bypassing the queue (debug tools).</summary>
    public void Debug_DispatchCustomEvent(IStateEvent stateEvent)
    {
        if (_listeners.TryGetValue(stateEvent.delegate_type, out var listener))
        {
            listener.raise(stateEvent);
        }
    }

    /// <summary>
    /// One listener per handler type, created on first use, even when that use is Unregister.
    /// </summary>
    private IStateListener GetListener<T>() where T : class
    {
        if (!_listeners.TryGetValue(typeof(T), out var listener))
        {
            listener = new StateListener<T>();
            _listeners.Add(typeof(T), listener);
        }

        return listener;
    }
}
