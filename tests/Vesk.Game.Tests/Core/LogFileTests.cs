/*
 * Checks LogFile on real files: the form of a line, the size cap with one older file kept as ".1",
 * the choice of the default folder, and the null answer when the folder cannot be made.
 */
using Script.Core;

namespace Vesk.Game.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vesk-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Lines_are_kept_with_their_level_and_past_the_cap_the_file_turns_over_once()
    {
        var path = Path.Combine(_folder, LogFile.NAME);
        using (var log = LogFile.Open(_folder, cap: 1000)!)
        {
            log.Write(LogLevel.Warning, "first");
            // Read while the log is still open, so a line must reach the file at once and the file
            // must allow other readers.
            Assert.EndsWith(" warning: first\n", File.ReadAllText(path));
            // Forty lines overflow 1000 bytes more than once. The second turnover replaces the
            // ".1" file, which is why "first" ends up in neither.
            for (var i = 0; i < 40; i++) log.Write(LogLevel.Info, $"line {i} of the test, long enough");
            Assert.True(new FileInfo(path).Length <= 1000);
            Assert.True(new FileInfo(path + ".1").Length <= 1000);
            Assert.Contains("info: line 39 of", File.ReadAllText(path));
            Assert.DoesNotContain("warning: first", File.ReadAllText(path) + File.ReadAllText(path + ".1"));
        }
        // A later start appends, or turns the file over when it is already full.
        File.WriteAllText(path, new string('x', 1000));
        using (var log = LogFile.Open(_folder, cap: 1000)!) log.Write(LogLevel.Error, "after");
        Assert.EndsWith(" error: after\n", File.ReadAllText(path));
        Assert.Equal(new string('x', 1000), File.ReadAllText(path + ".1"));
    }

    /// <summary>
    /// An empty or relative value is ignored, and the folder is then built from HOME.
    /// </summary>
    [LinuxTheory]
    [InlineData("/state", "/state/Vesk")]
    [InlineData("", "/home/p/.local/state/Vesk")]
    [InlineData("relative/state", "/home/p/.local/state/Vesk")]
    public void The_folder_is_the_xdg_state_home_else_the_local_state_folder(string state, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_STATE_HOME"] = state };
        Assert.Equal(expected, LogFile.DefaultFolder(n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_no_log_file_and_no_exception()
    {
        // A plain file stands where a parent folder is needed, so creating the folder fails
        // whatever the user's rights.
        var blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "");
        Assert.Null(LogFile.Open(Path.Combine(blocked, "logs")));
    }
}
