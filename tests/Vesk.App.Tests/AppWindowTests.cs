namespace Vesk.App.Tests;

/// <summary>The executable in a window on a display of its own, so it can run beside the other tests.</summary>
public sealed class AppWindowTests : OwnFolder
{
    [WindowFact]
    public async Task Two_hundred_frames_in_the_window_end_with_a_screenshot_of_the_home_screen()
    {
        using var display = XvfbDisplay.ForChild();
        var shot = Path.Combine(Dir, "shot.png");
        var (code, output) = await AppRun.Run(Dir, display.Display, "--frames", "200", "--screenshot", shot);
        Assert.True(code == 0, output);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 50, "the screenshot looks blank");
    }
}

/// <summary>Where the screenshot goes and what a failed one says (a class of its own: it runs beside the others).</summary>
public sealed class ScreenshotFileTests : OwnFolder
{
    [WindowFact]
    public async Task A_screenshot_makes_its_folders_and_a_failed_one_is_reported_even_over_an_old_file()
    {
        using var display = XvfbDisplay.ForChild();
        var nested = Path.Combine(Dir, "new", "folders", "shot.png");
        var (code, output) = await AppRun.Run(Dir, display.Display, "--frames", "30", "--screenshot", nested);
        Assert.True(code == 0, output);
        Assert.True(PngImage.Load(nested).Width > 0);

        // Raylib writes no such format: the old file must not pass for the picture.
        var old = Path.Combine(Dir, "shot.xyz");
        File.WriteAllText(old, "last week's");
        (code, output) = await AppRun.Run(Dir, display.Display, "--frames", "30", "--screenshot", old);
        Assert.Equal(1, code);
        Assert.Contains("could not be written", output);
        Assert.Equal("last week's", File.ReadAllText(old));
        Assert.Single(Directory.GetFiles(Dir));
    }
}

public sealed class HeadlessRunTests : OwnFolder
{
    [Fact]
    public async Task Three_hundred_headless_frames_run_without_a_display_and_exit_cleanly()
    {
        var (code, output) = await AppRun.Run(Dir, null, "--headless", "--frames", "300");
        Assert.True(code == 0, output);
        Assert.True(Directory.Exists(Path.Combine(Dir, "data")));
    }
}
