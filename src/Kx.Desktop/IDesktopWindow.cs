namespace Kx.Desktop;

/// <summary>What the platform queries read from the game's window; the game implements it.</summary>
public interface IDesktopWindow
{
    /// <summary>The window's content scale (1 on an ordinary screen).</summary>
    float Density { get; }

    /// <summary>The size in pixels of the game's view, where banners are placed (view pixels start at its top left).</summary>
    (int Width, int Height) ViewSize { get; }
}

/// <summary>No window: a 1280 × 720 view at density 1.</summary>
public sealed class HeadlessWindow : IDesktopWindow
{
    public static readonly HeadlessWindow Instance = new();

    public float Density => 1;
    public (int Width, int Height) ViewSize => (1280, 720);
}

/// <summary>Where the native side writes what it did (network starts, attribution): the event log.</summary>
public interface IDesktopEventSink
{
    void Record(string source, string name, IReadOnlyList<KeyValuePair<string, object?>> parameters);
}
