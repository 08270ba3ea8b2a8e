/*
 * Checks the synthesized effects and music by reading their samples rather than by playing them.
 * Floats turns a clip's 16-bit PCM into fractions of full scale, and the tests then measure
 * loudness, silent ends, the loop point and repeatability. Effects are listed in Clips, while the
 * music has its own property and is also found by name through GetClip.
 */
using Vesk.Art;
using Vesk.UI.Audio;

namespace Vesk.Art.Tests;

public sealed class SoundClipTests(ProceduralAssetsFixture fixture) : IClassFixture<ProceduralAssetsFixture>
{
    private static readonly string[] GameEffectNames =
    [
        "button_click", "card_captured", "card_drawn", "card_played_0", "card_played_1", "card_shuffle", "lose",
        "spinner_spin", "spinner_win_big", "spinner_win_small", "win",
    ];

    public static TheoryData<string> EffectNames => new(GameEffectNames);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_is_a_short_audible_clip_that_starts_and_ends_silent(string name)
    {
        var clip = fixture.Assets.GetClip(name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.03, 4.0);
        // The peak limit below allows samples up to 32763 of 32767, and the limit for the two ends
        // allows up to 327.
        var s = Floats(clip);
        // A sample at full scale was clipped on the way to 16 bits.
        Assert.InRange(s.Max(MathF.Abs), 0.5f, 0.9999f);
        Assert.InRange(MathF.Abs(s[0]), 0, 0.01f);
        Assert.InRange(MathF.Abs(s[^1]), 0, 0.01f);
    }

    [Fact]
    public void The_effect_names_are_exactly_the_games_effect_names()
    {
        // The names must match in order here, while the clip keys below are sorted first because a
        // map promises no order.
        Assert.Equal(GameEffectNames, SoundNames.Effects);
        // Only effects: a clip map keyed by the effect names would reject anything else.
        Assert.Equal(GameEffectNames.Order(), fixture.Assets.Clips.Keys.Order());
    }

    [Fact]
    public void The_two_card_play_sounds_differ()
    {
        Assert.NotEqual(Floats(fixture.Assets.GetClip("card_played_0")!), Floats(fixture.Assets.GetClip("card_played_1")!));
    }

    [Fact]
    public void The_music_is_a_gentle_loop_of_half_a_minute_to_a_minute_that_joins_without_a_jump()
    {
        var music = fixture.Assets.Music;
        Assert.Same(music, fixture.Assets.GetClip(SoundNames.MUSIC));
        Assert.InRange(music.Length, 30, 60);
        var s = Floats(music);
        Assert.InRange(s.Max(MathF.Abs), 0.2f, 0.8f);

        // Across the loop point the wave moves no more than it does between neighbouring samples anywhere else.
        var largestStep = 0f;
        // The clip's own steepest step is the yardstick, so the limit for the join adapts to how
        // lively the wave is.
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"jump {s[0] - s[^1]} at the loop point");
        // A join can match in height and still click if the direction changes, so the first step
        // of the clip is compared with its last.
        var slopeIn = s[1] - s[0];
        var slopeOut = s[^1] - s[^2];
        Assert.True(MathF.Abs(slopeIn - slopeOut) < 0.01f, "the wave bends at the loop point");

        // It keeps playing: no second of it is silent.
        for (var start = 0; start + 44100 <= s.Length; start += 44100)
            Assert.True(s.AsSpan(start, 44100).ToArray().Max(MathF.Abs) > 0.02f, $"silence at {start / 44100} s");
    }

    [Fact]
    public void Synthesis_is_repeatable()
    {
        // A second, separate build is needed: reading the fixture again would compare the same
        // clips with themselves. Any unseeded randomness in the synthesis would show here.
        var again = ProceduralAssets.Create(ProceduralAssetsFixture.Opponents);
        foreach (var (name, clip) in fixture.Assets.Clips) Assert.Equal(Floats(clip), Floats(again.GetClip(name)!));
        Assert.Equal(Floats(fixture.Assets.Music), Floats(again.Music));
    }

    /// <summary>
    /// Dividing by 32767 maps the largest positive sample to exactly 1, and the most negative,
    /// -32768, to slightly beyond -1.
    /// </summary>
    private static float[] Floats(AudioClipData clip) => clip.Pcm.ToArray().Select(x => x / (float)short.MaxValue).ToArray();
}
