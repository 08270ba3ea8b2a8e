using Vesk.UI.Audio;

namespace Vesk.UI.Procedural;

internal static class SoundBank
{
    public static Dictionary<string, AudioClipData> Build() => new(StringComparer.Ordinal)
    {
        [SoundNames.MUSIC] = new AudioClipData(SoundNames.MUSIC, 44100, new float[10]),
    };
}
