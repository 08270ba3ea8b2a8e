using Vesk.UI.Audio;

namespace Script.Core.Audio;

/// <summary>The effect clips by name.</summary>
public sealed class AudioClipData
{
    private readonly Dictionary<AudioClipName, Vesk.UI.Audio.AudioClipData> _dictionary = new();

    public AudioClipData(IEnumerable<Vesk.UI.Audio.AudioClipData> audioClips)
    {
        foreach (var clip in audioClips)
        {
            // A clip that is not an effect is a data error: report it and keep the others.
            if (!Enum.TryParse<AudioClipName>(clip.Name, ignoreCase: false, out var name) || !Enum.IsDefined(name))
            {
                MyLogger.LogError($"The sound \"{clip.Name}\" is not an effect name.");
                continue;
            }
            _dictionary[name] = clip;
        }
    }

    public int Count => _dictionary.Count;

    public Vesk.UI.Audio.AudioClipData? Get(AudioClipName name) => _dictionary.GetValueOrDefault(name);
}
