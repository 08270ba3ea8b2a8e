using Vesk.UI.Audio;

namespace Vesk.Art;

/// <summary>Synthesises every effect and the music into clips at 44100 Hz mono.</summary>
internal static class SoundBank
{
    public static Dictionary<string, AudioClipData> Build()
    {
        Func<AudioClipData>[] recipes =
        [
            MusicLoop.Build, SoundEffects.ButtonClick, SoundEffects.CardCaptured, SoundEffects.CardDrawn,
            () => SoundEffects.CardPlayed(0), () => SoundEffects.CardPlayed(1), SoundEffects.CardShuffle, SoundEffects.Lose,
            SoundEffects.SpinnerSpin, SoundEffects.SpinnerWinBig, SoundEffects.SpinnerWinSmall, SoundEffects.Win,
        ];
        // Each recipe owns its buffer, so they render on all cores; the music, the longest, goes first.
        var made = new AudioClipData[recipes.Length];
        Parallel.For(0, recipes.Length, i => made[i] = recipes[i]());
        var clips = new Dictionary<string, AudioClipData>(StringComparer.Ordinal);
        foreach (var clip in made) clips[clip.Name] = clip;
        return clips;
    }
}
