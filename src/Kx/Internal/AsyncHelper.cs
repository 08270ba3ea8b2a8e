namespace Kx.Internal;

public interface IAsyncHelper<T>
{
    bool IsProcessing { get; }
    Task<T> Process(Action processor, Action<T>? finalizer = null);
    void Resolve(T result);
}

/// <summary>One pending operation at a time: a second request joins the running one instead of sending again.</summary>
public sealed class AsyncHelper<T> : IAsyncHelper<T>
{
    private TaskCompletionSource<T>? _source;
    private Action<T>? _finalizer;

    public bool IsProcessing { get; private set; }

    public Task<T> Process(Action processor, Action<T>? finalizer = null)
    {
        if (IsProcessing && _source is not null) return _source.Task;
        var source = new TaskCompletionSource<T>();
        _source = source;
        _finalizer = finalizer;
        IsProcessing = true;
        try
        {
            processor();
        }
        catch (Exception e)
        {
            // A processor that cannot send leaves nothing to wait for.
            Clear();
            source.TrySetException(e);
        }
        return source.Task;
    }

    public void Resolve(T result)
    {
        var source = _source;
        var finalizer = _finalizer;
        if (source is null) return;
        Clear();
        finalizer?.Invoke(result);
        source.TrySetResult(result);
    }

    private void Clear()
    {
        _source = null;
        _finalizer = null;
        IsProcessing = false;
    }
}
