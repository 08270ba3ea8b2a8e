using System.Runtime.InteropServices;

namespace Vesk.Frames;

/// <summary>
/// Reads a file only when it is a regular file of bounded size: a FIFO would block the start for ever and a device
/// such as /dev/zero never ends, so both are refused before they are opened.
/// </summary>
public static partial class RegularFile
{
    /// <summary>Far above any real record (the largest, a saved game, is a few kilobytes).</summary>
    public const int MAX_BYTES = 4 << 20;

    public enum Kind { Missing, Regular, Other }

    /// <summary>What is at the path, following symbolic links.</summary>
    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxKind(path) is { } kind) return kind;
        // Elsewhere: what the framework can tell (no FIFOs in the usual data folders there).
        var info = new FileInfo(path);
        if (!info.Exists) return Directory.Exists(path) ? Kind.Other : Kind.Missing;
        return (info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) != 0 ? Kind.Other : Kind.Regular;
    }

    /// <summary>The whole content, or none when nothing is there.</summary>
    /// <exception cref="IOException">Not a regular file, larger than the cap, or not readable.</exception>
    public static byte[]? Read(string path, int maxBytes = MAX_BYTES)
    {
        switch (KindOf(path))
        {
            case Kind.Missing: return null;
            case Kind.Other: throw new IOException($"'{path}' is not a regular file.");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 4096, FileOptions.SequentialScan);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + n > maxBytes) throw new IOException($"'{path}' is larger than {maxBytes} bytes.");
                buffer.Write(chunk, 0, n);
            }
            return buffer.ToArray();
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
    }

    /// <summary>The content as UTF-8 text (a byte-order mark dropped), or none when nothing is there.</summary>
    /// <exception cref="IOException">Not a regular file, larger than the cap, not readable, or not UTF-8.</exception>
    public static string? ReadText(string path, int maxBytes = MAX_BYTES)
    {
        if (Read(path, maxBytes) is not { } bytes) return null;
        try
        {
            return StrictUtf8.GetString(bytes.AsSpan(bytes.AsSpan().StartsWith(Bom) ? Bom.Length : 0));
        }
        catch (System.Text.DecoderFallbackException e)
        {
            throw new IOException($"'{path}' is not UTF-8 text.", e);
        }
    }

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 1;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private static bool _noStatx;

    // statx has one layout on every Linux architecture: stx_mode is the 16-bit field at byte 28 of 256.
    private static Kind? LinuxKind(string path)
    {
        if (_noStatx) return null;
        var buffer = new byte[256];
        try
        {
            if (Statx(AT_FDCWD, path, 0, STATX_TYPE, buffer) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                return errno is ENOENT or ENOTDIR ? Kind.Missing : Kind.Other;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _noStatx = true;
            return null;
        }
        var mode = BitConverter.ToUInt16(buffer, 28);
        return (mode & S_IFMT) == S_IFREG ? Kind.Regular : Kind.Other;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);
}
