using Script;
using Script.Core;
using Vesk.App;
using Vesk.UI;
using Vesk.UI.Raylib;

// A GUI program on Windows: the command line's answers go to the console it was started from.
if (args.Length > 0) WindowsConsole.AttachToParent();
AppOptions options;
try
{
    options = AppOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine("Vesk " + AppOptions.Version);
    return 0;
}

// The log lines also go to a file for bug reports (README says where).
using var logFile = LogFile.Open(LogFile.DefaultFolder(Environment.GetEnvironmentVariable));
if (logFile is not null)
    Script.Wiring.GameWiring.Current.Sources.Log = (level, line) =>
    {
        MyLogger.ConsoleSink(level, line);
        logFile.Write(level, line);
    };

var hostOptions = new AppHostOptions
{
    Frames = options.Frames > 0 ? (int)Math.Min(options.Frames, int.MaxValue) : null,
    ScreenshotPath = options.Screenshot,
    DataDir = options.DataDir,
    Headless = options.Headless,
    Icon = Vesk.Art.AppIconPicture.Create(),
};
IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
using var host = new AppHost(backend, hostOptions);
// SIGTERM and SIGINT leave the way the window's close does: saved, exit code 0.
using var quitSignals = QuitSignals.Register(host);
try
{
    return GameApp.Run(host, new GameOptions { DataDir = options.DataDir, AutoPlay = options.AutoPlay, SearchPlayOuts = options.SearchPlayOuts, Exec = options.Exec, RemoteConfigFile = options.RemoteConfig });
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    return 3;
}
