using System.Text.Json;
using engine.vesk.History;
using Vesk.Frames;
using Vesk.UI;

namespace Script.Data;

/// <summary>
/// The finished deals of this data folder, the last <see cref="KEPT"/> of them, in "history.json" (plain JSON, kept
/// twice like the save files), and the deal being played in "history-current.json", so a resumed game is recorded whole.
/// A history that does not load is set aside with a warning and a new one starts.
/// </summary>
public sealed class DealHistory
{
    public const int KEPT = 200;
    public const string FILE_NAME = "history.json";
    public const string CURRENT_FILE_NAME = "history-current.json";

    private readonly string _folder;
    private readonly List<DealRecord> _deals;

    private DealHistory(string folder, List<DealRecord> deals)
    {
        _folder = folder;
        _deals = deals;
    }

    /// <summary>The history of the current data folder: the one read ahead at start-up, else read on first use.</summary>
    public static DealHistory Shared
    {
        get
        {
            var features = Wiring.GameWiring.Current.Features;
            var folder = SaveStorage.DataFolderPath;
            if (features.DealHistory is { } shared && shared._folder == folder) return shared;
            var ahead = features.DealHistoryRead;
            features.DealHistoryRead = null;
            shared = ahead is { } read && read.Folder == folder ? FromRead(folder, read.Work.Join()) : Load(folder);
            features.DealHistory = shared;
            return shared;
        }
    }

    /// <summary>
    /// Starts reading the history on a thread of its own, so the statistics and the table find it parsed; the next
    /// use of <see cref="Shared"/> takes it (waiting only if it is not read yet). Nothing else reads or writes the
    /// file meanwhile: every use goes through <see cref="Shared"/>.
    /// </summary>
    public static void ReadAhead()
    {
        var features = Wiring.GameWiring.Current.Features;
        var folder = SaveStorage.DataFolderPath;
        if (features.DealHistory?._folder == folder || features.DealHistoryRead?.Folder == folder) return;
        features.DealHistoryRead = (folder, new StartupWork<TwinRead<List<DealRecord>>>("History", () => Read(folder)));
    }


    /// <summary>Oldest first.</summary>
    public IReadOnlyList<DealRecord> Deals => _deals;

    public string FilePath => Path.Combine(_folder, FILE_NAME);

    private string CurrentPath => Path.Combine(_folder, CURRENT_FILE_NAME);

    /// <summary>Fired after each deal added, on the thread that added it.</summary>
    public event Action? Changed;

    public static DealHistory Load(string folder) => FromRead(folder, Read(folder));

    // The file's part, on any thread.
    private static TwinRead<List<DealRecord>> Read(string folder) =>
        TwinFile.Read(Path.Combine(folder, FILE_NAME), static bytes => DealHistoryFile.Parse(bytes));

    // The damage is told on the main thread, with the records'.
    private static DealHistory FromRead(string folder, TwinRead<List<DealRecord>> read)
    {
        if (read.Outcome is TwinOutcome.Restored or TwinOutcome.Lost)
            SaveStorage.NoteDamaged("history", read.Outcome == TwinOutcome.Restored, read.SetAside);
        return new DealHistory(folder, read.Value ?? new List<DealRecord>());
    }

    /// <summary>Adds a finished deal, drops the oldest beyond <see cref="KEPT"/> and writes the file.</summary>
    public void Add(DealRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // A deal that ended again after a restart (its end was in the history, not yet in the saved game) is kept once.
        var same = record.serial > 0 ? _deals.FindIndex(d => d.serial == record.serial) : -1;
        if (same >= 0) _deals.RemoveAt(same);
        _deals.Add(record);
        if (_deals.Count > KEPT) _deals.RemoveRange(0, _deals.Count - KEPT);
        Write();
        Changed?.Invoke();
    }

    /// <summary>Forgets every deal (the statistics' reset).</summary>
    public void Clear()
    {
        _deals.Clear();
        Write();
        Changed?.Invoke();
    }

    /// <summary>Keeps the deal being played; a write that fails only costs the record of a resumed game.</summary>
    public void SaveCurrent(DealRecord record)
    {
        try
        {
            AtomicFile.WriteAllBytes(CurrentPath, JsonSerializer.SerializeToUtf8Bytes(record, DealHistoryFile.RecordJson), SaveStorage.BeforeReplace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Script.Core.MyLogger.LogWarning($"The running deal's record cannot be kept ({e.Message}).");
        }
    }

    /// <summary>The running deal's record, or none when there is none that loads.</summary>
    public DealRecord? LoadCurrent()
    {
        try
        {
            return RegularFile.Read(CurrentPath) is { } bytes ? JsonSerializer.Deserialize(bytes, DealHistoryFile.RecordJson) : null;
        }
        catch (Exception e) when (e is IOException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    private void Write()
    {
        try
        {
            TwinFile.Write(FilePath, DealHistoryFile.Serialize(_deals), SaveStorage.BeforeReplace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Script.Core.MyLogger.LogWarning($"The deal history cannot be written ({e.Message}); it is kept for this run.");
        }
    }
}
