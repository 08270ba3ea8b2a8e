using Vesk.UI;

namespace Script.Core.DebugConsole;

/// <summary>
/// The command line's --exec: debug-console commands run in order once start-up is over (the first scene after the
/// loading screen is up), one a frame. A command that switches scenes holds the rest until the new scene is up, so
/// "card 0 AS2S3S; gamechip 100000" reaches the table it deals. Each command goes to the log; an unknown or failing
/// one is an error line there, and the rest still run.
/// </summary>
public sealed class StartupCommands
{
    private readonly AppHost _host;
    private readonly Queue<string> _commands;
    private readonly Func<CommandRegistry?> _registry;

    private StartupCommands(AppHost host, IEnumerable<string> commands, Func<CommandRegistry?> registry)
    {
        _host = host;
        _commands = new Queue<string>(commands);
        _registry = registry;
    }

    /// <summary>Runs <paramref name="text"/>'s commands through the debug console's registry once start-up is over.</summary>
    public static void Install(AppHost host, string? text) => Install(host, text, ConsoleCommands);

    public static void Install(AppHost host, string? text, Func<CommandRegistry?> registry)
    {
        ArgumentNullException.ThrowIfNull(host);
        var commands = CommandLineParser.SplitCommands(text);
        if (commands.Count == 0) return;
        var runner = new StartupCommands(host, commands, registry);
        host.Update += runner.OnFrame;
    }

    // The console as the settings open it, with every feature's commands, left closed.
    private static CommandRegistry? ConsoleCommands()
    {
        if (DebugConsoleView.Instance is not { IsDestroyed: false }) DebugConsoleView.Open().SetOpen(false);
        return DebugConsoleView.Instance?.Commands;
    }

    private bool Settled =>
        _host.Scenes.ActiveScene is { } scene && scene.Name != Constant.SCENE_LOADING && !_host.Scenes.IsLoading
        && ServiceLocator.GetService<SceneSwitcher>() is not { IsSwitching: true };

    private void OnFrame()
    {
        if (!Settled) return;
        var line = _commands.Dequeue();
        if (_commands.Count == 0) _host.Update -= OnFrame;
        MyLogger.Log("exec: " + line);
        if (_registry() is not { } registry)
        {
            MyLogger.LogError($"exec: \"{line}\" not run: there is no debug console");
            return;
        }
        if (!registry.TryExecute(line, out var answer)) MyLogger.LogError($"exec: \"{line}\": {answer}");
        else if (answer.Length > 0) MyLogger.Log(answer);
    }
}
