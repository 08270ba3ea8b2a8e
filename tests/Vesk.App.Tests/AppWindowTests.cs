using System.Diagnostics;

namespace Vesk.App.Tests;

/// <summary>The real executable, run as a player would start it, with a private data folder.</summary>
[Collection("Window")]
public sealed class AppWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vesk-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private async Task<(int Code, string Output)> RunApp(params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Vesk.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(_dir, "data"));
        if (args.Contains("--headless")) psi.Environment.Remove("DISPLAY");
        else if (XvfbDisplay.Display is { } display) psi.Environment["DISPLAY"] = display;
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

    [WindowFact]
    public async Task Two_hundred_frames_in_the_window_end_with_a_screenshot_of_the_home_screen()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var (code, output) = await RunApp("--frames", "200", "--screenshot", shot);
        Assert.True(code == 0, output);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 50, "the screenshot looks blank");
    }

    [WindowFact]
    public async Task A_screenshot_makes_its_folders_and_a_failed_one_is_reported_even_over_an_old_file()
    {
        var nested = Path.Combine(_dir, "new", "folders", "shot.png");
        var (code, output) = await RunApp("--frames", "30", "--screenshot", nested);
        Assert.True(code == 0, output);
        Assert.True(PngImage.Load(nested).Width > 0);

        // Raylib writes no such format: the old file must not pass for the picture.
        var old = Path.Combine(_dir, "shot.xyz");
        File.WriteAllText(old, "last week's");
        (code, output) = await RunApp("--frames", "30", "--screenshot", old);
        Assert.Equal(1, code);
        Assert.Contains("could not be written", output);
        Assert.Equal("last week's", File.ReadAllText(old));
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public async Task Three_hundred_headless_frames_run_without_a_display_and_exit_cleanly()
    {
        var (code, output) = await RunApp("--headless", "--frames", "300");
        Assert.True(code == 0, output);
        Assert.True(Directory.Exists(Path.Combine(_dir, "data")));
    }
}
