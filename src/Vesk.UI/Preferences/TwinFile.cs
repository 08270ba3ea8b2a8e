using System.Globalization;
using Vesk.Frames;

namespace Vesk.UI;

/// <summary>How reading a file kept twice went.</summary>
public enum TwinOutcome
{
    /// <summary>Neither the file nor its copy is there: a first start.</summary>
    Missing,
    /// <summary>The file itself loaded.</summary>
    Intact,
    /// <summary>The file did not load and its copy did: the copy's content is back in the file.</summary>
    Restored,
    /// <summary>Neither loaded; whatever was there is set aside.</summary>
    Lost,
}

/// <summary>What a read of a file kept twice gave.</summary>
public readonly record struct TwinRead<T>(TwinOutcome Outcome, T? Value, IReadOnlyList<string> SetAside) where T : class;

/// <summary>
/// A file kept twice: every write replaces the file and then its copy ("&lt;file&gt;.bak"), both atomically, so a file
/// that no longer loads comes back from the copy with what was last written. What does not load is renamed to
/// "&lt;file&gt;.damaged-&lt;time&gt;" and kept, never read again nor overwritten.
/// </summary>
public static class TwinFile
{
    public const string COPY_SUFFIX = ".bak";
    public const string DAMAGED_MARK = ".damaged-";

    /// <summary>Damaged versions kept per file: a file damaged at every start must not fill the disk.</summary>
    public const int KEPT_DAMAGED = 3;

    public static string CopyPath(string path) => path + COPY_SUFFIX;

    /// <summary>Replaces the file, then its copy. A crash between the two leaves the new file and the old copy.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null)
    {
        AtomicFile.WriteAllBytes(path, bytes, beforeReplace);
        // The file is on the disk by now: a power cut can only spoil the copy, which the next read writes again.
        AtomicFile.WriteAllBytes(CopyPath(path), bytes, beforeReplace, durable: false);
    }

    /// <summary>
    /// Reads the file, falling back to its copy. <paramref name="parse"/> gives none for content that does not load;
    /// <paramref name="isWhole"/>, when given, tells a loaded content that is all there from one that loaded with
    /// parts lost (a key whose name a flipped bit garbled): such a file gives way to a whole copy. The side that
    /// loaded is written back over the other when they differ (best effort: a read never fails for that).
    /// </summary>
    public static TwinRead<T> Read<T>(string path, Func<byte[], T?> parse, Func<byte[], T, bool>? isWhole = null) where T : class
    {
        var setAside = new List<string>();
        var copyPath = CopyPath(path);
        var (mainBytes, mainValue, mainThere) = TryLoad(path, parse);
        var (copyBytes, copyValue, copyThere) = TryLoad(copyPath, parse);
        if (mainValue is not null && (IsWhole(isWhole, mainBytes!, mainValue) || copyValue is null || !IsWhole(isWhole, copyBytes!, copyValue)))
        {
            if (copyValue is null || !copyBytes!.AsSpan().SequenceEqual(mainBytes))
            {
                if (copyThere && copyValue is null) SetAside(copyPath, setAside);
                Repair(copyPath, mainBytes!);
            }
            return new TwinRead<T>(TwinOutcome.Intact, mainValue, setAside);
        }
        if (copyValue is not null)
        {
            if (mainThere) SetAside(path, setAside);
            Repair(path, copyBytes!);
            return new TwinRead<T>(TwinOutcome.Restored, copyValue, setAside);
        }
        if (mainThere) SetAside(path, setAside);
        if (copyThere) SetAside(copyPath, setAside);
        return new TwinRead<T>(mainThere || copyThere ? TwinOutcome.Lost : TwinOutcome.Missing, null, setAside);
    }

    private static bool IsWhole<T>(Func<byte[], T, bool>? isWhole, byte[] bytes, T value)
    {
        if (isWhole is null) return true;
        try
        {
            return isWhole(bytes, value);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    /// <summary>Whether the name is one this class gives a damaged file.</summary>
    public static bool IsDamagedName(string fileName) => fileName.Contains(DAMAGED_MARK, StringComparison.Ordinal);

    private static (byte[]? Bytes, T? Value, bool There) TryLoad<T>(string path, Func<byte[], T?> parse) where T : class
    {
        byte[]? bytes;
        try
        {
            bytes = RegularFile.Read(path);
        }
        catch (IOException)
        {
            // A FIFO, a device, an oversized or unreadable file: there, and damaged.
            return (null, null, true);
        }
        if (bytes is null) return (null, null, false);
        T? value;
        try
        {
            value = parse(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            value = null;
        }
        return (bytes, value, true);
    }

    private static void SetAside(string path, List<string> setAside)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 100; n++)
        {
            var target = path + DAMAGED_MARK + stamp + (n == 0 ? "" : "-" + n);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                // A folder in the file's place is moved aside too, so the file can be written again.
                if (Directory.Exists(path) && !File.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target);
                setAside.Add(target);
                DropOldDamaged(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left where it is; the next write replaces it by a rename and never reads it.
            }
            return;
        }
    }

    // The newest few are kept; a folder set aside is the player's and is never deleted.
    private static void DropOldDamaged(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var kept = Directory.GetFiles(Path.GetDirectoryName(full)!, Path.GetFileName(full) + DAMAGED_MARK + "*")
                .OrderByDescending(static p => File.GetLastWriteTimeUtc(p)).ThenByDescending(static p => p, StringComparer.Ordinal).ToList();
            foreach (var old in kept.Skip(KEPT_DAMAGED)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void Repair(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder cannot be written; the record's own writes report that.
        }
    }
}
