namespace Kx.Desktop;

/// <summary>The platform services on the desktop: always available, local only.</summary>
public sealed class DesktopFirebase(EventLog analytics, DesktopRemoteConfig remoteConfig) : IFirebaseSdk
{
    public Task<bool> CheckDependencies() => Task.FromResult(true);
    public IAnalyticsSdk Analytics => analytics;
    public IRemoteConfigSdk RemoteConfig => remoteConfig;
}
