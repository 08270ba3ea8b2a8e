/*
 * Checks that StartupWork runs its function away from the calling thread and that Join hands back
 * its result or its exception.
 */
using Vesk.Frames;

namespace Vesk.Frames.Tests;

public sealed class StartupWorkTests
{
    [Fact]
    public void Join_returns_the_result_made_on_another_thread_and_throws_its_failure_unwrapped()
    {
        var main = Environment.CurrentManagedThreadId;
        Assert.NotEqual(main, new StartupWork<int>("id", () => Environment.CurrentManagedThreadId).Join());

        var failing = new StartupWork<int>("fails", () => throw new FileNotFoundException("gone.dat"));
        // Assert.Throws accepts only this exact type, so an AggregateException around it would
        // fail.
        var e = Assert.Throws<FileNotFoundException>(() => failing.Join());
        Assert.Equal("gone.dat", e.Message);
        Assert.Contains(nameof(Join_returns_the_result_made_on_another_thread_and_throws_its_failure_unwrapped), e.StackTrace);
    }
}
