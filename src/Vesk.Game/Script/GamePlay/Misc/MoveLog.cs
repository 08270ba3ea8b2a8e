namespace Script.GamePlay.Misc;

/// <summary>What happened in the current match, oldest first, as the captions said it; kept to its last entries.</summary>
public sealed class MoveLog
{
    public const int MAX_ENTRIES = 200;

    private readonly List<string> _entries = new(MAX_ENTRIES);

    public IReadOnlyList<string> Entries => _entries;

    /// <summary>Raised after each entry is added.</summary>
    public event Action<string>? Added;

    public void Add(string entry)
    {
        if (string.IsNullOrEmpty(entry)) return;
        if (_entries.Count == MAX_ENTRIES) _entries.RemoveAt(0);
        _entries.Add(entry);
        Added?.Invoke(entry);
    }

    public void Clear() => _entries.Clear();

    /// <summary>The last <paramref name="count"/> entries, oldest first.</summary>
    public IEnumerable<string> Last(int count) => _entries.Skip(Math.Max(0, _entries.Count - count));
}
