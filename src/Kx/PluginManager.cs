using Kx.Internal;
using Vesk.Frames;

namespace Kx;

/// <summary>
/// Starts the native side and creates one adapter per SDK. One instance per run (the app's composition root
/// holds it); tests make their own over a fake native side and a manual frame pump.
/// </summary>
public sealed class PluginManager
{
    public const string VERSION = "2.10.3";
    public const string LOG_TAG = "kx-lib";

    private static readonly IReadOnlyDictionary<Type, PluginInfo> _pluginInfo = PluginTable.Create();

    private readonly INativeSide _native;
    private readonly ILogSink _sink;
    private readonly Dictionary<Type, IPlugin> _plugins = new();
    private INativePluginManager? _impl;
    private ILogger? _logger;
    private MessageBridge? _bridge;
    private Thread? _thread;
    private Platform? _platform;
    private MediationManager? _mediation;
    private AdContext? _adContext;

    public PluginManager(INativeSide native, FrameScheduler scheduler, ILogSink? sink = null)
    {
        _native = native ?? throw new ArgumentNullException(nameof(native));
        Scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _sink = sink ?? ConsoleLogSink.Instance;
    }

    public FrameScheduler Scheduler { get; }
    public bool IsInitialized => _bridge is not null;
    public ILogger Logger => _logger ?? throw NotInitialized();
    public IMessageBridge Bridge => _bridge ?? throw NotInitialized();
    public Thread Thread => _thread ?? throw NotInitialized();
    public Platform Platform => _platform ?? throw NotInitialized();
    public MediationManager Mediation => _mediation ?? throw NotInitialized();
    public AdContext AdContext => _adContext ?? throw NotInitialized();

    /// <summary>Stand-in ads pretend to load and show only in test mode; set before <see cref="InitializePlugins"/>.</summary>
    public bool TestMode { get; init; }

    /// <summary>The dice of the stand-in ads; seeded in tests.</summary>
    public Random Random { get; init; } = new();

    /// <summary>Called once, on the main thread, before any plug-in, the bridge or the platform is used.</summary>
    public void InitializePlugins()
    {
        if (IsInitialized) throw new InvalidOperationException("InitializePlugins has already run.");
        _logger = new Logger(LOG_TAG, _sink);
        _impl = _native.PluginManager;
        _impl.InitializePlugins(VERSION);
        _thread = new Thread(_logger, _native.Thread);
        _bridge = new MessageBridge(_native.MessageBridge, _thread, _logger);
        _thread.Initialize();
        _platform = new Platform();
        _platform.Initialize(new PlatformImplNative(_bridge, Scheduler, _logger));
        _mediation = new MediationManager();
        _adContext = new AdContext(Scheduler, _logger, _platform, Random, TestMode);
    }

    /// <summary>The per-frame step: runs the native callbacks that arrived since the last frame.</summary>
    public void Update() => Thread.Dispatcher.Update();

    public T CreatePlugin<T>() where T : class, IPlugin
    {
        if (_plugins.TryGetValue(typeof(T), out var existing)) return (T)existing;
        if (!_pluginInfo.TryGetValue(typeof(T), out var info))
            throw new ArgumentException("No plug-in is known for " + typeof(T).Name);
        var impl = _impl ?? throw NotInitialized();
        impl.AddPlugin(info.Name);
        var plugin = info.Factory(new PluginContext(Bridge, Logger, Scheduler, Mediation), () =>
        {
            impl.RemovePlugin(info.Name);
            _plugins.Remove(typeof(T));
        });
        _plugins.Add(typeof(T), plugin);
        return (T)plugin;
    }

    private static InvalidOperationException NotInitialized() => new("PluginManager.InitializePlugins has not run.");

}

/// <summary>What every adapter is built with.</summary>
public sealed record PluginContext(IMessageBridge Bridge, ILogger Logger, FrameScheduler Scheduler, MediationManager Mediation);

/// <summary>One row of the plug-in table: the name the native side knows and the adapter's factory.</summary>
public sealed record PluginInfo(string Name, Func<PluginContext, Action, IPlugin> Factory);
