using System.Text.Json;

namespace Kx.Desktop;

/// <summary>What the parts of the native side share: settings, the worker, the dice, the display and the log.</summary>
internal sealed class NativeContext(DesktopSettings settings, NativeWorker worker, TimeProvider time, IHouseAdDisplay display,
    IDesktopEventSink events, IDesktopWindow window)
{
    private readonly Random _random = settings.Seed is { } seed ? new Random(seed) : new Random();

    public DesktopSettings Settings { get; } = settings;
    public NativeWorker Worker { get; } = worker;
    public TimeProvider Time { get; } = time;
    public IHouseAdDisplay Display { get; } = display;
    public IDesktopEventSink Events { get; } = events;
    public IDesktopWindow Window { get; } = window;
    public INativeMessageCallback? Callback { get; set; }

    /// <summary>All ad and banner state is guarded by this lock: calls come from the main thread, timers from the worker.</summary>
    public object Gate { get; } = new();

    public bool Roll(double chance)
    {
        lock (_random) return _random.NextDouble() < chance;
    }

    /// <summary>Sends a callback from the worker thread after <paramref name="delay"/>.</summary>
    public void Send(string tag, string message, TimeSpan delay = default) =>
        Worker.PostAfter(delay, () => Callback?.CallCpp(tag, message));

    public void Record(string name, params (string Key, object? Value)[] parameters) =>
        Events.Record("native", name, parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)).ToList());

    public static string Failure(int code, string message) =>
        JsonSerializer.Serialize(new Dictionary<string, object> { ["code"] = code, ["message"] = message }, DesktopJsonContext.Default.DictionaryStringObject);
}
