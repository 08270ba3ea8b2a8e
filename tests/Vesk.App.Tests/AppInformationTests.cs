/*
 * Starts the built Vesk.dll through dotnet in a child process and checks its exit code, standard
 * output and standard error separately. Run returns the three as a tuple, and the one test calls
 * it for a version, a help request and an unknown option in turn.
 */
namespace Vesk.App.Tests;

/// <summary>What a player or a packager sees from the executable's informational options.</summary>
public class AppInformationTests
{
    private static async Task<(int Code, string Out, string Err)> Run(params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vesk.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Begun before standard output is awaited, so both pipes drain together and a full error
        // pipe can't block the child.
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
