/*
 * Runs the real executable for 300 frames with DISPLAY removed, expecting exit code 0 and a
 * created data folder.
 */
namespace Vesk.App.Tests;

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
