using Vesk.Frames;

namespace Kx.Desktop;

/// <summary>
/// The files the library keeps in the data folder: read only when they are regular files of bounded size, written
/// whole through a temporary file, owner-only on Unix (they say what the player did).
/// </summary>
internal static class StoredFile
{
    /// <summary>Far above any real configuration or state (the shipped ads configuration is a few kilobytes).</summary>
    public const int MAX_BYTES = 1 << 20;

    private const UnixFileMode FILE_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode FOLDER_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// The text at <paramref name="path"/>, or none: silently when nothing is there, with one warning when something
    /// else is (a FIFO, a device, a folder, a file past the cap, unreadable bytes).
    /// </summary>
    public static string? Read(string path, string what, Action<string> warn, int maxBytes = MAX_BYTES)
    {
        try
        {
            return RegularFile.ReadText(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn(what + ": " + path + " cannot be used (" + e.Message + "), starting from the defaults");
            return null;
        }
    }

    /// <summary>Writes a temporary file beside the target and renames it over, so a crash never leaves half a file.</summary>
    public static void Write(string path, string text)
    {
        CreateFolder(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, CreateOptions(FileMode.Create)))
            using (var writer = new StreamWriter(stream))
                writer.Write(text);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A full disk leaves no half-written temporary file behind.
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>A temporary file left by a run that stopped mid-write.</summary>
    public static void RemoveLeftTemp(string path) => TryDelete(path + ".tmp");

    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, FOLDER_MODE);
    }

    /// <summary>Open options for writing; a file made here is the owner's alone on Unix.</summary>
    public static FileStreamOptions CreateOptions(FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FILE_MODE;
        return options;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (RegularFile.KindOf(path) == RegularFile.Kind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to do about it: the next write tries again.
        }
    }
}
