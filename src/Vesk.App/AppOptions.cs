namespace Vesk.App;

/// <summary>The executable's command line: for players (data folder) and for automated runs.</summary>
public sealed record AppOptions
{
    public string DataDir { get; init; } = "";
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public long Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool AutoPlay { get; init; }

    public const string Usage =
        "usage: Vesk [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE.png] [--autoplay]";

    /// <summary>Reads the arguments; the data folder falls back to VESK_DATA_DIR, then the per-user folder.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{arg} needs a value.\n{Usage}");
                return args[++i];
            }
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value() },
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = ParseFrames(Value()) },
                "--screenshot" => options with { Screenshot = Value() },
                "--autoplay" => options with { AutoPlay = true },
                "--help" or "-h" => throw new ArgumentException(Usage),
                _ => throw new ArgumentException($"Unknown option '{arg}'.\n{Usage}"),
            };
        }
        if (string.IsNullOrWhiteSpace(options.DataDir))
        {
            var fromEnv = env("VESK_DATA_DIR");
            options = options with
            {
                DataDir = !string.IsNullOrWhiteSpace(fromEnv)
                    ? fromEnv
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Vesk"),
            };
        }
        return options with { DataDir = Path.GetFullPath(options.DataDir) };
    }

    private static long ParseFrames(string text) =>
        long.TryParse(text, out var n) && n >= 0 ? n : throw new ArgumentException($"--frames takes a whole number, not '{text}'.");
}
