using System.Text.Json;

namespace Kx.Internal;

/// <summary>Makes display or load cappers from an optional number of seconds.</summary>
public sealed class IntervalConfig
{
    private readonly float? _interval;

    private IntervalConfig(float? interval) => _interval = interval;

    public static IntervalConfig None { get; } = new(null);

    /// <summary>
    /// Seconds of the cap. Zero is no cap; a negative number, which cannot mean anything else, is taken as none too,
    /// with a warning, and the rest of the configuration stands.
    /// </summary>
    public static IntervalConfig Parse(JsonElement obj, string key, string where, ILogger? logger = null)
    {
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return None;
        var seconds = AdsConfigUtils.Number(value, where + ": \"" + key + "\"");
        if (seconds < 0) logger?.Warning(where + ": \"" + key + "\" of " + seconds + " seconds is taken as no cap");
        return seconds > 0 ? new IntervalConfig(seconds) : None;
    }

    public float? Interval => _interval;

    public ICapper Create(AdContext context) => _interval is { } seconds ? new Capper(context, seconds) : new LockCapper();
}
