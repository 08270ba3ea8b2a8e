namespace Kx;

/// <summary>The native half of the bridge: what the library sends to and what calls back into it.</summary>
public interface INativeSide
{
    INativePluginManager PluginManager { get; }
    INativeMessageBridge MessageBridge { get; }
    INativeThread Thread { get; }
}

public interface INativePluginManager
{
    void InitializePlugins(string version);
    void AddPlugin(string name);
    void RemovePlugin(string name);
}

public interface INativeMessageBridge
{
    /// <summary>Installs the object through which native callbacks reach the library (from any thread).</summary>
    void Initialize(INativeMessageCallback callback);

    /// <summary>Answers synchronously on the calling thread.</summary>
    string Call(string tag, string message);
}

public interface INativeMessageCallback
{
    void CallCpp(string tag, string message);
}

public interface INativeThread
{
    void Initialize(INativeThreadCallback callback);
}

public interface INativeThreadCallback
{
    void RunOnMainThreadCallback();
    void RunOnMainThreadDelayedCallback(int key);
}
