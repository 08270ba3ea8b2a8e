namespace Vesk.Art;

/// <summary>Equal-tempered pitches by MIDI note number (60 = middle C).</summary>
internal static class Notes
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
