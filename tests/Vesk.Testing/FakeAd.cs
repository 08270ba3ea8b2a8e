using Kx;

namespace Vesk.Testing;

/// <summary>An ad whose loads and shows the test scripts: results answer at once unless a pending source is set.</summary>
public class FakeAd : ObserverManager<AdObserver>, IAd
{
    public bool Loaded { get; set; }
    public bool NextLoad { get; set; }
    public TaskCompletionSource<bool>? PendingLoad { get; set; }
    public List<double> LoadTimes { get; } = new();
    public Func<double> Clock { get; set; } = () => 0;

    public bool IsLoaded => Loaded;

    public Task<bool> Load()
    {
        LoadTimes.Add(Clock());
        if (PendingLoad is { } pending) return pending.Task;
        Loaded = Loaded || NextLoad;
        return Task.FromResult(NextLoad);
    }

    /// <summary>The network reports a load by itself.</summary>
    public void ReportLoaded()
    {
        Loaded = true;
        this.DispatchLoaded();
    }
}
