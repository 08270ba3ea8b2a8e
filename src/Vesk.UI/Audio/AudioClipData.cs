namespace Vesk.UI.Audio;

/// <summary>
/// A sound in memory: mono 16-bit PCM, the form it is played in, made from float samples in [-1, 1] (beyond them
/// clipped, not finite silent). Half the memory of the floats: the music alone is most of the managed heap.
/// </summary>
public sealed class AudioClipData
{
    public AudioClipData(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        Name = name;
        SampleRate = sampleRate;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(v * short.MaxValue);
        }
        Pcm = pcm;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlyMemory<short> Pcm { get; }
    public double Length => SampleRate > 0 ? (double)Pcm.Length / SampleRate : 0;
}
