/*
 * Stands in for the Firebase SDK with one object that serves all three interfaces. A start or
 * fetch stays pending until the test completes its source. Values move as in the real service: a
 * fetch result waits in Fetched, activation moves it to Active, and reads prefer Active over
 * Defaults.
 */
namespace Kx.Tests.Support;

/// <summary>An analytics and remote-configuration SDK whose start, fetch and values the test controls.</summary>
public sealed class FakeFirebase : IFirebaseSdk, IAnalyticsSdk, IRemoteConfigSdk
{
    public TaskCompletionSource<bool> Dependencies { get; } = new();
    /// <summary>
    /// A source completes only once, so a test that needs a second fetch must assign a new one.
    /// </summary>
    public TaskCompletionSource Fetch { get; set; } = new();
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();
    public Dictionary<string, object> Defaults { get; } = new();
    public Dictionary<string, object> Fetched { get; } = new();
    public Dictionary<string, object> Active { get; } = new();
    public bool IsLastFetchSuccessful { get; set; }
    public DateTimeOffset FetchTime { get; set; }

    public IAnalyticsSdk Analytics => this;
    public IRemoteConfigSdk RemoteConfig => this;

    public Task<bool> CheckDependencies() => Dependencies.Task;
    public void LogEvent(string name) => Events.Add((name, []));
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters));

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        foreach (var (k, v) in defaults) Defaults[k] = v;
        return Task.CompletedTask;
    }

    /// <summary>
    /// The expiry is ignored, and completing the task fills nothing: the test puts values in
    /// Fetched itself.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration) => Fetch.Task;

    public Task<bool> ActivateAsync()
    {
        // False means there was nothing new. Clearing Fetched below makes a repeated call answer
        // false as well.
        if (Fetched.Count == 0) return Task.FromResult(false);
        foreach (var (k, v) in Fetched) Active[k] = v;
        Fetched.Clear();
        return Task.FromResult(true);
    }

    /// <summary>
    /// A key found in neither dictionary throws KeyNotFoundException.
    /// </summary>
    private object Value(string key) => Active.TryGetValue(key, out var v) ? v : Defaults[key];
    public bool GetBool(string key) => Convert.ToBoolean(Value(key));
    public long GetLong(string key) => Convert.ToInt64(Value(key));
    public string GetString(string key) => Convert.ToString(Value(key))!;
}
