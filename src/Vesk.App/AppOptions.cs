namespace Vesk.App;

/// <summary>The executable's command line: for players (data folder) and for automated runs.</summary>
public sealed record AppOptions
{
    public string DataDir { get; init; } = "";
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames (at least 1); 0, when not given, runs until the window closes.</summary>
    public long Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool AutoPlay { get; init; }
    /// <summary>Play-outs per search tree with no time limit for the computer's searches; none keeps their time budgets.</summary>
    public int? SearchPlayOuts { get; init; }
    /// <summary>Debug-console commands, separated by ';', run once start-up is over.</summary>
    public string? Exec { get; init; }
    /// <summary>A remote configuration file other than remote_config.json in the data folder.</summary>
    public string? RemoteConfig { get; init; }
    /// <summary>Print the version (or the usage) to standard output and exit 0.</summary>
    public bool ShowVersion { get; init; }
    public bool ShowHelp { get; init; }

    public const string Usage =
        "usage: Vesk [--version] [--help] [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE.png] [--autoplay] [--search-playouts N] [--exec \"command; command\"] [--remote-config FILE]";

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
                "--data-dir" => options with { DataDir = ParseDataDir(Value()) },
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = ParseFrames(Value()) },
                "--screenshot" => options with { Screenshot = Value() },
                "--autoplay" => options with { AutoPlay = true },
                "--search-playouts" => options with { SearchPlayOuts = ParsePlayOuts(Value()) },
                "--exec" => options with { Exec = Value() },
                "--remote-config" => options with { RemoteConfig = Value() },
                "--help" or "-h" => options with { ShowHelp = true },
                "--version" => options with { ShowVersion = true },
                _ => throw new ArgumentException($"Unknown option '{arg}'.\n{Usage}"),
            };
        }
        return options with { DataDir = Script.Data.DataFolder.Resolve(options.DataDir, env) };
    }

    /// <summary>The game's version, as set once for the whole build.</summary>
    public static string Version =>
        typeof(AppOptions).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute v, ..]
            ? v.InformationalVersion : typeof(AppOptions).Assembly.GetName().Version?.ToString(3) ?? "unknown";

    private static int ParsePlayOuts(string text) =>
        int.TryParse(text, out var n) && n > 0 ? n : throw new ArgumentException($"--search-playouts takes a whole number above 0, not '{text}'.");

    private static string ParseDataDir(string text) =>
        !string.IsNullOrWhiteSpace(text) ? text : throw new ArgumentException($"--data-dir needs a folder, not an empty name.\n{Usage}");

    // 0 frames would have meant no limit at all: a run asked to stop at once must not run for ever.
    private static long ParseFrames(string text) =>
        long.TryParse(text, out var n) && n > 0 ? n : throw new ArgumentException($"--frames takes a whole number above 0, not '{text}'.");
}
