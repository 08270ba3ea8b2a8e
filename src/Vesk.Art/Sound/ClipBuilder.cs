using Vesk.UI.Audio;

namespace Vesk.Art;

/// <summary>
/// Mixes synthesised voices into a mono buffer. Sines come from a table and envelopes are stepped by one multiply
/// per sample, so the whole sound bank renders in a few tens of milliseconds at start-up. The float buffer lives
/// outside the managed heap and goes back to the system at <see cref="Finish"/> (or <see cref="Dispose"/>): the
/// music's 12 MB of floats on the large-object heap stayed with the process as free space for good, since a game
/// that allocates little never has the full collection that would reclaim it.
/// </summary>
internal sealed unsafe class ClipBuilder : IDisposable
{
    public const int SAMPLE_RATE = 44100;
    private const int TABLE_BITS = 13;
    private const int TABLE_SIZE = 1 << TABLE_BITS;
    private static readonly float[] Sine = BuildSine();

    private float* _buffer;
    private readonly int _length;
    private readonly bool _wrap;
    private uint _noise;

    /// <param name="seconds">Length of the clip.</param>
    /// <param name="wrap">Tails that run past the end continue from the start, for a seamless loop.</param>
    public ClipBuilder(double seconds, bool wrap = false, uint seed = 0x9E3779B9u)
    {
        _length = Math.Max(1, (int)Math.Round(seconds * SAMPLE_RATE));
        _buffer = (float*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)_length, sizeof(float));
        _wrap = wrap;
        _noise = seed == 0 ? 1u : seed;
    }

    /// <summary>A struck tone: quick attack, exponential decay with time constant <paramref name="decay"/> seconds.
    /// Partials are whole multiples of the fundamental with the given relative amplitudes.</summary>
    public void Bell(double at, double freq, float amp, double decay, ReadOnlySpan<float> partials, double attack = 0.004)
    {
        for (var h = 0; h < partials.Length; h++)
        {
            if (partials[h] == 0 || freq * (h + 1) >= SAMPLE_RATE / 2.0) continue;
            // Higher partials die away sooner, as on a real bell or string; each stops once 45 dB down.
            var partialDecay = decay / (1 + 0.6 * h);
            var length = (int)((attack + partialDecay * 5.2) * SAMPLE_RATE);
            Voice(at, length, freq * (h + 1), amp * partials[h], attack, partialDecay, 0);
        }
    }

    /// <summary>A held tone: linear attack, flat sustain, linear release, all in seconds.</summary>
    public void Pad(double at, double duration, double freq, float amp, double attack, double release, ReadOnlySpan<float> partials)
    {
        var length = (int)((duration + release) * SAMPLE_RATE);
        for (var h = 0; h < partials.Length; h++)
        {
            if (partials[h] == 0) continue;
            Voice(at, length, freq * (h + 1), amp * partials[h], attack, 0, release);
        }
    }

    /// <summary>A pitch glide from <paramref name="from"/> to <paramref name="to"/> Hz, exponentially decaying.</summary>
    public void Sweep(double at, double duration, double from, double to, float amp, double decay)
    {
        var start = (int)(at * SAMPLE_RATE);
        var n = (int)(duration * SAMPLE_RATE);
        var env = amp;
        var k = (float)Math.Exp(-1.0 / (decay * SAMPLE_RATE));
        var ratio = Math.Pow(to / from, 1.0 / n);
        var f = from;
        var phase = 0.0;
        var attack = Math.Max(1, (int)(0.002 * SAMPLE_RATE));
        for (var i = 0; i < n; i++)
        {
            var a = i < attack ? env * i / attack : env;
            Add(start + i, a * Sine[(int)(phase * TABLE_SIZE) & (TABLE_SIZE - 1)]);
            phase += f / SAMPLE_RATE;
            if (phase >= 1) phase -= 1;
            f *= ratio;
            env *= k;
        }
    }

    /// <summary>Filtered noise with a linear attack and exponential decay: card slides, snaps and riffles.</summary>
    public void Noise(double at, double duration, float amp, double attack, double decay, double lowpassHz, double highpassHz)
    {
        var start = (int)(at * SAMPLE_RATE);
        var n = (int)(duration * SAMPLE_RATE);
        var attackN = Math.Max(1, (int)(attack * SAMPLE_RATE));
        var k = (float)Math.Exp(-1.0 / (Math.Max(decay, 1e-4) * SAMPLE_RATE));
        var lp = (float)(1 - Math.Exp(-2 * Math.PI * lowpassHz / SAMPLE_RATE));
        var hp = (float)(1 - Math.Exp(-2 * Math.PI * highpassHz / SAMPLE_RATE));
        float low = 0, slow = 0, env = amp;
        for (var i = 0; i < n; i++)
        {
            low += lp * (NextNoise() - low);
            slow += hp * (low - slow);
            var a = i < attackN ? amp * i / attackN : env;
            if (i >= attackN) env *= k;
            Add(start + i, a * (low - slow));
        }
    }

    /// <summary>Scales to the given peak and fades both ends so the clip starts and stops without a click.</summary>
    public AudioClipData Finish(string name, float peak = 0.9f, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        var samples = Samples;
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max > 0)
        {
            var g = peak / max;
            for (var i = 0; i < samples.Length; i++) samples[i] *= g;
        }
        if (!_wrap)
        {
            var fin = Math.Min(samples.Length, (int)(fadeIn * SAMPLE_RATE));
            for (var i = 0; i < fin; i++) samples[i] *= (float)i / fin;
            var fout = Math.Min(samples.Length, (int)(fadeOut * SAMPLE_RATE));
            for (var i = 0; i < fout; i++) samples[samples.Length - 1 - i] *= (float)i / fout;
        }
        var clip = new AudioClipData(name, SAMPLE_RATE, samples);
        Dispose();
        return clip;
    }

    private Span<float> Samples => _buffer != null ? new Span<float>(_buffer, _length) : throw new ObjectDisposedException(nameof(ClipBuilder));

    public void Dispose()
    {
        System.Runtime.InteropServices.NativeMemory.Free(_buffer);
        _buffer = null;
    }

    private void Voice(double at, int length, double freq, float amp, double attack, double decay, double release)
    {
        var start = (int)(at * SAMPLE_RATE);
        var attackN = Math.Min(length, Math.Max(1, (int)(attack * SAMPLE_RATE)));
        var releaseN = Math.Min(length - attackN, (int)(release * SAMPLE_RATE));
        var releaseFrom = length - releaseN;
        var k = decay > 0 ? (float)Math.Exp(-1.0 / (decay * SAMPLE_RATE)) : 1f;
        var step = (uint)(freq / SAMPLE_RATE * uint.MaxValue);
        var samples = Samples;
        var sine = Sine;
        uint phase = 0;
        float rising = 0, held = amp, falling = 0, fallStep = 0;
        var riseStep = amp / attackN;

        // Straight runs up to the end of the buffer (then round to its start when looping): no per-sample calls.
        var i = 0;
        while (i < length)
        {
            var pos = Wrap(start + i);
            if (pos < 0) break;
            var end = pos + Math.Min(length - i, samples.Length - pos);
            for (; pos < end; pos++, i++)
            {
                float env;
                if (i < attackN) { env = rising; rising += riseStep; }
                else if (i < releaseFrom) { env = held; held *= k; }
                else
                {
                    if (i == releaseFrom) { falling = held; fallStep = held / releaseN; }
                    env = falling;
                    falling -= fallStep;
                }
                samples[pos] += env * sine[phase >> (32 - TABLE_BITS)];
                phase += step;
            }
        }
    }

    /// <summary>The buffer position of a sample, or −1 where it falls outside a clip that does not loop.</summary>
    private int Wrap(int index)
    {
        if ((uint)index < (uint)_length) return index;
        return _wrap && index >= 0 ? index % _length : -1;
    }

    /// <summary>Adds another clip's samples, repeated end to end over this one (a repeating accompaniment).</summary>
    public void AddRepeated(ClipBuilder pattern)
    {
        var source = pattern.Samples;
        var samples = Samples;
        for (var i = 0; i < samples.Length; i++) samples[i] += source[i % source.Length];
    }

    private void Add(int index, float value)
    {
        var at = Wrap(index);
        if (at >= 0) Samples[at] += value;
    }

    private float NextNoise()
    {
        // xorshift32: repeatable noise, so every run sounds the same.
        var x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    private static float[] BuildSine()
    {
        var table = new float[TABLE_SIZE];
        for (var i = 0; i < TABLE_SIZE; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TABLE_SIZE);
        return table;
    }
}
