namespace Vesk.UI;

/// <summary>An ordered list of callbacks (a button's click, a toggle's change).</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added; a listener added meanwhile waits for the next call.</summary>
    public void Invoke()
    {
        var count = _listeners.Count;
        if (count == 0) return;
        if (count == 1) { _listeners[0](); return; }
        var copy = _listeners.ToArray();
        foreach (var l in copy) l();
    }
}

/// <summary>An ordered list of callbacks that take a value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        if (count == 0) return;
        if (count == 1) { _listeners[0](value); return; }
        var copy = _listeners.ToArray();
        foreach (var l in copy) l(value);
    }
}
