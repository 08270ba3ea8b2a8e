namespace engine;

/// <summary>The engine's log hook; the app points it at its logger, tests capture it.</summary>
public static class EngineLog
{
    public static Action<string> Warning { get; set; } = message => Console.Error.WriteLine("warning: " + message);
    public static Action<string> Error { get; set; } = message => Console.Error.WriteLine("error: " + message);

    /// <summary>The text logged when outside data cannot be read.</summary>
    public const string INVALID_DATA = "Dữ liệu không hợp lệ";
}
