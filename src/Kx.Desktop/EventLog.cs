using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kx.Desktop;

/// <summary>
/// The desktop's analytics service: one JSON object a line, one file a day in the data folder, the oldest days
/// removed once the files together pass the size cap. Nothing leaves the machine.
/// </summary>
public sealed class EventLog : IAnalyticsSdk, IDesktopEventSink
{
    public const string FOLDER = "events";
    public const long DEFAULT_SIZE_CAP = 5 * 1024 * 1024;

    private readonly string _folder;
    private readonly long _sizeCap;
    private readonly TimeProvider _time;
    private readonly Action<string> _warn;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    // A local file, never embedded in a page: keep Vietnamese texts and '+' readable.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _lock = new();
    private bool _writeFailed;

    public EventLog(string dataFolder, TimeProvider? time = null, long sizeCap = DEFAULT_SIZE_CAP, Action<string>? warn = null)
    {
        _folder = Path.Combine(dataFolder, FOLDER);
        _time = time ?? TimeProvider.System;
        _sizeCap = sizeCap;
        _warn = warn ?? (static m => Console.Error.WriteLine(m));
    }

    public string Folder => _folder;

    /// <summary>Today's file (local date, as every timer of the game).</summary>
    public string CurrentFile => Path.Combine(_folder, "events-" + _time.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".jsonl");

    public void LogEvent(string name) => Write("analytics", name, []);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Write("analytics", name, parameters.Select(p => new KeyValuePair<string, object?>(p.Name, p.Value)).ToList());

    public void Record(string source, string name, IReadOnlyList<KeyValuePair<string, object?>> parameters) => Write(source, name, parameters);

    private void Write(string source, string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        var line = Line(source, name, parameters);
        lock (_lock)
        {
            try
            {
                Directory.CreateDirectory(_folder);
                // No byte-order mark: every line, the first too, is plain JSON.
                File.AppendAllText(CurrentFile, line + "\n", Utf8);
                Trim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics must never stop the game: say so once and go on.
                if (!_writeFailed) _warn("event log: cannot write to " + _folder + ": " + e.Message);
                _writeFailed = true;
            }
        }
    }

    private string Line(string source, string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", _time.GetLocalNow().ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("source", source);
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case null: json.WriteNull(key); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    case int i: json.WriteNumber(key, i); break;
                    case long l: json.WriteNumber(key, l); break;
                    case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
                    case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
                    default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    // Oldest days go first; today's file is kept even when it alone passes the cap.
    private void Trim()
    {
        var files = new DirectoryInfo(_folder).GetFiles("events-*.jsonl").OrderBy(f => f.Name, StringComparer.Ordinal).ToList();
        var total = files.Sum(f => f.Length);
        var current = Path.GetFileName(CurrentFile);
        foreach (var file in files)
        {
            if (total <= _sizeCap) break;
            if (file.Name == current) continue;
            total -= file.Length;
            file.Delete();
        }
    }
}
