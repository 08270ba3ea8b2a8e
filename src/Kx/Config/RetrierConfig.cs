using System.Text.Json;

namespace Kx.Internal;

/// <summary>Makes retriers from [base delay, multiplier, limit]; fewer than three numbers means no retrying.</summary>
public sealed class RetrierConfig
{
    private readonly float[]? _values;

    private RetrierConfig(float[]? values) => _values = values;

    public static RetrierConfig None { get; } = new(null);

    /// <summary>The base delay and the limit must be positive and the multiplier at least one.</summary>
    public static RetrierConfig Parse(JsonElement obj, string key, string where)
    {
        var numbers = AdsConfigUtils.OptionalArray(obj, key, where)
            .Select((e, i) => AdsConfigUtils.Number(e, where + ": \"" + key + "\"[" + i + "]"))
            .ToArray();
        if (numbers.Length < 3) return None;
        var (baseDelay, multiplier, limit) = (numbers[0], numbers[1], numbers[2]);
        if (baseDelay <= 0) throw new AdsConfigException(where + ": \"" + key + "\" base delay must be more than zero seconds");
        if (multiplier < 1) throw new AdsConfigException(where + ": \"" + key + "\" multiplier must be at least 1");
        if (limit <= 0) throw new AdsConfigException(where + ": \"" + key + "\" limit must be more than zero seconds");
        return new RetrierConfig([baseDelay, multiplier, limit]);
    }

    public IReadOnlyList<float>? Values => _values;

    public IRetrier Create(AdContext context) =>
        _values is { } v ? new Retrier(context, v[0], v[1], v[2]) : NullRetrier.Instance;
}
