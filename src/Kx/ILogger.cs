namespace Kx;

public interface ILogger
{
    LogLevel LogLevel { get; set; }
    void Debug(string message);
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}

/// <summary>Where the library's log lines end up (the engine's log in the app, a list in tests).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>Writes to standard error; the default when the host gives no sink.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(LogLevel level, string line) => Console.Error.WriteLine(line);
}
