namespace Script.Wiring;

/// <summary>
/// Where the features plug into the game, one object a concern. The composition root and each feature's set-up fill
/// it before start-up; the screens read it. <see cref="GameReset.All"/> puts a fresh one in place.
/// </summary>
public sealed class GameWiring
{
    /// <summary>The wiring of this run.</summary>
    public static GameWiring Current { get; private set; } = new();

    public StartUp StartUp { get; } = new();
    public HomeFlow Home { get; } = new();
    public TableFlow Table { get; } = new();
    public AdHooks Ads { get; } = new();
    public Sources Sources { get; } = new();
    public Storage Storage { get; } = new();
    public ConsoleCommands Console { get; } = new();
    public FeatureRecords Features { get; } = new();

    internal static void Renew() => Current = new GameWiring();

    /// <summary>Clears the flags that hold for one run (offers shown, console opened), keeping what is plugged in.</summary>
    internal void EndRun()
    {
        if (Console.View is { IsDestroyed: false } view) view.Node.Destroy();
        Console.View = null;
        Console.Cheated = false;
        Console.FpsShown = false;
        Home.ShowedAfterLaunchDialogs = false;
        Home.ShowedPromotion = false;
        StartUp.AfterFirstSceneDone = false;
        StartUp.RestDone = null;
    }
}
