using System.Runtime.CompilerServices;

namespace Kx;

/// <summary>A service with a uniform start: <see cref="Initialize"/> returns the first call's task every time.</summary>
public interface IService
{
    Task<bool> Initialize();
}

/// <summary>A registration name for a service interface (nothing in the game reads it).</summary>
[AttributeUsage(AttributeTargets.Interface | AttributeTargets.Class)]
public sealed class ServiceAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

[Service("KxIAnalyticsManager")]
public interface IAnalyticsManager : IService
{
    void LogEvent(string name);
    void LogEvent(IAnalyticsEvent analyticsEvent);
}

[Service("KxIRemoteConfigManager")]
public interface IRemoteConfigManager : IService
{
    bool GetBool(string key);
    long GetLong(string key);
    string GetString(string key);
}

[Service("KxIDataManager")]
public interface IDataManager : IService
{
    T Get<T>(string key, T defaultValue);
    void Set<T>(string key, T value);
}

[Service("KxILogManager")]
public interface ILogManager : IService
{
    void Log(string message, [CallerMemberName] string memberName = "", [CallerFilePath] string sourceFilePath = "",
        [CallerLineNumber] int sourceLineNumber = 0);
}

[Service("KxIAudioManager")]
public interface IAudioManager : IService
{
}

[Service("ISceneLoader")]
public interface ISceneLoader : IService
{
}

/// <summary>The engine's stored preferences: text under a key.</summary>
public interface IKeyValueStore
{
    /// <summary>The stored text, or the empty text when the key is absent.</summary>
    string GetString(string key);

    void SetString(string key, string value);
}
