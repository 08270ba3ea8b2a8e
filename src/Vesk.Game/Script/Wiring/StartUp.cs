using Kx.Desktop;
using Script.Core;

namespace Script.Wiring;

/// <summary>What start-up runs and reads: the executable's options, the preloaded services, the services library's start.</summary>
public sealed class StartUp
{
    private GameOptions _options = new();

    /// <summary>The options of the running game.</summary>
    public GameOptions Options
    {
        get => _options;
        set => _options = value ?? new GameOptions();
    }

    /// <summary>The record the app starts with; features add their templates before start-up.</summary>
    public PreLoadAssets Assets { get; } = new();

    /// <summary>The services library's start; runs after the first scene's first frame.</summary>
    public Action? InitThirdParty { get; set; }

    /// <summary>Start-up's rest after the first frame (the services, the remote loading time among them, and the persistent objects); the loading bar waits for it.</summary>
    public Task? RestDone { get; set; }

    /// <summary>Runs after the first scene has loaded, for features that need the desktop's services (notifications, the earlier edition's import).</summary>
    public Action? AfterFirstScene { get; set; }

    /// <summary>Whether the first scene of this run has loaded and its hooks ran.</summary>
    public bool AfterFirstSceneDone { get; set; }

    /// <summary>The loading screen's seconds: the command line's, else the remote configuration's; none keeps the saved setting.</summary>
    public Func<float>? LoadingTime { get; set; }

    /// <summary>How the desktop's ad networks behave (fill rate, countdowns); set before start-up.</summary>
    public DesktopSettings NativeSettings { get; set; } = new();

    /// <summary>The house-ad drawing; none means the game's own panels, headless too (autoplay watches them).</summary>
    public IHouseAdDisplay? HouseAdDisplay { get; set; }
}
