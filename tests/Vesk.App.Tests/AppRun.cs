using System.Diagnostics;

namespace Vesk.App.Tests;

/// <summary>One run of the real executable, as a player would start it, with a private data folder.</summary>
public static class AppRun
{
    /// <summary>Runs the app with <paramref name="args"/> and the data folder under <paramref name="dir"/>; a window goes on <paramref name="display"/>.</summary>
    public static async Task<(int Code, string Output)> Run(string dir, string? display, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Vesk.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(dir, "data"));
        // The log file goes with the test's folder, not into the user's state folder.
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            await p.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The app did not quit within two minutes.");
        }
        return (p.ExitCode, await stdout + await stderr);
    }
}
