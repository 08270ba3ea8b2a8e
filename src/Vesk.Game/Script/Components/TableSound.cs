using Script.Core;
using Script.Core.Audio;

namespace Script.Components;

/// <summary>The table's sound cues, through the shared audio service (silent where there is none: tests, headless).</summary>
public static class TableSound
{
    public static void Play(AudioClipName clip)
    {
        var audio = ServiceLocator.GetService<AudioManager>();
        if (audio is null) return;
        if (clip == AudioClipName.button_click) audio.PlaySfxButtonClick();
        else audio.PlaySfx(clip);
    }

    public static void PlayCardPlay() => ServiceLocator.GetService<AudioManager>()?.PlaySfxCardPlay();
}
