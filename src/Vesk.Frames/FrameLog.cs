namespace Vesk.Frames;

/// <summary>
/// Where the engine layers report what nobody else hears (failures nobody awaited, a silent audio device, a broken
/// preferences file); the app points both at its log.
/// </summary>
public static class FrameLog
{
    private static Action<string> _error = ToStandardError;
    private static Action<string> _warning = ToStandardError;

    public static Action<string> Error
    {
        get => _error;
        set => _error = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static Action<string> Warning
    {
        get => _warning;
        set => _warning = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Both back to the standard error, as a fresh process has them.</summary>
    public static void Reset()
    {
        _error = ToStandardError;
        _warning = ToStandardError;
    }

    private static void ToStandardError(string message) => Console.Error.WriteLine(message);
}
