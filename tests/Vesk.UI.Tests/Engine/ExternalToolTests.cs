using System.Diagnostics;

namespace Vesk.UI.Tests.Engine;

public sealed class ExternalToolTests
{
    [LinuxFact]
    public void Output_of_a_helper_is_taken_and_failures_give_none()
    {
        Assert.Equal("a b", ExternalTool.Run("echo", [" a b "]));
        Assert.Null(ExternalTool.Run("false", []));
        Assert.Null(ExternalTool.Run("no-such-program-here", []));
    }

    [LinuxFact]
    public void A_helper_that_never_ends_is_given_up_on_at_the_limit()
    {
        var clock = Stopwatch.StartNew();
        // Writes nothing and keeps its output open: reading to the end would wait the whole minute.
        Assert.Null(ExternalTool.Run("sleep", ["60"], timeoutMilliseconds: 300));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"gave up only after {clock.Elapsed}");
    }
}
