/*
 * Serves configuration values in two layers: values activated from a fetch win, and the defaults
 * set by the game fill the gaps. A fetch only parks its result in the state; the getters see it
 * after ActivateAsync moves it into the active table, so the order is fetch, activate, read. The
 * lock guards the defaults and the state, and is not held while a source is being read. Fetches
 * and activations save the state, and the constructor loads it back, so a fetch left waiting in
 * one run can be activated in the next.
 */
using System.Globalization;
using System.Text;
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
    // One client for the run: a client per fetch leaves its sockets behind for minutes.
    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };
    /// <summary>
    /// Replaced as a whole and never changed in place.
    /// </summary>
    private Dictionary<string, object> _defaults = new();
    private State _state;
    /// <summary>
    /// Set by the first warning about the state file, on reading or writing, and checked before a
    /// write warning.
    /// </summary>
    private bool _stateWarned;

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
        StoredFile.RemoveLeftTemp(_statePath);
        _state = LoadState();
    }

    public bool IsLastFetchSuccessful
    {
        get { lock (_lock) return _state.LastFetchOk; }
    }

    public DateTimeOffset FetchTime
    {
        // Time of the last successful fetch; a failed one leaves it alone. Before the first
        // success it is the Unix epoch, 1970-01-01.
        get { lock (_lock) return DateTimeOffset.FromUnixTimeMilliseconds(_state.FetchTimeMs); }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        // Copied, so later changes to the caller's dictionary are not seen. A second call replaces
        // the earlier defaults and does not merge with them.
        lock (_lock) _defaults = new Dictionary<string, object>(defaults);
        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Read before the lock is taken: a slow answer must not block the getters, and an await is
        // not allowed inside a lock. Null means the fetch failed and was already warned about.
        var values = _sourceUrl is null ? ReadFile() : await ReadUrl(_sourceUrl).ConfigureAwait(false);
        lock (_lock)
        {
            // A failure changes only this flag. Values fetched earlier and not yet activated stay
            // waiting.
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
            // False means nothing new is waiting, as on a second call after one fetch.
            if (_state.Fetched is not { } fetched) return Task.FromResult(false);
            // The whole table is swapped, so a key absent from the new values falls back to its
            // default, not to its previously active value.
            _state.Active = fetched;
            _state.Fetched = null;
            SaveState();
            return Task.FromResult(true);
        }
    }

    /// <summary>
    /// Text counts only as exactly "true" or "1", so "True" is false. A number must be a whole one
    /// other than zero: 2 is true, 1.5 is false. A default must be a real bool; an int 1 gives
    /// false.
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
    /// A fetched 3.7 is cut to 3, while a default of 3.7 goes through Convert and rounds to 4.
    /// Fetched text must be a whole number: "12" gives 12, "12.5" gives 0.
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

    /// <summary>
    /// Gives a boxed JsonElement for an active value and the caller's own object for a default,
    /// which is why the getters match on both. Null means neither layer has the key.
    /// </summary>
    private object? Value(string key)
    {
        lock (_lock)
        {
            if (_state.Active.TryGetValue(key, out var active)) return active;
            return _defaults.GetValueOrDefault(key);
        }
    }

    private Dictionary<string, JsonElement>? ReadFile()
    {
        if (StoredFile.Read(_sourcePath, "remote configuration", _warn) is not { } text) return null;
        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            _warn("remote configuration: " + _sourcePath + " is not a JSON object, keeping the last values (" + e.Message + ")");
            return null;
        }
    }

    private async Task<Dictionary<string, JsonElement>?> ReadUrl(Uri url)
    {
        try
        {
            // One token covers the headers and the body together, so the timeout bounds the whole
            // fetch; the shared client has no limit of its own.
            using var timeout = new CancellationTokenSource(_timeout);
            using var response = await Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            // Only the headers have arrived here, so a declared oversize body is refused before it
            // is read. Without a declared length the comparison with null is false, and ReadCapped
            // does the counting.
            if (response.Content.Headers.ContentLength > StoredFile.MAX_BYTES) throw new HttpRequestException("the answer is larger than " + StoredFile.MAX_BYTES + " bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            return Parse(await ReadCapped(stream, StoredFile.MAX_BYTES, timeout.Token).ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or JsonException or IOException or DecoderFallbackException)
        {
            // A timeout arrives as OperationCanceledException, an error status as
            // HttpRequestException and broken UTF-8 as DecoderFallbackException; these become a
            // failed fetch instead of reaching the caller.
            _warn("remote configuration: fetch from " + url + " failed, keeping the last values (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>The answer's text; an answer past the cap is refused without being held whole.</summary>
    internal static async Task<string> ReadCapped(Stream stream, int maxBytes, CancellationToken cancel)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            // Checked before the chunk is stored. With a cap of 100 and 90 bytes held, a chunk of
            // 20 throws, while one of 10 fits exactly.
            if (buffer.Length + n > maxBytes) throw new HttpRequestException("the answer is larger than " + maxBytes + " bytes");
            buffer.Write(chunk, 0, n);
        }
        // GetBuffer returns the backing array, which may be longer than what was written, so the
        // length is passed along.
        return StrictUtf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Throws on invalid bytes where the default decoder would put replacement characters into the
    /// values.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private static Dictionary<string, JsonElement> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
        // Elements read from the document's pooled memory, which is released on return; Clone
        // detaches them so they can live in the state.
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    private State LoadState()
    {
        if (StoredFile.Read(_statePath, "remote configuration", WarnState) is not { } text) return new State();
        try
        {
            // The text "null" is valid JSON and deserializes to null, hence the fresh state.
            return (JsonSerializer.Deserialize(text, DesktopJsonContext.Default.State) ?? new State()).Sound();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            WarnState("remote configuration: " + _statePath + " is damaged, starting from the defaults (" + e.Message + ")");
            return new State();
        }
    }

    /// <summary>
    /// Callers hold the lock, so the state cannot change while it is serialized. When the write
    /// fails, the values still serve this run from memory.
    /// </summary>
    private void SaveState()
    {
        try
        {
            StoredFile.Write(_statePath, JsonSerializer.Serialize(_state, DesktopJsonContext.Default.State));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_stateWarned) WarnState("remote configuration: cannot keep the values in " + _statePath + ": " + e.Message);
        }
    }

    // One warning a run for the state file: what stands in its place refuses the writes as it refused the read.
    private void WarnState(string message)
    {
        _stateWarned = true;
        _warn(message);
    }

    /// <summary>
    /// The stored file's shape: the property names are its JSON keys, so renaming one drops what
    /// earlier runs saved. A null Fetched means nothing waits for activation.
    /// </summary>
    internal sealed class State
    {
        public Dictionary<string, JsonElement> Active { get; set; } = new();
        public Dictionary<string, JsonElement>? Fetched { get; set; }
        public bool LastFetchOk { get; set; }
        public long FetchTimeMs { get; set; }

        /// <summary>
        /// What a damaged file may hold, made harmless: no null tables, no null values (the defaults serve those
        /// keys), and a fetch time the calendar can show.
        /// </summary>
        public State Sound()
        {
            // Active must not be null because Value reads it unchecked; Fetched may stay null.
            Active = WithoutNulls(Active) ?? new();
            Fetched = WithoutNulls(Fetched);
            if (FetchTimeMs is < 0 or > MAX_TIME_MS) FetchTimeMs = 0;
            return this;
        }

        /// <summary>
        /// The last millisecond of year 9999, the largest value FromUnixTimeMilliseconds accepts; a
        /// larger one would make FetchTime throw.
        /// </summary>
        private const long MAX_TIME_MS = 253_402_300_799_999;

        private static Dictionary<string, JsonElement>? WithoutNulls(Dictionary<string, JsonElement>? values) =>
            values?.Where(p => p.Value.ValueKind is not (JsonValueKind.Null or JsonValueKind.Undefined)).ToDictionary(p => p.Key, p => p.Value);
    }
}
