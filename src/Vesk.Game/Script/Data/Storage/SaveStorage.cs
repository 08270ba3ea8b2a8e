using Script.Wiring;
using Vesk.Frames;

namespace Script.Data;

/// <summary>Where and how save records are kept: the data folder, the fallback store, the scramble key.</summary>
public static class SaveStorage
{
    /// <summary>The scramble key of every save file; its low 16 bits keep scrambled ASCII clear of surrogates.</summary>
    public const int DEFAULT_ENCRYPT_KEY = 0x4B7A5E13;

    private static bool _warnedInMemory;

    private static Storage Settings => GameWiring.Current.Storage;

    public static string DataFolderPath => Settings.DataFolderPath;

    /// <summary>The fallback store; none means a record that cannot be written stays in memory.</summary>
    public static IPreferenceStore? Preferences => Settings.Preferences;

    public static int EncryptKey => Settings.EncryptKey;

    internal static FrameScheduler CurrentScheduler => Settings.Scheduler ?? FrameScheduler.Main;

    internal static Action<string>? BeforeReplace => Settings.BeforeReplace;

    /// <summary>True once a record could be kept neither in its file nor in the preference store.</summary>
    public static bool IsInMemoryOnly => _warnedInMemory;

    internal static void WarnInMemoryOnce(string reason)
    {
        if (_warnedInMemory) return;
        _warnedInMemory = true;
        Script.Core.MyLogger.LogWarning($"Progress cannot be saved ({reason}); the game goes on and keeps it in memory only.");
    }

    private static readonly List<string> Restored = new();
    private static readonly List<string> Lost = new();

    /// <summary>Records whose file did not load this run: restored from the copy, or started again from defaults.</summary>
    internal static void NoteDamaged(string storageName, bool restored, IReadOnlyList<string> setAside)
    {
        (restored ? Restored : Lost).Add(storageName);
        var kept = setAside.Count > 0 ? $" (kept as {string.Join(", ", setAside.Select(Path.GetFileName))})" : "";
        Script.Core.MyLogger.LogWarning(restored
            ? $"The save file {storageName} was damaged; its copy was loaded{kept}."
            : $"The save file {storageName} and its copy were damaged; it starts again from the defaults{kept}.");
    }

    /// <summary>The records restored and those lost since the last call (each is told once).</summary>
    public static (IReadOnlyList<string> Restored, IReadOnlyList<string> Lost) TakeDamaged()
    {
        var result = (Restored.ToArray(), Lost.ToArray());
        Restored.Clear();
        Lost.Clear();
        return result;
    }

    /// <summary>Back to the defaults; for tests.</summary>
    public static void Reset(string dataFolder, IPreferenceStore? preferences)
    {
        var settings = Settings;
        settings.DataFolderPath = dataFolder;
        settings.Preferences = preferences;
        settings.EncryptKey = DEFAULT_ENCRYPT_KEY;
        settings.Scheduler = null;
        settings.BeforeReplace = null;
        _warnedInMemory = false;
        Restored.Clear();
        Lost.Clear();
    }
}
