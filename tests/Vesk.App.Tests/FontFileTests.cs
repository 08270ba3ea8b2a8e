using System.Diagnostics;
using Vesk.UI.Raylib;

namespace Vesk.App.Tests;

/// <summary>VESK_FONT may name anything: what is not a font file is refused with a warning, never read into a hang or a crash.</summary>
public sealed class FontFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vesk-font-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [LinuxTheory]
    [InlineData("/dev/zero")]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("not a font")]
    [InlineData("huge")]
    public void A_font_setting_that_names_no_font_file_falls_back_with_a_warning(string kind)
    {
        var path = Path.Combine(_dir, "font.ttf");
        switch (kind)
        {
            case "/dev/zero": path = "/dev/zero"; break;
            case "fifo": Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!.WaitForExit(); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "not a font": File.WriteAllText(path, "<html>not a font</html>"); break;
            default: File.WriteAllBytes(path, [0, 1, 0, 0, .. new byte[FontLibrary.MAX_FONT_BYTES]]); break;
        }
        var warnings = new List<string>();
        FontLibrary? fonts = null;
        var worker = new Thread(() => fonts = new FontLibrary(path, warnings.Add)) { IsBackground = true };
        worker.Start();

        Assert.True(worker.Join(TimeSpan.FromSeconds(20)), "reading the font hung");
        Assert.NotNull(fonts);
        // Passed over for the system's font, or refused for the built-in one with a warning.
        Assert.NotEqual(path, fonts.RegularPath);
        if (fonts.RegularPath is null) Assert.Single(warnings);
    }
}
