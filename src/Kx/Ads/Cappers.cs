namespace Kx.Internal;

public interface ICapper
{
    bool IsCapped { get; }
    void Cap();
    void Lock();
    void Unlock();
}

/// <summary>Capped for <c>interval</c> seconds after each <see cref="Cap"/>, and while locked.</summary>
public sealed class Capper(AdContext context, float interval) : ICapper
{
    private readonly float _interval = interval;
    private bool _capped;
    private bool _locked;
    private int _generation;

    public bool IsCapped => _capped || _locked;

    public void Cap()
    {
        _capped = true;
        // Only the latest cap's wait may open it again: an earlier wait must not cut a later cap short.
        var generation = ++_generation;
        Release(generation).Forget(context.Logger);
    }

    public void Lock() => _locked = true;
    public void Unlock() => _locked = false;

    private async Task Release(int generation)
    {
        await context.Delay(_interval);
        if (generation == _generation) _capped = false;
    }
}

/// <summary>Capped only while locked; a format without an interval is never capped by time.</summary>
public sealed class LockCapper : ICapper
{
    private bool _locked;

    public bool IsCapped => _locked;
    public void Cap() => _locked = false;
    public void Lock() => _locked = true;
    public void Unlock() => _locked = false;
}

public interface IRetrier
{
    Task Process(Func<Task<bool>> processor);
    void Stop();
}

/// <summary>Retries after base, base × multiplier, … seconds, never longer than the limit, until an attempt succeeds.</summary>
public sealed class Retrier(AdContext context, float baseDelay, float multiplier, float limit) : IRetrier
{
    private readonly float _baseDelay = baseDelay;
    private readonly float _multiplier = multiplier;
    private readonly float _limit = limit;
    private bool _processing;
    private bool _stopRequested;

    public bool IsProcessing => _processing;

    public async Task Process(Func<Task<bool>> processor)
    {
        if (_processing) return;
        _processing = true;
        var delay = _baseDelay;
        try
        {
            while (true)
            {
                await context.Delay(delay);
                if (_stopRequested) return;
                if (await processor()) return;
                delay = Math.Min(delay * _multiplier, _limit);
            }
        }
        finally
        {
            // A stop asked for during a successful attempt is spent too: it must not end the next process.
            _processing = false;
            _stopRequested = false;
        }
    }

    public void Stop()
    {
        if (_processing) _stopRequested = true;
    }
}

public sealed class NullRetrier : IRetrier
{
    public static readonly NullRetrier Instance = new();

    public Task Process(Func<Task<bool>> processor) => Task.CompletedTask;
    public void Stop() { }
}
