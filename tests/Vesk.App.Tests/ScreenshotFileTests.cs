namespace Vesk.App.Tests;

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
