using System.Globalization;
using System.Text;
using System.Text.Json;
using Vesk.Frames;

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
    private string? _openPath;
    private bool _blocked;
    // The files' size together, kept as lines are added.
    private long _total;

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
        var bytes = Utf8.GetBytes(Line(source, name, parameters) + "\n");
        lock (_lock)
        {
            try
            {
                var path = CurrentFile;
                if (path != _openPath) Open(path);
                if (_blocked) return;
                Append(path, bytes);
                _total += bytes.Length;
                if (_total > _sizeCap) Trim(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics must never stop the game: say so once and go on.
                Warn("event log: cannot write to " + _folder + ": " + e.Message);
                // Counted again from the files at the next event.
                _openPath = null;
            }
        }
    }

    // Once a day (and after a failure): the folder is listed here, never on every event.
    private void Open(string path)
    {
        StoredFile.CreateFolder(_folder);
        _openPath = path;
        // A FIFO would hold the game on its first event, a device or a folder takes no lines.
        _blocked = RegularFile.KindOf(path) == RegularFile.Kind.Other;
        if (_blocked) Warn("event log: " + path + " is not a regular file, no events are kept today");
        _total = Files().Sum(f => f.Length);
        if (_total > _sizeCap) Trim(path);
    }

    // A whole line or nothing: a write cut short (a full disk) is taken back, so no line is ever torn.
    private static void Append(string path, byte[] line)
    {
        using var stream = new FileStream(path, StoredFile.CreateOptions(FileMode.Append));
        var before = stream.Length;
        try
        {
            stream.Write(line);
            stream.Flush();
        }
        catch (IOException)
        {
            try
            {
                stream.SetLength(before);
            }
            catch (IOException)
            {
                // The disk refuses even that: what is there ends without its newline and is read as one bad line.
            }
            throw;
        }
    }

    private void Warn(string message)
    {
        if (!_writeFailed) _warn(message);
        _writeFailed = true;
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

    private List<FileInfo> Files() =>
        new DirectoryInfo(_folder).GetFiles("events-*.jsonl").OrderBy(f => f.Name, StringComparer.Ordinal).ToList();

    // Oldest days go first; when today alone passes the cap, its older half goes too, at a line's end.
    private void Trim(string current)
    {
        var files = Files();
        _total = files.Sum(f => f.Length);
        foreach (var file in files)
        {
            if (_total <= _sizeCap) return;
            if (file.FullName == Path.GetFullPath(current)) continue;
            _total -= file.Length;
            file.Delete();
        }
        if (_total > _sizeCap) KeepNewestHalf(current);
    }

    private void KeepNewestHalf(string path)
    {
        var bytes = RegularFile.Read(path, int.MaxValue) ?? [];
        var from = bytes.Length - (int)Math.Min(bytes.Length, _sizeCap / 2);
        // Start after a newline, so the first line kept is whole.
        while (from > 0 && from < bytes.Length && bytes[from - 1] != (byte)'\n') from++;
        var kept = bytes.AsSpan(from).ToArray();
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, StoredFile.CreateOptions(FileMode.Create))) stream.Write(kept);
        File.Move(temp, path, overwrite: true);
        _total = Files().Sum(f => f.Length);
    }
}
