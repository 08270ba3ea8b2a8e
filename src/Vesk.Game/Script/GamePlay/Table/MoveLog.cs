namespace Script.GamePlay.Misc;

/// <summary>
/// What happened in the current match, oldest first, as the captions said it; kept to its last entries. Each entry is
/// worded when it is read, so an open log follows a language change and a capture's points can join its line later.
/// </summary>
public sealed class MoveLog
{
    public const int MAX_ENTRIES = 200;

    private readonly List<Func<string>> _entries = new(MAX_ENTRIES);

    public int Count => _entries.Count;

    /// <summary>The entries in the current language, oldest first.</summary>
    public IReadOnlyList<string> Entries => _entries.Select(e => e()).ToList();

    /// <summary>Raised after an entry is added, or one already there reads differently.</summary>
    public event Action? Changed;

    public void Add(string entry)
    {
        if (!string.IsNullOrEmpty(entry)) Add(() => entry);
    }

    public void Add(Func<string> entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (_entries.Count == MAX_ENTRIES) _entries.RemoveAt(0);
        _entries.Add(entry);
        Changed?.Invoke();
    }

    /// <summary>Says that an entry's wording changed (its points came in).</summary>
    public void Touch() => Changed?.Invoke();

    public void Clear()
    {
        _entries.Clear();
        Changed?.Invoke();
    }

    /// <summary>The entry at <paramref name="index"/> in the current language.</summary>
    public string this[int index] => _entries[index]();
}
