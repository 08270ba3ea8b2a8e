using Vesk.UI.Audio;

namespace Vesk.Art;

/// <summary>The recipes of the short effects: card handling, buttons, the spinner and the end-of-game jingles.</summary>
internal static class SoundEffects
{
    private static readonly float[] Pure = [1f];
    private static readonly float[] Bright = [1f, 0.35f, 0.18f, 0.08f];
    private static readonly float[] Chime = [1f, 0f, 0.3f, 0f, 0.12f];
    private static readonly float[] Reed = [1f, 0.5f, 0.3f, 0.15f, 0.08f];

    public static AudioClipData ButtonClick()
    {
        using var c = new ClipBuilder(0.06);
        c.Noise(0.001, 0.012, 0.5f, 0.0005, 0.003, 9000, 2500);
        c.Bell(0.001, 1750, 0.6f, 0.008, Pure, 0.0008);
        c.Bell(0.003, 880, 0.3f, 0.012, Pure, 0.0008);
        return c.Finish(SoundNames.BUTTON_CLICK);
    }

    public static AudioClipData CardDrawn()
    {
        // A card slid off the stock: a rising then falling swish.
        using var c = new ClipBuilder(0.22, seed: 11);
        c.Noise(0, 0.2, 0.8f, 0.07, 0.04, 6500, 900);
        c.Noise(0.12, 0.05, 0.5f, 0.002, 0.012, 4000, 500);
        return c.Finish(SoundNames.CARD_DRAWN);
    }

    public static AudioClipData CardPlayed(int variant)
    {
        // A card slapped on the pile: a short snap over a soft thump; the two variants differ in pitch and grain.
        using var c = new ClipBuilder(0.16, seed: variant == 0 ? 23u : 37u);
        c.Noise(0, 0.04, 0.6f, 0.01, 0.015, 5000, 700);
        c.Noise(0.035, 0.1, 1f, 0.0008, variant == 0 ? 0.014 : 0.02, variant == 0 ? 3800 : 2600, 300);
        c.Sweep(0.035, 0.09, variant == 0 ? 190 : 150, 80, 0.5f, 0.025);
        return c.Finish(variant == 0 ? SoundNames.CARD_PLAYED_0 : SoundNames.CARD_PLAYED_1);
    }

    public static AudioClipData CardCaptured()
    {
        // Swept up and set down twice: a long swish and two light snaps.
        using var c = new ClipBuilder(0.36, seed: 41);
        c.Noise(0, 0.22, 0.7f, 0.06, 0.06, 5500, 800);
        c.Noise(0.17, 0.07, 0.9f, 0.001, 0.012, 3500, 400);
        c.Noise(0.25, 0.08, 0.8f, 0.001, 0.015, 3000, 350);
        c.Sweep(0.25, 0.08, 170, 90, 0.3f, 0.02);
        return c.Finish(SoundNames.CARD_CAPTURED);
    }

    public static AudioClipData CardShuffle()
    {
        // A riffle: a quick run of card edges slapping, slowing at the end, then the pack squared.
        using var c = new ClipBuilder(0.72, seed: 53);
        var t = 0.0;
        for (var i = 0; i < 18; i++)
        {
            c.Noise(t, 0.03, 0.55f + 0.02f * (i % 3), 0.0008, 0.006, 6000, 1200);
            t += 0.022 + 0.0025 * i;
        }
        c.Noise(t + 0.03, 0.09, 1f, 0.001, 0.018, 3000, 300);
        c.Sweep(t + 0.03, 0.08, 160, 80, 0.3f, 0.02);
        return c.Finish(SoundNames.CARD_SHUFFLE);
    }

    public static AudioClipData Win()
    {
        // A bright rising arpeggio landing on a major chord.
        using var c = new ClipBuilder(1.7);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++) c.Bell(i * 0.11, Notes.Hz(run[i]), 0.55f, 0.25, Bright);
        foreach (var n in (ReadOnlySpan<int>)[72, 76, 79, 84, 88]) c.Bell(0.48, Notes.Hz(n), 0.35f, 0.45, Chime);
        c.Pad(0.48, 0.6, Notes.Hz(48), 0.25f, 0.02, 0.5, Reed);
        return c.Finish(SoundNames.WIN);
    }

    public static AudioClipData Lose()
    {
        // A slow falling minor line, ending low and soft.
        using var c = new ClipBuilder(1.9);
        int[] line = [67, 66, 65];
        for (var i = 0; i < line.Length; i++) c.Pad(i * 0.32, 0.26, Notes.Hz(line[i]), 0.4f, 0.02, 0.08, Reed);
        c.Pad(0.96, 0.5, Notes.Hz(64), 0.4f, 0.03, 0.4, Reed);
        c.Pad(0.96, 0.5, Notes.Hz(52), 0.25f, 0.05, 0.4, Reed);
        return c.Finish(SoundNames.LOSE, 0.8f);
    }

    public static AudioClipData SpinnerSpin()
    {
        // Ratchet ticks that slow down as the wheel loses speed.
        using var c = new ClipBuilder(3.3, seed: 61);
        var t = 0.02;
        var gap = 0.045;
        while (t < 3.15)
        {
            c.Bell(t, 1400, 0.5f, 0.006, Pure, 0.0005);
            c.Noise(t, 0.012, 0.35f, 0.0005, 0.003, 7000, 2000);
            t += gap;
            gap *= 1.045;
        }
        return c.Finish(SoundNames.SPINNER_SPIN);
    }

    public static AudioClipData SpinnerWinSmall()
    {
        using var c = new ClipBuilder(0.8);
        c.Bell(0, Notes.Hz(88), 0.5f, 0.12, Chime);
        c.Bell(0.09, Notes.Hz(95), 0.5f, 0.2, Chime);
        ChipClinks(c, 0.05, 3);
        return c.Finish(SoundNames.SPINNER_WIN_SMALL);
    }

    public static AudioClipData SpinnerWinBig()
    {
        // A fanfare over a shower of chips.
        using var c = new ClipBuilder(2.2, seed: 71);
        int[] fanfare = [67, 72, 76, 79, 76, 79, 84];
        double[] at = [0, 0.12, 0.24, 0.36, 0.6, 0.72, 0.84];
        for (var i = 0; i < fanfare.Length; i++) c.Bell(at[i], Notes.Hz(fanfare[i]), 0.5f, i == fanfare.Length - 1 ? 0.5 : 0.15, Bright);
        c.Pad(0.84, 0.7, Notes.Hz(60), 0.3f, 0.03, 0.5, Reed);
        c.Pad(0.84, 0.7, Notes.Hz(64), 0.2f, 0.03, 0.5, Reed);
        ChipClinks(c, 0.3, 14);
        return c.Finish(SoundNames.SPINNER_WIN_BIG);
    }

    /// <summary>Chips landing on each other: short inharmonic pings at scattered times.</summary>
    private static void ChipClinks(ClipBuilder c, double from, int count)
    {
        var rng = new Random(count * 7919);
        for (var i = 0; i < count; i++)
        {
            var t = from + i * 0.085 + rng.NextDouble() * 0.04;
            var f = 2900 + rng.NextDouble() * 1600;
            c.Bell(t, f, 0.25f, 0.03, Pure, 0.0005);
            c.Bell(t, f * 1.48, 0.15f, 0.02, Pure, 0.0005);
        }
    }
}
