/*
 * Routes each bridge message by its tag to a handler that takes and returns text. The constructor
 * fills one handler table from three places: `HouseAdNetwork` for ads, and the two register
 * methods here for platform queries and attribution. `Call` finds the handler and runs it at once;
 * results that come later, such as a network's start, reach the game through the callback given to
 * `Initialize`. The table goes on changing as ads are created and destroyed, so lookups and later
 * changes hold `_ctx.Gate`.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Kx.Desktop;

/// <summary>
/// The desktop's answer to every bridge message: house ads behind the four network names, attribution that only
/// logs, platform queries from the window, a connection probe answered locally. Nothing is sent over the network.
/// </summary>
public sealed class DesktopNativeSide : INativeSide, INativePluginManager, INativeMessageBridge, INativeThread, IDisposable
{
    private readonly NativeContext _ctx;
    private readonly Dictionary<string, Func<string, string>> _handlers = new();
    private readonly HashSet<string> _unknownTags = new();
    private readonly Action<string> _warn;

    public DesktopNativeSide(DesktopSettings settings, IDesktopEventSink events, IHouseAdDisplay? display = null,
        IDesktopWindow? window = null, TimeProvider? time = null, Action<string>? warn = null)
    {
        _warn = warn ?? (static m => Console.Error.WriteLine(m));
        var clock = time ?? TimeProvider.System;
        _ctx = new NativeContext(settings, new NativeWorker(clock, e => _warn("native side: " + e.Message)), clock,
            display ?? NoHouseAdDisplay.Instance, events, window ?? HeadlessWindow.Instance);
        // The instance needs no field: the handlers it puts in the table keep it alive.
        _ = new HouseAdNetwork(_ctx, _handlers);
        RegisterPlatform();
        RegisterAttribution();
    }

    public INativePluginManager PluginManager => this;
    public INativeMessageBridge MessageBridge => this;
    public INativeThread Thread => this;

    /// <summary>Every call the library made, as (tag, message); for tests that assert on the wire.</summary>
    public event Action<string, string>? Received;

    public string? Version { get; private set; }
    public IReadOnlyCollection<string> Plugins => _plugins;
    private readonly List<string> _plugins = new();

    public void InitializePlugins(string version) => Version = version;
    public void AddPlugin(string name) => _plugins.Add(name);
    public void RemovePlugin(string name) => _plugins.Remove(name);
    /// <summary>
    /// Network start answers that fall due before this is called are dropped, as `HouseAdNetwork`
    /// skips a null callback.
    /// </summary>
    public void Initialize(INativeMessageCallback callback) => _ctx.Callback = callback;

    // The desktop fills neither of the thread callback's stores.
    public void Initialize(INativeThreadCallback callback) { }

    public string Call(string tag, string message)
    {
        // Raised before the lookup, so listeners see unanswered tags too.
        Received?.Invoke(tag, message);
        Func<string, string>? handler;
        // The gate covers only the lookup: the handler runs outside it and takes it again where it
        // needs to.
        lock (_ctx.Gate) _handlers.TryGetValue(tag, out handler);
        if (handler is null)
        {
            // `Add` returns false for a tag seen before, so each unknown tag is warned about once,
            // even when calls overlap.
            lock (_unknownTags)
                if (_unknownTags.Add(tag)) _warn("native side: no answer for " + tag);
            return "";
        }
        // A malformed request, a missing property or a value of the wrong type ends in a warning
        // and an empty answer; other exceptions reach the caller.
        try
        {
            return handler(message);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            _warn("native side: unreadable message for " + tag + ": " + e.Message);
            return "";
        }
    }

    /// <summary>Waits until every callback due so far has been sent (tests).</summary>
    public bool WaitIdle(TimeSpan timeout) => _ctx.Worker.WaitIdle(timeout);

    public void Dispose() => _ctx.Worker.Dispose();

    private void RegisterPlatform()
    {
        _handlers["Platform_isApplicationInstalled"] = _ => "false";
        _handlers["Platform_openApplication"] = _ => "false";
        _handlers["Platform_getVersionCode"] = _ => VersionCode();
        _handlers["Platform_getDensity"] = _ => _ctx.Window.Density.ToString(CultureInfo.InvariantCulture);
        _handlers["Platform_getViewSize"] = _ =>
        {
            var (w, h) = _ctx.Window.ViewSize;
            return "{\"width\":" + w + ",\"height\":" + h + "}";
        };
        // The result goes to the tag named in the request, while the call itself returns an empty
        // text; with no `ConnectionAnswer` nothing is sent.
        _handlers["Platform_testConnection"] = request =>
        {
            using var doc = JsonDocument.Parse(request);
            var callbackTag = doc.RootElement.GetProperty("callback_tag").GetString() ?? "";
            // Answered here: the probe never leaves the machine.
            if (_ctx.Settings.ConnectionAnswer is { } answer) _ctx.Send(callbackTag, answer ? "true" : "false");
            return "";
        };
    }

    private void RegisterAttribution()
    {
        // The trackers' keys stay out of the log.
        _handlers["AppsFlyerBridgeInitialize"] = _ =>
        {
            _ctx.Record("attribution_appsflyer_started");
            return "";
        };
        _handlers["AppsFlyerBridgeStartTracking"] = _ =>
        {
            _ctx.Record("attribution_appsflyer_tracking");
            return "";
        };
        _handlers["AdjustBridgeInitialize"] = request =>
        {
            using var doc = JsonDocument.Parse(request);
            // Only 1 means production; every other whole number is logged as sandbox.
            var environment = doc.RootElement.GetProperty("environment").GetInt32() == 1 ? "production" : "sandbox";
            _ctx.Record("attribution_adjust_started", ("environment", environment));
            return "";
        };
    }

    private static string VersionCode()
    {
        // Version 1.2.3 gives 1 * 10000 + 2 * 100 + 3 = 10203. A version without a build part
        // reports -1 there, hence the `Math.Max` below. Minor and build must stay below 100 for
        // the codes to rise with the version.
        var version = (Assembly.GetEntryAssembly() ?? typeof(DesktopNativeSide).Assembly).GetName().Version;
        return version is null ? "1" : (version.Major * 10000 + version.Minor * 100 + Math.Max(0, version.Build)).ToString(CultureInfo.InvariantCulture);
    }
}
