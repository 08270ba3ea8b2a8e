/*
 * Serves configuration values in two steps: `FetchAsync` reads a JSON object and parks it, and
 * `ActivateAsync` makes it the set that the getters read. A getter looks in the active values
 * first and then in the defaults, and converts what it finds to the type asked for. `_lock` guards
 * the defaults and the state, while the source is read outside it so that getters need not wait
 * for a slow fetch. Both steps save the state, and the constructor loads it again.
 */
using System.Globalization;
using System.Text.Json;

namespace Kx.Desktop;

/// <summary>
/// The desktop's remote configuration service. A fetch reads <c>remote_config.json</c> in the data folder (or the
/// file given on the command line) or, when set, an HTTPS address with a timeout. Fetched and activated values and
/// the last fetch's time and outcome are kept in the data folder, so an offline start serves the last good values.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfigSdk
{
    public const string SOURCE_FILE = "remote_config.json";
    public const string STATE_FILE = "kx_remote_config_state.json";

    private readonly string _statePath;
    private readonly string _sourcePath;
    private readonly Uri? _sourceUrl;
    private readonly TimeSpan _timeout;
    private readonly TimeProvider _time;
    private readonly Action<string> _warn;
    private readonly object _lock = new();
    private Dictionary<string, object> _defaults = new();
    private State _state;

    public DesktopRemoteConfig(string dataFolder, string? sourceFile = null, Uri? sourceUrl = null, TimeSpan? timeout = null,
        TimeProvider? time = null, Action<string>? warn = null)
    {
        if (sourceUrl is not null && sourceUrl.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("The remote configuration address must be an https address.", nameof(sourceUrl));
        _statePath = Path.Combine(dataFolder, STATE_FILE);
        _sourcePath = sourceFile ?? Path.Combine(dataFolder, SOURCE_FILE);
        _sourceUrl = sourceUrl;
        _timeout = timeout ?? TimeSpan.FromSeconds(5);
        _time = time ?? TimeProvider.System;
        _warn = warn ?? (static m => Console.Error.WriteLine(m));
        _state = LoadState();
    }

    public bool IsLastFetchSuccessful
    {
        get { lock (_lock) return _state.LastFetchOk; }
    }

    public DateTimeOffset FetchTime
    {
        // Time of the last fetch that brought values; the start of 1970 until one has.
        get { lock (_lock) return DateTimeOffset.FromUnixTimeMilliseconds(_state.FetchTimeMs); }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        // Replaces the earlier defaults as a whole, with a copy, so later changes to the caller's
        // dictionary don't show here.
        lock (_lock) _defaults = new Dictionary<string, object>(defaults);
        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        var values = _sourceUrl is null ? ReadFile() : await ReadUrl(_sourceUrl).ConfigureAwait(false);
        lock (_lock)
        {
            // A fetch without values changes only this flag: values waiting for activation and the
            // time of the last good fetch stay as they were.
            _state.LastFetchOk = values is not null;
            if (values is not null)
            {
                _state.Fetched = values;
                _state.FetchTimeMs = _time.GetUtcNow().ToUnixTimeMilliseconds();
            }
            SaveState();
        }
    }

    public Task<bool> ActivateAsync()
    {
        lock (_lock)
        {
            if (_state.Fetched is not { } fetched) return Task.FromResult(false);
            // The whole set is replaced, not merged: if `a` and `b` were active and the fetch held
            // only `a`, `b` now comes from the defaults.
            _state.Active = fetched;
            _state.Fetched = null;
            SaveState();
            return Task.FromResult(true);
        }
    }

    /// <summary>
    /// Text counts only as exactly `true` or `1`, so `True` gives false. A number must be whole and
    /// not zero: 2 gives true, 0.5 false. A default counts only if it is a `bool`.
    /// </summary>
    public bool GetBool(string key) => Value(key) switch
    {
        JsonElement { ValueKind: JsonValueKind.True } => true,
        JsonElement { ValueKind: JsonValueKind.String } e => e.GetString() is "true" or "1",
        JsonElement { ValueKind: JsonValueKind.Number } e => e.TryGetInt64(out var n) && n != 0,
        bool b => b,
        _ => false,
    };

    /// <summary>
    /// Whole JSON numbers take the first arm, which keeps digits a `double` could lose; 2.9 falls
    /// to the second and is cut to 2. JSON text that isn't a whole number gives 0. Defaults go
    /// through `Convert`, which rounds, so a default of 2.9 gives 3.
    /// </summary>
    public long GetLong(string key) => Value(key) switch
    {
        JsonElement { ValueKind: JsonValueKind.Number } e when e.TryGetInt64(out var n) => n,
        JsonElement { ValueKind: JsonValueKind.Number } e => (long)e.GetDouble(),
        JsonElement { ValueKind: JsonValueKind.String } e when long.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        JsonElement => 0,
        null => 0,
        var v => Convert.ToInt64(v, CultureInfo.InvariantCulture),
    };

    /// <summary>A text value as it is; any other JSON value (an ads configuration object, say) as its JSON text.</summary>
    public string GetString(string key) => Value(key) switch
    {
        JsonElement { ValueKind: JsonValueKind.String } e => e.GetString() ?? "",
        JsonElement e => e.GetRawText(),
        null => "",
        var v => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    private object? Value(string key)
    {
        lock (_lock)
        {
            // A key that is present wins even when its value is JSON null, and so hides the
            // default: `GetLong` then gives 0 and `GetString` the text `null`.
            if (_state.Active.TryGetValue(key, out var active)) return active;
            return _defaults.GetValueOrDefault(key);
        }
    }

    private Dictionary<string, JsonElement>? ReadFile()
    {
        if (!File.Exists(_sourcePath)) return null;
        try
        {
            return Parse(File.ReadAllText(_sourcePath));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _warn("remote configuration: " + _sourcePath + " is not a JSON object, keeping the last values (" + e.Message + ")");
            return null;
        }
    }

    private async Task<Dictionary<string, JsonElement>?> ReadUrl(Uri url)
    {
        try
        {
            using var http = new HttpClient { Timeout = _timeout };
            return Parse(await http.GetStringAsync(url).ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            _warn("remote configuration: fetch from " + url + " failed, keeping the last values (" + e.Message + ")");
            return null;
        }
    }

    private static Dictionary<string, JsonElement> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        // Thrown as `JsonException` so that both callers handle it like unreadable text. An empty
        // object passes and counts as a good fetch.
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
        // `Clone` detaches each value from the document, which is disposed on return.
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    private State LoadState()
    {
        if (!File.Exists(_statePath)) return new State();
        try
        {
            return JsonSerializer.Deserialize<State>(File.ReadAllText(_statePath)) ?? new State();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            _warn("remote configuration: " + _statePath + " is damaged, starting from the defaults (" + e.Message + ")");
            return new State();
        }
    }

    /// <summary>
    /// Both callers hold `_lock`, so the state can't change while it is being written. After an I/O
    /// failure the values stay usable in memory.
    /// </summary>
    private void SaveState()
    {
        try
        {
            AtomicFile.Write(_statePath, JsonSerializer.Serialize(_state));
        }
        catch (IOException e)
        {
            _warn("remote configuration: cannot keep the values in " + _statePath + ": " + e.Message);
        }
    }

    private sealed class State
    {
        public Dictionary<string, JsonElement> Active { get; set; } = new();
        /// <summary>
        /// Null when nothing is waiting; saved with the rest, so fetched values can still be
        /// activated after a restart.
        /// </summary>
        public Dictionary<string, JsonElement>? Fetched { get; set; }
        public bool LastFetchOk { get; set; }
        public long FetchTimeMs { get; set; }
    }
}
