/*
 * Checks which icon a desktop notification names, using a temporary directory tree with made-up
 * home, system and program folders.
 */
namespace Vesk.Game.Tests.Rewards;

public sealed class NotificationIconTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vesk-icon-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Put(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0x89]);
    }

    [Fact]
    public void The_icon_is_the_installed_themes_else_the_one_beside_the_program_else_the_name()
    {
        // FindIcon gets its environment through a function, so icons installed on the real machine
        // cannot change the result.
        var env = new Dictionary<string, string?> { ["HOME"] = Path.Combine(_root, "home"), ["XDG_DATA_DIRS"] = Path.Combine(_root, "sys") };
        var program = Path.Combine(_root, "Vesk-0.9.0-linux-x64");
        string Icon() => Script.Notification.FreedesktopNotifier.FindIcon(n => env.GetValueOrDefault(n), program);

        Assert.Equal("vesk", Icon());
        Put("Vesk-0.9.0-linux-x64/share/icons/hicolor/64x64/apps/vesk.png");
        Assert.Equal(new Uri(Path.Combine(program, "share/icons/hicolor/64x64/apps/vesk.png")).AbsoluteUri, Icon());
        // The program's own icon still exists, but an installed one wins even at another size, and
        // then the bare name is enough.
        Put("home/.local/share/icons/hicolor/48x48/apps/vesk.png");
        Assert.Equal("vesk", Icon());
    }
}
