using Vesk.UI.Audio;

namespace Vesk.UI.Tests.Engine;

public sealed class AudioClipDataTests
{
    [Fact]
    public void Samples_become_16_bit_pcm_with_overshoot_clipped_and_non_finite_silent()
    {
        var clip = new AudioClipData("c", 8000, [0f, 0.5f, -1f, 1f, 1.5f, -7f, float.NaN, float.PositiveInfinity]);

        // Without the clip 1.5 would wrap round to a negative sample: a loud click.
        Assert.Equal([0, 16384, -32767, 32767, 32767, -32767, 0, 0], clip.Pcm.ToArray().Select(x => (int)x));
        Assert.Equal(0.001, clip.Length, 6);
    }
}
