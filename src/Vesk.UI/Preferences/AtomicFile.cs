using System.Text.RegularExpressions;

namespace Vesk.UI;

/// <summary>Writes a whole file so that a crash mid-write leaves the previous copy: temp file in the same folder, then rename.</summary>
public static partial class AtomicFile
{
    public static void WriteAllText(string path, string text, Action<string>? beforeReplace = null) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text), beforeReplace);

    /// <param name="beforeReplace">Runs between the write and the rename (tests use it to cut the power there).</param>
    /// <param name="durable">Waits for the disk before the rename; a file whose loss a sound twin covers may skip it.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null, bool durable = true)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        CreateOwnerOnlyDirectory(dir);
        var temp = Path.Combine(dir, TemporaryName(Path.GetFileName(full)));
        try
        {
            using (var stream = new FileStream(temp, OwnerOnly(FileMode.CreateNew, FileAccess.Write)))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: durable);
            }
            beforeReplace?.Invoke(full);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Creates the folder (and any missing above it) readable by its owner only where the system has modes.</summary>
    public static void CreateOwnerOnlyDirectory(string dir)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
        else Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Options that give a file the system creates mode 0600 (the player's progress is nobody else's).</summary>
    public static FileStreamOptions OwnerOnly(FileMode mode, FileAccess access)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.None };
        if (!OperatingSystem.IsWindows() && mode != FileMode.Open) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    /// <summary>".&lt;file&gt;.&lt;8 hex digits&gt;.tmp": the temporary file a write starts with.</summary>
    public static string TemporaryName(string fileName) => "." + fileName + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";

    /// <summary>
    /// Deletes the temporary files that interrupted writes left in the folder. Only safe while no other process
    /// writes there (the data folder's lock); returns how many went.
    /// </summary>
    public static int RemoveTemporaries(string folder) =>
        DeleteFiles(folder, ".*.tmp", static name => TemporaryPattern().IsMatch(name));

    /// <summary>Deletes the folder's files that match the pattern and the test on their names; returns how many went.</summary>
    public static int DeleteFiles(string folder, string searchPattern, Func<string, bool> select)
    {
        var removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, searchPattern))
            {
                if (!select(Path.GetFileName(path))) continue;
                try
                {
                    File.Delete(path);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    [GeneratedRegex(@"^\..+\.[0-9a-f]{8}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryPattern();
}
