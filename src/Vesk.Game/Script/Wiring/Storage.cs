using Script.Data;
using Vesk.Frames;

namespace Script.Wiring;

/// <summary>Where and how save records are kept: the data folder, the fallback store, the scramble key, the write clock.</summary>
public sealed class Storage
{
    private string _dataFolder = DataFolder.Resolve(null);

    public string DataFolderPath
    {
        get => _dataFolder;
        set => _dataFolder = string.IsNullOrWhiteSpace(value) ? DataFolder.Resolve(null) : value;
    }

    /// <summary>The fallback store; none means a record that cannot be written stays in memory.</summary>
    public IPreferenceStore? Preferences { get; set; }

    /// <summary>The scramble key of every save file.</summary>
    public int EncryptKey { get; set; } = SaveStorage.DEFAULT_ENCRYPT_KEY;

    /// <summary>The frame clock whose end of frame coalesced writes wait for; none means the app's main one.</summary>
    public FrameScheduler? Scheduler { get; set; }

    /// <summary>Runs after the temporary file is complete and before it replaces the save file (fault injection).</summary>
    public Action<string>? BeforeReplace { get; set; }
}
