using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Vesk.UI.Audio;

namespace Vesk.UI.Raylib;

/// <summary>A clip as a 16-bit mono PCM WAV file in memory, which raylib loads as a sound or a stream.</summary>
internal static unsafe class WavEncoder
{
    private const int HEADER_BYTES = 44;

    /// <summary>
    /// The file in native memory, freed with <see cref="NativeMemory.Free"/>: a managed copy of the music (4 MB) would
    /// stay on the large-object heap as free space after it is dropped.
    /// </summary>
    public static byte* Encode(AudioClipData clip, out int length)
    {
        length = Length(clip);
        var data = (byte*)NativeMemory.Alloc((nuint)length);
        Write(clip, new Span<byte>(data, length));
        return data;
    }

    /// <summary>The size of the clip's file in bytes.</summary>
    public static int Length(AudioClipData clip) => HEADER_BYTES + clip.Pcm.Length * 2;

    /// <summary>Writes the clip's file into <paramref name="file"/>, <see cref="Length"/> bytes long.</summary>
    public static void Write(AudioClipData clip, Span<byte> file)
    {
        var samples = clip.Pcm.Span;
        var rate = clip.SampleRate > 0 ? clip.SampleRate : 44100;
        var dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);     // PCM
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], 1);     // mono
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataBytes);
        // WAV is little-endian, as the machines this runs on are.
        MemoryMarshal.AsBytes(samples).CopyTo(file[HEADER_BYTES..]);
    }
}
