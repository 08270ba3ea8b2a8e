namespace Script.Data;

/// <summary>Chooses the data folder: the command line's choice, else VESK_DATA_DIR, else the per-user app data folder.</summary>
public static class DataFolder
{
    public const string ENVIRONMENT_VARIABLE = "VESK_DATA_DIR";

    public static string Resolve(string? commandLineChoice, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLineChoice)) return Path.GetFullPath(commandLineChoice);
        var fromEnvironment = (environment ?? Environment.GetEnvironmentVariable)(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        // Without DoNotVerify a per-user folder that does not exist yet comes back empty, and "Vesk" would then be
        // relative to wherever the game was started from. It is made on first use.
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(appData) || !Path.IsPathRooted(appData)) appData = Path.GetTempPath();
        return Path.Combine(appData, "Vesk");
    }

    private const string PROBE_PREFIX = ".write-test-";

    /// <summary>Removes what interrupted runs left: temporary files of half-done writes and write probes.</summary>
    public static int RemoveLeftovers(string folder) =>
        Vesk.UI.AtomicFile.RemoveTemporaries(folder) + Vesk.UI.AtomicFile.DeleteFiles(folder, PROBE_PREFIX + "*", static _ => true);

    /// <summary>Whether files can be created in the folder (it is made when missing).</summary>
    public static bool IsWritable(string folder)
    {
        try
        {
            Vesk.UI.AtomicFile.CreateOwnerOnlyDirectory(folder);
            var probe = Path.Combine(folder, PROBE_PREFIX + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
            // A new file only: a name already there (a symbolic link among them) is never followed or written through.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
