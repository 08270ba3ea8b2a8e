using System.Text.Json;

namespace Kx.Internal;

/// <summary>Makes retriers from [base delay, multiplier, limit]; fewer than three numbers means no retrying.</summary>
public sealed class RetrierConfig
{
    private readonly float[]? _values;

    private RetrierConfig(float[]? values) => _values = values;

    public static RetrierConfig None { get; } = new(null);

    /// <summary>The shortest base delay taken: a delay of zero would retry a failing load every frame for ever.</summary>
    public const float MIN_BASE_DELAY = 1;

    /// <summary>
    /// A base delay below <see cref="MIN_BASE_DELAY"/> is raised to it, a multiplier below one taken as one (delays
    /// never shrink), a limit of zero or less taken as the base delay; each with a warning, the rest kept.
    /// </summary>
    public static RetrierConfig Parse(JsonElement obj, string key, string where, ILogger? logger = null)
    {
        var numbers = AdsConfigUtils.OptionalArray(obj, key, where)
            .Select((e, i) => AdsConfigUtils.Number(e, where + ": \"" + key + "\"[" + i + "]"))
            .ToArray();
        if (numbers.Length < 3) return None;
        var (baseDelay, multiplier, limit) = (numbers[0], numbers[1], numbers[2]);
        var name = where + ": \"" + key + "\"";
        if (baseDelay < MIN_BASE_DELAY)
        {
            logger?.Warning(name + " base delay of " + baseDelay + " seconds is taken as " + MIN_BASE_DELAY);
            baseDelay = MIN_BASE_DELAY;
        }
        if (multiplier < 1)
        {
            logger?.Warning(name + " multiplier of " + multiplier + " is taken as 1");
            multiplier = 1;
        }
        if (limit <= 0)
        {
            logger?.Warning(name + " limit of " + limit + " seconds is taken as the base delay");
            limit = baseDelay;
        }
        return new RetrierConfig([baseDelay, multiplier, limit]);
    }

    public IReadOnlyList<float>? Values => _values;

    public IRetrier Create(AdContext context) =>
        _values is { } v ? new Retrier(context, v[0], v[1], v[2]) : NullRetrier.Instance;
}
