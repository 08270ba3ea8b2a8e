namespace Script.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The game's log. Lines go to the console and to every listener (the in-window debug console).</summary>
public static class MyLogger
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string> _sink = DefaultSink;

    public static event Action<LogLevel, string>? LineLogged;

    /// <summary>Where lines go besides the listeners; tests point it elsewhere to keep their output clean.</summary>
    public static Action<LogLevel, string> Sink
    {
        get => _sink;
        set => _sink = value ?? DefaultSink;
    }

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            _sink(level, message);
            LineLogged?.Invoke(level, message);
        }
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        });
    }
}
