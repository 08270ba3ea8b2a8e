namespace Vesk.UI;

/// <summary>Where the window was and how big, in the desktop's coordinates, and whether it was full screen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>A screen's area in the desktop's coordinates.</summary>
    public readonly record struct Screen(int X, int Y, int Width, int Height);

    private const string KEY = "window.";
    // So much of the window's top must be on a screen for the player to grab and move it.
    private const int GRAB = 48;

    /// <summary>
    /// The placement to use on these screens: the size kept within the screen it is on (at least the minimum), the
    /// position kept when the window's top is on a screen, else centred on the first screen.
    /// </summary>
    public WindowPlacement Fit(IReadOnlyList<Screen> screens, int minWidth, int minHeight)
    {
        if (screens.Count == 0) return this;
        var (x, y, width) = (X, Y, Width);
        var on = screens.FirstOrDefault(s => Overlap(x, s.X, width, s.Width) >= GRAB && y >= s.Y && y < s.Y + s.Height - GRAB);
        var screen = on.Width > 0 ? on : screens[0];
        var w = Math.Clamp(Width, minWidth, Math.Max(minWidth, screen.Width));
        var h = Math.Clamp(Height, minHeight, Math.Max(minHeight, screen.Height));
        return on.Width > 0
            ? this with { Width = w, Height = h }
            : this with { X = screen.X + (screen.Width - w) / 2, Y = screen.Y + (screen.Height - h) / 2, Width = w, Height = h };
    }

    private static int Overlap(int a, int b, int aLength, int bLength) => Math.Min(a + aLength, b + bLength) - Math.Max(a, b);

    /// <summary>The placement kept in the preferences; none before the first run that closed a window.</summary>
    public static WindowPlacement? Read(PreferenceStore preferences)
    {
        if (!preferences.HasKey(KEY + "width")) return null;
        var p = new WindowPlacement(preferences.GetInt(KEY + "x"), preferences.GetInt(KEY + "y"), preferences.GetInt(KEY + "width"),
            preferences.GetInt(KEY + "height"), preferences.GetInt(KEY + "fullscreen") != 0);
        return p.Width > 0 && p.Height > 0 ? p : null;
    }

    public void Write(PreferenceStore preferences)
    {
        preferences.SetInt(KEY + "x", X);
        preferences.SetInt(KEY + "y", Y);
        preferences.SetInt(KEY + "width", Width);
        preferences.SetInt(KEY + "height", Height);
        preferences.SetInt(KEY + "fullscreen", FullScreen ? 1 : 0);
    }
}
