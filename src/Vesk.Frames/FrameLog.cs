namespace Vesk.Frames;

/// <summary>Where the frame facility reports failures nobody awaited; the app points it at its log.</summary>
public static class FrameLog
{
    private static Action<string> _error = static m => Console.Error.WriteLine(m);

    public static Action<string> Error
    {
        get => _error;
        set => _error = value ?? throw new ArgumentNullException(nameof(value));
    }
}
