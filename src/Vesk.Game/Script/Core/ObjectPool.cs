using System.Collections.Concurrent;

namespace Script.Core;

/// <summary>Reusable objects made once. No size limit, no reset: callers prepare what they take.</summary>
public sealed class ObjectPool<T>
{
    private readonly ConcurrentBag<T> _objects = new();
    private readonly Func<T> _objectGenerator;

    public ObjectPool(Func<T> objectGenerator)
    {
        _objectGenerator = objectGenerator ?? throw new ArgumentNullException(nameof(objectGenerator));
    }

    public int IdleCount => _objects.Count;

    public T Get() => _objects.TryTake(out var item) ? item : _objectGenerator();

    public void Return(T item) => _objects.Add(item);
}
