namespace Vesk.UI.Audio;

/// <summary>
/// Volume groups with exposed parameters in decibels ("sfx", "music" and "master"). −80 dB and below is silence;
/// 0 dB is full volume; values above 0 dB are held at 0 dB.
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const string Sfx = "sfx";
    public const string Music = "music";
    public const string Master = "master";

    private readonly Dictionary<string, float> _decibels = new(StringComparer.OrdinalIgnoreCase)
    {
        [Master] = 0,
        [Sfx] = 0,
        [Music] = 0,
    };

    /// <summary>Bumped on every change, so playing voices pick up new volumes.</summary>
    public int Version { get; private set; }

    public IEnumerable<string> ExposedParameters => _decibels.Keys;

    /// <summary>Sets an exposed parameter; false (and no change) for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_decibels.ContainsKey(name) || float.IsNaN(decibels)) return false;
        var v = Math.Clamp(decibels, MinDecibels, 0);
        if (_decibels[name] == v) return true;
        _decibels[name] = v;
        Version++;
        return true;
    }

    public bool GetFloat(string name, out float decibels) => _decibels.TryGetValue(name, out decibels);

    /// <summary>Linear gain of a group (times the master), 0..1.</summary>
    public float Gain(string? group)
    {
        var master = ToGain(_decibels[Master]);
        if (group is null || !_decibels.TryGetValue(group, out var db)) return master;
        return master * ToGain(db);
    }

    public static float ToGain(float decibels) => decibels <= MinDecibels ? 0 : MathF.Pow(10, decibels / 20f);
}
