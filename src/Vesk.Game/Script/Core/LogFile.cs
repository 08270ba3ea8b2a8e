using System.Globalization;
using System.Text;

namespace Script.Core;

/// <summary>
/// The log lines also kept in a file for bug reports: $XDG_STATE_HOME/Vesk/vesk.log (else ~/.local/state/Vesk), on
/// Windows %LOCALAPPDATA%\Vesk, on macOS ~/Library/Logs/Vesk. Past <see cref="CAP_BYTES"/> the file becomes vesk.log.1
/// (the one before it goes) and a new one starts, so the two stay within twice the cap.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long CAP_BYTES = 1_000_000;
    public const string NAME = "vesk.log";

    private readonly object _gate = new();
    private readonly string _path;
    private readonly long _cap;
    private StreamWriter? _writer;
    private long _length;

    private LogFile(string path, long cap)
    {
        _path = path;
        _cap = cap;
    }

    public string FilePath => _path;

    public static string DefaultFolder(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Vesk");
        var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Logs", "Vesk");
        // The base directory specification ignores a relative path.
        var state = env("XDG_STATE_HOME") is { Length: > 0 } s && Path.IsPathRooted(s) ? s : Path.Combine(home, ".local", "state");
        return Path.Combine(state, "Vesk");
    }

    /// <summary>The log file in <paramref name="folder"/>; none (and a line on standard error) when it cannot be written.</summary>
    public static LogFile? Open(string folder, long cap = CAP_BYTES)
    {
        var log = new LogFile(Path.Combine(folder, NAME), cap);
        try
        {
            Directory.CreateDirectory(folder);
            log.Start(File.Exists(log._path) && new FileInfo(log._path).Length >= cap);
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: no log file in {folder}: {e.Message}");
            log.Dispose();
            return null;
        }
    }

    private void Start(bool turn)
    {
        if (turn) Turn();
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Turn()
    {
        _writer?.Dispose();
        _writer = null;
        File.Move(_path, _path + ".1", overwrite: true);
    }

    public void Write(LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" }}: {message}\n");
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                var bytes = Encoding.UTF8.GetByteCount(line);
                if (_length > 0 && _length + bytes > _cap) Start(turn: true);
                _writer!.Write(line);
                _length += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a file taken away: the game goes on with its console log alone.
                _writer?.Dispose();
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
