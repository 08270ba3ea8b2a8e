using System.Text.Json;

namespace Kx.Internal;

/// <summary>Makes display or load cappers from an optional number of seconds.</summary>
public sealed class IntervalConfig
{
    private readonly float? _interval;

    private IntervalConfig(float? interval) => _interval = interval;

    public static IntervalConfig None { get; } = new(null);

    /// <summary>An interval must be a positive number of seconds: zero or less is a configuration error.</summary>
    public static IntervalConfig Parse(JsonElement obj, string key, string where)
    {
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return None;
        var seconds = AdsConfigUtils.Number(value, where + ": \"" + key + "\"");
        if (seconds <= 0) throw new AdsConfigException(where + ": \"" + key + "\" must be more than zero seconds");
        return new IntervalConfig(seconds);
    }

    public float? Interval => _interval;

    public ICapper Create(AdContext context) => _interval is { } seconds ? new Capper(context, seconds) : new LockCapper();
}
