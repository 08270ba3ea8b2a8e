namespace Kx;

/// <summary>
/// The platform's analytics and remote-configuration services, outside the library (on the desktop, Kx.Desktop's
/// event log and configuration file). The managers reach them only through these operations.
/// </summary>
public interface IFirebaseSdk
{
    /// <summary>The app-level dependency check; true stands for the SDK's "Available" status.</summary>
    Task<bool> CheckDependencies();

    IAnalyticsSdk Analytics { get; }
    IRemoteConfigSdk RemoteConfig { get; }
}

/// <summary>One SDK parameter: its value is a 64-bit integer, a double or a text.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value);

public interface IAnalyticsSdk
{
    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

public interface IRemoteConfigSdk
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches new values (not yet active); a zero expiration always asks the source.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values active; true when that changed anything.</summary>
    Task<bool> ActivateAsync();

    bool IsLastFetchSuccessful { get; }
    DateTimeOffset FetchTime { get; }

    bool GetBool(string key);
    long GetLong(string key);
    string GetString(string key);
}
