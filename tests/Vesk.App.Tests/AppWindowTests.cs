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
