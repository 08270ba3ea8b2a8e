namespace Script.Events;

/// <summary>The app-wide typed event bus; main thread only.</summary>
public static class EventManager
{
    private static readonly Dictionary<Type, Action<object>?> SUBSCRIBERS = new();
    // A handler's identity is its (target, method) pair, so a freshly built equal handler unsubscribes.
    private static readonly Dictionary<Delegate, Action<object>> KEYS = new();

    public static int SubscribersCount => SUBSCRIBERS.Count;

    public static void Subscribe<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // A second subscription of an equal handler would leave an entry nobody can remove: ignore it.
        if (KEYS.ContainsKey(handler)) return;
        Action<object> wrapper = e => handler((T)e);
        KEYS[handler] = wrapper;
        SUBSCRIBERS.TryGetValue(typeof(T), out var existing);
        SUBSCRIBERS[typeof(T)] = existing + wrapper;
    }

    public static void Unsubscribe<T>(Action<T> handler)
    {
        if (handler is null || !SUBSCRIBERS.TryGetValue(typeof(T), out var list)) return;
        if (!KEYS.Remove(handler, out var wrapper)) return;
        // The entry stays even when empty.
        SUBSCRIBERS[typeof(T)] = list - wrapper;
    }

    public static void Notify<T>(T evt) where T : notnull
    {
        // The list is taken once: changes made by handlers apply to later notifications.
        if (SUBSCRIBERS.TryGetValue(typeof(T), out var list) && list is not null) list(evt);
    }

    /// <summary>Drops every subscription; for tests and a fresh start of the shell.</summary>
    public static void Clear()
    {
        SUBSCRIBERS.Clear();
        KEYS.Clear();
    }
}
