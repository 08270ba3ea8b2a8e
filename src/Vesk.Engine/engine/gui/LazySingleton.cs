namespace engine.gui;

/// <summary>One instance per process, created on first read; creation is thread-safe.</summary>
public abstract class LazySingleton<T> where T : class, new()
{
    private static readonly Lazy<T> _instance = new(() => new T(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static T Instance => _instance.Value;
}
