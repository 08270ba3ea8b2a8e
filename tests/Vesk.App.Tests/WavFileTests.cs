/*
 * Checks the bytes WavEncoder produces for a clip, field by field. Length sizes the buffer, Write
 * fills it, and the header is read back as little-endian numbers at fixed offsets. The samples are
 * compared with the clip's own Pcm and not with the floats, so the conversion from float is not
 * tested here.
 */
using System.Buffers.Binary;
using System.Text;
using Vesk.UI.Audio;
using Vesk.UI.Raylib;

namespace Vesk.App.Tests;

/// <summary>The clips reach raylib as WAV files in memory: a wrong header field is silence or noise, with no error.</summary>
public sealed class WavFileTests
{
    [Theory]
    [InlineData(44100, 3)]
    [InlineData(22050, 1)]
    [InlineData(0, 2)]
    public void A_clip_becomes_a_16_bit_mono_PCM_file_with_its_samples_after_the_header(int rate, int count)
    {
        float[] floats = [0.5f, -1f, 0.25f];
        var clip = new AudioClipData("t", rate, floats.AsSpan(0, count));
        var file = new byte[WavEncoder.Length(clip)];
        WavEncoder.Write(clip, file);

        // A rate of 0 must be written as 44100.
        var expectedRate = rate > 0 ? rate : 44100;
        // Three samples of two bytes after a 44-byte header make 50, and the RIFF size below
        // leaves out the first 8, giving 42.
        Assert.Equal(44 + 2 * count, file.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(expectedRate, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second: 44100 mono samples of two bytes give 88200.
        Assert.Equal(expectedRate * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(2 * count, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        for (var i = 0; i < count; i++)
            Assert.Equal(clip.Pcm.Span[i], BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i)));
    }
}
