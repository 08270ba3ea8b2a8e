namespace Script.Data;

/// <summary>
/// One running game per data folder: an operating-system lock on ".lock" in the folder, held for the whole run. The
/// system drops it with the process, so a crash leaves no stale lock behind.
/// </summary>
public static class DataFolderLock
{
    public const string FILE_NAME = ".lock";

    // Held until the process ends; a later start in the same process (tests) finds its own lock.
    private static readonly Dictionary<string, FileStream> Held = new(StringComparer.Ordinal);

    /// <summary>Takes the folder's lock; false when another process has it.</summary>
    public static bool TryAcquire(string folder)
    {
        var full = Path.GetFullPath(folder);
        lock (Held)
        {
            if (Held.ContainsKey(full)) return true;
            try
            {
                Vesk.UI.AtomicFile.CreateOwnerOnlyDirectory(full);
                // FileShare.None is an exclusive flock on Unix and a share lock on Windows: both end with the process.
                var stream = new FileStream(Path.Combine(full, FILE_NAME), Vesk.UI.AtomicFile.OwnerOnly(FileMode.OpenOrCreate, FileAccess.ReadWrite));
                Held[full] = stream;
                return true;
            }
            catch (IOException) when (File.Exists(Path.Combine(full, FILE_NAME)))
            {
                // Either another run holds it, or the folder is read-only and a lock an earlier run left cannot be
                // opened for writing: a read-only handle takes the same lock.
                return TryLockReadOnly(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder where no lock can be made cannot be written either; the save records say so.
                return true;
            }
        }
    }

    private static bool TryLockReadOnly(string full)
    {
        try
        {
            Held[full] = new FileStream(Path.Combine(full, FILE_NAME), FileMode.Open, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            // Not even readable: no run can hold it, and the records will say the folder cannot be written.
            return true;
        }
    }

    /// <summary>Gives the folder's lock back (tests that stand in for a second process).</summary>
    public static void Release(string folder)
    {
        lock (Held)
        {
            if (Held.Remove(Path.GetFullPath(folder), out var stream)) stream.Dispose();
        }
    }
}
