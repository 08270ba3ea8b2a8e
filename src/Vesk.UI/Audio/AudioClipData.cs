namespace Vesk.UI.Audio;

/// <summary>A sound in memory: mono 32-bit float samples in [-1, 1].</summary>
public sealed class AudioClipData(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = samples;
    public double Length => SampleRate > 0 ? (double)Samples.Length / SampleRate : 0;
}
