using System.Collections.Concurrent;

namespace Script.Core;

/// <summary>One shared object per type for the whole run, optionally built on first request.</summary>
public static class ServiceLocator
{
    private static readonly ConcurrentDictionary<Type, object?> CONTAINER = new();
    private static readonly ConcurrentDictionary<Type, Func<object?>> LAZY_LOAD = new();

    /// <summary>Keeps the first registration of a type; later ones are ignored.</summary>
    public static void Register<T>(T obj) => CONTAINER.TryAdd(typeof(T), obj);

    public static void Register<T>(object? obj, Type type) => CONTAINER.TryAdd(type, obj);

    public static void Register(object? obj, Type type) => CONTAINER.TryAdd(type, obj);

    public static void Unregister<T>() => CONTAINER.TryRemove(typeof(T), out _);

    // The object is not compared: whatever is registered under T goes.
    public static void Unregister<T>(T obj) => CONTAINER.TryRemove(typeof(T), out _);

    /// <summary>Removes the entry for <paramref name="type"/> only while it still holds <paramref name="obj"/>.</summary>
    public static void UnregisterIfHeld(object obj, Type type) =>
        CONTAINER.TryRemove(new KeyValuePair<Type, object?>(type, obj));

    public static void LazyInstantiate(Func<object?> constructor, Type type) => LAZY_LOAD.TryAdd(type, constructor);

    public static void LazyInstantiate<T>(Func<T> constructor) where T : class => LAZY_LOAD.TryAdd(typeof(T), constructor);

    public static T? GetService<T>() where T : class
    {
        if (CONTAINER.TryGetValue(typeof(T), out var found)) return (T?)found;
        if (!LAZY_LOAD.TryGetValue(typeof(T), out var constructor)) return null;
        if (constructor() is not T created) return null;
        // An object that registered itself while being built stays the registered one.
        Register(created);
        return (T?)CONTAINER.GetValueOrDefault(typeof(T));
    }

    public static bool IsRegistered<T>() => CONTAINER.ContainsKey(typeof(T));

    /// <summary>Forgets every entry and constructor; for tests and for a fresh start of the shell.</summary>
    public static void Clear()
    {
        CONTAINER.Clear();
        LAZY_LOAD.Clear();
    }
}
