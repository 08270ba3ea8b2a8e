using Script.Wiring;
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
    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            var sources = GameWiring.Current.Sources;
            sources.Log(level, message);
            sources.TellListeners(level, message);
        }
    }

    /// <summary>Info lines to the standard output, warnings and errors to the standard error.</summary>
    public static void ConsoleSink(LogLevel level, string message)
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
