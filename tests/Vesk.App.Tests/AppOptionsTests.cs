using Vesk.App;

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

/// <summary>What a player or a packager sees from the executable's informational options.</summary>
public class AppInformationTests
{
    private static async Task<(int Code, string Out, string Err)> Run(params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vesk.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(1)).Token);
        return (p.ExitCode, output, await err);
    }

    [Fact]
    public async Task Version_and_help_go_to_standard_output_with_code_0_and_a_usage_error_to_standard_error()
    {
        var version = await Run("--version");
        Assert.Equal((0, "Vesk 0.9.0\n", ""), version);

        var help = await Run("--help");
        Assert.Equal(0, help.Code);
        Assert.StartsWith("usage: Vesk [--version] [--help]", help.Out);
        Assert.Empty(help.Err);

        var wrong = await Run("--fly");
        Assert.Equal(2, wrong.Code);
        Assert.Empty(wrong.Out);
        Assert.Contains("Unknown option '--fly'", wrong.Err);
    }
}
