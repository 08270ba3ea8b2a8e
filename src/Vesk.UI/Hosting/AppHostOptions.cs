using System.Globalization;

namespace Vesk.UI;

/// <summary>How the app runs: window settings and the command-line options for players and tests.</summary>
public sealed class AppHostOptions
{
    public string Title { get; set; } = "Vesk";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public int TargetFps { get; set; } = 30;
    /// <summary>Quit after this many frames (none: run until the window closes).</summary>
    public int? Frames { get; set; }
    /// <summary>Write a PNG of the last frame here before quitting (window backend only).</summary>
    public string? ScreenshotPath { get; set; }
    public bool Headless { get; set; }
    /// <summary>The data folder: --data-dir, else VESK_DATA_DIR, else the per-user application data folder.</summary>
    public string DataDir { get; set; } = DefaultDataDir();
    /// <summary>A TrueType font to use instead of the system's (else VESK_FONT, else the font configuration).</summary>
    public string? FontPath { get; set; }
    /// <summary>Redraw every frame even when nothing changed (measuring, debugging).</summary>
    public bool AlwaysRedraw { get; set; }

    public static string DefaultDataDir()
    {
        var env = Environment.GetEnvironmentVariable("VESK_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return env;
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "vesk-data");
        return Path.Combine(baseDir, "Vesk");
    }

    public const string Usage =
        "Usage: Vesk [--headless] [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--font FILE.ttf] [--always-redraw]";

    /// <summary>Reads the command line; false with a message for an unknown option or a bad value.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppHostOptions options, out string? error)
    {
        options = new AppHostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--always-redraw":
                    options.AlwaysRedraw = true;
                    break;
                case "--frames":
                {
                    var v = Value();
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = "--frames needs a positive whole number.";
                        return false;
                    }
                    options.Frames = n;
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file name."; return false; }
                    options.ScreenshotPath = v;
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder."; return false; }
                    options.DataDir = v;
                    break;
                }
                case "--font":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--font needs a file."; return false; }
                    options.FontPath = v;
                    break;
                }
                default:
                    error = $"Unknown option '{a}'.";
                    return false;
            }
        }
        return true;
    }
}
