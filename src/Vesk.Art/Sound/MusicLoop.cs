using Vesk.UI.Audio;

namespace Vesk.Art;

/// <summary>
/// The background music: 16 bars of soft chords, a plucked bass and a bell melody at 80 beats a minute (48 seconds).
/// Tails that ring past the last bar are folded back onto the first, so the loop point is seamless.
/// </summary>
internal static class MusicLoop
{
    private const double BEAT = 0.75;
    private const int BARS = 16;
    private static readonly float[] Warm = [1f, 0.25f];
    private static readonly float[] Bell = [1f, 0f, 0.25f, 0f, 0.08f];
    private static readonly float[] Pluck = [1f, 0.45f, 0.2f];

    // I – vi – IV – V in C, with a turn to ii in the last phrase.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [57, 60, 64], [50, 53, 57], [55, 59, 62],
    ];

    // Melody by bar: pentatonic notes per beat (0 = rest), a call in the first half of each phrase, an answer after.
    private static readonly int[][] Melody =
    [
        [76, 0, 79, 76], [72, 0, 0, 74], [69, 72, 0, 74], [71, 0, 67, 0],
        [76, 79, 81, 0], [79, 76, 0, 72], [74, 0, 72, 69], [67, 0, 0, 0],
        [72, 0, 76, 79], [81, 0, 79, 76], [77, 0, 76, 72], [74, 0, 0, 71],
        [76, 0, 74, 72], [69, 0, 72, 0], [74, 72, 69, 0], [72, 0, 0, 0],
    ];

    public static AudioClipData Build()
    {
        ClipBuilder? accompaniment = null;
        ClipBuilder? melody = null;
        // The two layers are independent, so they render side by side; the melody's buffer becomes the track.
        try
        {
            Parallel.Invoke(() => accompaniment = Accompaniment(), () => melody = MelodyLayer());
            melody!.AddRepeated(accompaniment!);
            return melody.Finish(SoundNames.MUSIC, 0.6f);
        }
        finally
        {
            accompaniment?.Dispose();
            melody?.Dispose();
        }
    }

    /// <summary>Chords and bass repeat every eight bars: that phrase is rendered once, as its own loop.</summary>
    private static ClipBuilder Accompaniment()
    {
        var c = new ClipBuilder(Chords.Length * 4 * BEAT, wrap: true);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var t0 = bar * 4 * BEAT;
            var chord = Chords[bar];
            foreach (var n in chord) c.Pad(t0, 4 * BEAT - 0.3, Notes.Hz(n), 0.12f, 0.6, 0.9, Warm);
            var root = chord[0] - 24;
            c.Bell(t0, Notes.Hz(root), 0.35f, 0.5, Pluck);
            c.Bell(t0 + 2 * BEAT, Notes.Hz(root + 7), 0.25f, 0.4, Pluck);
        }
        return c;
    }

    private static ClipBuilder MelodyLayer()
    {
        var c = new ClipBuilder(BARS * 4 * BEAT, wrap: true);
        for (var bar = 0; bar < BARS; bar++)
        {
            var line = Melody[bar];
            for (var beat = 0; beat < line.Length; beat++)
                if (line[beat] != 0) c.Bell((bar * 4 + beat) * BEAT, Notes.Hz(line[beat]), 0.22f, 0.5, Bell, 0.01);
        }
        return c;
    }
}
