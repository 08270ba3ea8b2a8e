using Script.Core.DebugConsole;

namespace Script.Wiring;

/// <summary>
/// The debug console's commands beyond its own: each feature adds what it brings (the table its deal and score
/// commands). The console exists only once the app has been put together.
/// </summary>
public sealed class ConsoleCommands
{
    private readonly List<Action<CommandRegistry>> _contributions = new();

    /// <summary>Whether this run has a debug console (the settings' hidden button and --exec open it).</summary>
    public bool Available { get; set; }

    /// <summary>The console of this run, made on first use and kept across scenes.</summary>
    public DebugConsoleView? View { get; internal set; }

    /// <summary>Whether the hidden button was clicked to the end this run.</summary>
    public bool Cheated { get; internal set; }

    /// <summary>Whether the frame-rate corner was made this run.</summary>
    public bool FpsShown { get; internal set; }

    public void Add(Action<CommandRegistry> contribution)
    {
        ArgumentNullException.ThrowIfNull(contribution);
        _contributions.Add(contribution);
    }

    /// <summary>Puts every feature's commands into <paramref name="registry"/>.</summary>
    public void AddTo(CommandRegistry registry)
    {
        foreach (var contribute in _contributions) contribute(registry);
    }
}
