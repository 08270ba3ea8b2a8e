/*
 * Checks which X display the app picks, and what it says when there is none to use. The theory
 * calls X11Display.Prepare with a made-up environment, server probe, socket list and setter, so no
 * real display is involved. The last test starts the real executable to see the same reason reach
 * the player with exit code 3.
 */
using Vesk.UI.Raylib;

namespace Vesk.App.Tests;

/// <summary>Where the window may open, decided before raylib is asked (it crashes the process without a server).</summary>
public class DisplayTests : OwnFolder
{
    [Theory]
    // DISPLAY, WAYLAND_DISPLAY, the servers that answer, the local sockets: the display used, or the start of the reason.
    [InlineData(":1", null, ":1", "", ":1", null)]
    [InlineData(":987", null, "", "X0", null, "The X server on DISPLAY=:987 does not answer")]
    [InlineData(null, null, ":0", "X0", null, "No display to open the window on")]
    [InlineData(null, "wayland-0", ":2", "X10 X2 lock X", ":2", null)]
    [InlineData(null, "wayland-0", ":10", "X10 X2", ":10", null)]
    [InlineData(null, "wayland-0", "", "X0 X1", null, "This Wayland session has no XWayland")]
    [InlineData(null, "wayland-0", "", "", null, "This Wayland session has no XWayland")]
    public void A_server_that_answers_is_used_else_one_line_says_what_is_needed(string? display, string? wayland, string answering,
        string sockets, string? used, string? reason)
    {
        string? set = null;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var why = X11Display.Prepare(n => env.GetValueOrDefault(n), answering.Split(' ').Contains,
            () => sockets.Split(' ', StringSplitOptions.RemoveEmptyEntries), n => set = n);
        if (reason is null) Assert.Null(why);
        else
        {
            Assert.StartsWith(reason, why);
            Assert.DoesNotContain('\n', why!);
        }
        // The setter is expected only when DISPLAY was missing: ":1" leaves set null, while
        // wayland-0 with sockets X10 and X2 and only :10 answering sets ":10".
        Assert.Equal(display is null ? used : null, set);
    }

    [Fact]
    public async Task A_display_with_no_server_is_one_line_and_code_3_not_a_crash()
    {
        var (code, output) = await AppRun.Run(Dir, ":987", "--frames", "5");
        Assert.Equal(3, code);
        Assert.Contains("The X server on DISPLAY=:987 does not answer", output);
    }
}
