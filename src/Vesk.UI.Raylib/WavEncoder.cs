using Vesk.UI.Audio;

namespace Vesk.UI.Raylib;

/// <summary>A clip as a 16-bit mono PCM WAV file in memory, which raylib loads as a sound or a stream.</summary>
internal static class WavEncoder
{
    public static byte[] Encode(AudioClipData clip)
    {
        var samples = clip.Pcm.Span;
        var rate = clip.SampleRate > 0 ? clip.SampleRate : 44100;
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using (var w = new BinaryWriter(new MemoryStream(bytes)))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);      // PCM
            w.Write((short)1);      // mono
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
        }
        // WAV is little-endian, as the machines this runs on are.
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples).CopyTo(bytes.AsSpan(44));
        return bytes;
    }
}
