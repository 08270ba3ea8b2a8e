/*
 * Checks that Join hands back a value computed on a different thread, and that a failure in the
 * work reaches the caller of Join as its own exception type, with message and stack trace kept.
 */
using Vesk.Frames;

namespace Vesk.Frames.Tests;

public sealed class StartupWorkTests
{
    [Fact]
    public void JoinReturnsTheResultMadeOnAnotherThreadAndThrowsItsFailureUnwrapped()
    {
        var main = Environment.CurrentManagedThreadId;
        Assert.NotEqual(main, new StartupWork<int>("id", () => Environment.CurrentManagedThreadId).Join());

        var failing = new StartupWork<int>("fails", () => throw new FileNotFoundException("gone.dat"));
        var e = Assert.Throws<FileNotFoundException>(() => failing.Join());
        Assert.Equal("gone.dat", e.Message);
        Assert.Contains(nameof(JoinReturnsTheResultMadeOnAnotherThreadAndThrowsItsFailureUnwrapped), e.StackTrace);
    }
}
