/*
 * Checks how saved volumes become mixer levels and how the audio manager plays, skips and measures
 * clips. MakeManager builds a manager on a scene node with three short effects and one music clip.
 * Tests run a frame after making it, then read the host's mixer or listen to its Played event, so
 * no sound device is needed.
 */
using Script.Core.Audio;
using Script.Data;
using Vesk.UI;
using Vesk.UI.Audio;

namespace Vesk.Game.Tests.Shell;

public sealed class AudioTests : ShellFixture
{
    /// <summary>
    /// 4410 samples at 44100 per second last 0.1 s, the length the clip test expects.
    /// </summary>
    private static Vesk.UI.Audio.AudioClipData Clip(string name) => new(name, 44100, new float[4410]);

    private AudioManager MakeManager()
    {
        var node = new Node("Audio", Scene.Root);
        return node.AddComponent<AudioManager>(a =>
        {
            a.ClipData = new Script.Core.Audio.AudioClipData([Clip("button_click"), Clip("card_drawn"), Clip("win")]);
            a.Music = Clip("music");
        });
    }

    /// <summary>
    /// Volumes outside 0 to 1 behave like the nearer end: 1.5 gives 0 dB and -0.2 gives -80 dB. NaN
    /// is treated as silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -12.1f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-0.2f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void The_volume_curve_is_logarithmic(float volume, float decibels)
    {
        Assert.Equal(decibels, AudioManager.ToDecibels(volume), 0.05f);
    }

    [Fact]
    public void Saved_volumes_reach_the_mixer_and_muted_music_keeps_running()
    {
        Database.SettingSaveData.MusicVolume = 0;
        Database.SettingSaveData.SfxVolume = 0.5f;
        var audio = MakeManager();
        Frames(1);

        Assert.True(Host.Audio.Mixer.GetFloat(AudioMixer.Music, out var music));
        Assert.Equal(-80f, music);
        Assert.True(Host.Audio.Mixer.GetFloat(AudioMixer.Sfx, out var sfx));
        Assert.Equal(-12.1f, sfx, 0.05f);
        // Volume 0 only lowers the mixer level to -80 dB; the source itself goes on playing.
        Assert.True(audio.MusicSource.IsPlaying);
    }

    [Fact]
    public void Two_effects_in_one_frame_overlap_and_missing_clips_are_silent()
    {
        var audio = MakeManager();
        Frames(1);
        var played = new List<string>();
        Host.Audio.Played += (clip, _) => played.Add(clip.Name);

        audio.PlaySfx(AudioClipName.card_drawn);
        audio.PlaySfx(AudioClipName.card_drawn);
        // No clip was supplied for this name, so the call must neither throw nor raise Played, and
        // its length reads as 0.
        audio.PlaySfx(AudioClipName.spinner_spin);
        Frames(1);

        Assert.Equal(["card_drawn", "card_drawn"], played);
        Assert.Equal(0f, audio.GetAudioClipLength(AudioClipName.spinner_spin));
        Assert.Equal(0.1f, audio.GetAudioClipLength(AudioClipName.win), 0.001f);
    }

    [Fact]
    public void A_clip_that_is_not_an_effect_is_reported_and_skipped()
    {
        var data = new Script.Core.Audio.AudioClipData([Clip("win"), Clip("trumpet"), Clip("win")]);
        // Of three clips one is kept: "trumpet" matches no effect name and the second "win"
        // repeats the first.
        Assert.Equal(1, data.Count);
        Assert.Contains(Logged, l => l.Text.Contains("trumpet"));
    }
}
