namespace Kx.Internal;

/// <summary>Tags every line; a line is written when its level is at least <see cref="LogLevel"/> (debug lines: below).</summary>
public sealed class Logger(string tag, ILogSink sink) : ILogger
{
    private readonly string _tag = tag;
    private readonly ILogSink _sink = sink;

    public LogLevel LogLevel { get; set; } = LogLevel.Verbose;

    // The library's own rule for its debug lines: kept unless the level asks for errors only.
    public void Debug(string message)
    {
        if (LogLevel <= LogLevel.Warning) _sink.Write(LogLevel.Debug, _tag + ": " + message);
    }
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        if (level < LogLevel) return;
        _sink.Write(level, _tag + ": " + message);
    }
}
