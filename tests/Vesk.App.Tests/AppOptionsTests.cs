/*
 * Checks how AppOptions.Parse turns arguments and an environment lookup into options. The lookup
 * is passed in as a function, so the tests choose what each variable holds and don't depend on the
 * machine. The tests cover a full command line, the fallback for the data folder, and arguments
 * that must throw.
 */
namespace Vesk.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var o = AppOptions.Parse(["--data-dir", "/tmp/v", "--headless", "--frames", "300", "--screenshot", "s.png", "--autoplay",
            "--search-playouts", "400", "--exec", "gamechip 100000; autoplay"], _ => null);
        Assert.Equal("/tmp/v", o.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(300, o.Frames);
        Assert.Equal("s.png", o.Screenshot);
        Assert.True(o.AutoPlay);
        Assert.Equal(400, o.SearchPlayOuts);
        Assert.Equal("gamechip 100000; autoplay", o.Exec);
    }

    [Theory]
    [InlineData("/from/env", "/from/env")]
    [InlineData("", "Vesk")]
    [InlineData(null, "Vesk")]
    public void Data_folder_falls_back_to_the_variable_then_the_user_folder(string? env, string expectedEnd)
    {
        var o = AppOptions.Parse([], name => name == "VESK_DATA_DIR" ? env : null);
        Assert.EndsWith(expectedEnd, o.DataDir);
    }

    /// <summary>
    /// A count below 1, blank text, or an option name where a value belongs must throw: in
    /// "--data-dir --headless" the second word is not taken as a folder.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "0")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--frames", "ten")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--search-playouts", "0")]
    [InlineData("--search-playouts", "many")]
    [InlineData("--fly")]
    [InlineData("--exec")]
    [InlineData("--exec", "--headless")]
    public void Bad_arguments_are_clear_errors(params string[] args) =>
        Assert.Throws<ArgumentException>(() => AppOptions.Parse(args, _ => null));
}
