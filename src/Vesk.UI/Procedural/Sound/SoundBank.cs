/*
 * Gathers synthesised effects and the music loop into a new name-to-clip map on each call, without
 * caching.
 */
using Vesk.UI.Audio;

namespace Vesk.UI.Procedural;

/// <summary>Synthesises every effect and the music into clips at 44100 Hz mono.</summary>
internal static class SoundBank
{
    public static Dictionary<string, AudioClipData> Build()
    {
        AudioClipData[] effects =
        [
            SoundEffects.ButtonClick(), SoundEffects.CardCaptured(), SoundEffects.CardDrawn(), SoundEffects.CardPlayed(0),
            SoundEffects.CardPlayed(1), SoundEffects.CardShuffle(), SoundEffects.Lose(), SoundEffects.SpinnerSpin(),
            SoundEffects.SpinnerWinBig(), SoundEffects.SpinnerWinSmall(), SoundEffects.Win(),
        ];
        var clips = new Dictionary<string, AudioClipData>(StringComparer.Ordinal);
        // The indexer lets a later clip with a duplicate name replace the earlier one, where Add
        // would throw.
        foreach (var clip in effects) clips[clip.Name] = clip;
        // Keyed by the constant, not the clip's own Name.
        clips[SoundNames.MUSIC] = MusicLoop.Build();
        return clips;
    }
}
