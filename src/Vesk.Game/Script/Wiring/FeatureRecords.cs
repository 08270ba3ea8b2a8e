namespace Script.Wiring;

/// <summary>
/// What the features keep for the run: their save records once loaded, the pending bet, the reward listeners, the
/// history. It hangs on the wiring, so renewing the wiring starts every feature afresh in one step.
/// </summary>
public sealed class FeatureRecords
{
    private readonly Dictionary<Type, object> _records = [];

    /// <summary>A level chosen mid-match for the next deal; negative for none.</summary>
    internal int PendingBetLevel = -1;
    internal Action<long>? RewardsPaid;
    internal Data.DealHistory? DealHistory;
    // The history being read on a thread of its own at start-up, and the folder it is read from.
    internal (string Folder, Vesk.Frames.StartupWork<Vesk.UI.TwinRead<List<engine.vesk.History.DealRecord>>> Work)? DealHistoryRead;
    internal Cards.CardPool? FallbackCardPool;
    // The texts of the current language, none until one is chosen.
    internal IReadOnlyDictionary<string, string> Texts = new Dictionary<string, string>();
    internal Data.Language Language = Data.Language.En;

    /// <summary>The record of type <typeparamref name="T"/>, loaded on first use in this run.</summary>
    internal T Record<T>(Func<T> load) where T : class
    {
        if (_records.TryGetValue(typeof(T), out var kept)) return (T)kept;
        var loaded = load();
        _records[typeof(T)] = loaded;
        return loaded;
    }

    /// <summary>Forgets one record, so the next use reads it again (a test's restart of one feature).</summary>
    internal void Forget<T>() where T : class => _records.Remove(typeof(T));
}
