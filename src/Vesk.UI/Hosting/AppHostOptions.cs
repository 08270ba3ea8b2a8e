namespace Vesk.UI;

/// <summary>How the app runs: window settings and the command-line options for players and tests.</summary>
public sealed class AppHostOptions
{
    public string Title { get; set; } = "Vesk";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public int TargetFps { get; set; } = 30;
    /// <summary>Steps a second of the ambient loops (see <see cref="Tweening.TweenRunner.AmbientInterval"/>) while nothing else moves.</summary>
    public int AmbientFps { get; set; } = 6;
    /// <summary>Frames a second while the window cannot be seen (minimised or hidden); the sound is still fed between them.</summary>
    public int HiddenFps { get; set; } = 4;
    /// <summary>Quit after this many frames (none: run until the window closes).</summary>
    public int? Frames { get; set; }
    /// <summary>Write a PNG of the last frame here before quitting (window backend only).</summary>
    public string? ScreenshotPath { get; set; }
    public bool Headless { get; set; }
    /// <summary>The data folder (preferences live here); none keeps preferences in memory (tests).</summary>
    public string? DataDir { get; set; }
    /// <summary>A TrueType font to use instead of the system's (else VESK_FONT, else the font configuration).</summary>
    public string? FontPath { get; set; }
    /// <summary>Redraw every frame even when nothing changed (measuring, debugging).</summary>
    public bool AlwaysRedraw { get; set; }
    /// <summary>The window's own icon (the taskbar's and the window list's), drawn at the sizes desktops ask for.</summary>
    public Vesk.UI.Drawing.Picture? Icon { get; set; }
}
