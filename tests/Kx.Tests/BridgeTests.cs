/*
 * Tests the message bridge between C# and the native side. An asynchronous call wraps its message
 * with a callback tag of its own, and the answer sent to that tag completes its task. Callbacks
 * from a worker thread are queued and run by the next pump step, so handlers see only the main
 * thread. Each tag holds one handler at a time.
 */
using Kx.Tests.Support;

namespace Kx.Tests;

public class BridgeTests
{
    [Fact]
    public void Two_async_calls_on_one_tag_get_their_own_callback_tags_and_answers()
    {
        var kx = new KxFixture();
        var first = kx.Bridge.CallAsync("Ping", "a");
        var second = kx.Bridge.CallAsync("Ping", "b");

        var sent = kx.Native.CallsTo("Ping");
        // The number at the end starts at 0 and rises per call, which keeps two open calls on one
        // tag apart.
        Assert.Equal("{\"callback_tag\":\"Ping0\",\"message\":\"a\"}", sent[0].Message);
        Assert.Equal("{\"callback_tag\":\"Ping1\",\"message\":\"b\"}", sent[1].Message);

        // Answered in reverse order, so matching by arrival instead of by tag would fail here.
        kx.Native.Send("Ping1", "second");
        Assert.True(second.IsCompletedSuccessfully);
        Assert.False(first.IsCompleted);
        kx.Native.Send("Ping0", "first");
        Assert.Equal("first", first.Done());
        Assert.Equal("second", second.Done());
        // Each callback tag is used once: a repeat answer has no handler.
        Assert.Throws<InvalidOperationException>(() => kx.Bridge.CallCpp("Ping0", "again"));
    }

    [Fact]
    public void Worker_thread_callbacks_run_on_the_main_thread_in_the_next_frame_in_arrival_order()
    {
        var kx = new KxFixture();
        // The test's own thread steps the pump and so plays the main thread.
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(string, int)>();
        kx.Bridge.RegisterHandler(m => seen.Add((m, Environment.CurrentManagedThreadId)), "A");
        kx.Bridge.RegisterHandler(m => seen.Add((m, Environment.CurrentManagedThreadId)), "B");

        // Tags A and B alternate to show that order holds across tags, not only within one.
        kx.Native.SendFromWorker(("A", "1"), ("B", "2"), ("A", "3"));
        Assert.Empty(seen);

        kx.Pump.Step();
        Assert.Equal([("1", mainThread), ("2", mainThread), ("3", mainThread)], seen);
    }

    [Fact]
    public void A_callback_on_an_unknown_tag_is_logged_and_does_not_stop_the_ones_behind_it()
    {
        var kx = new KxFixture();
        var seen = new List<string>();
        kx.Bridge.RegisterHandler(seen.Add, "Known");

        // The unknown tag sits in the middle: an error there must be logged without losing
        // "after", which is in the same batch.
        kx.Native.SendFromWorker(("Known", "before"), ("Nobody", "x"), ("Known", "after"));
        kx.Pump.Step();

        Assert.Equal(["before", "after"], seen);
        Assert.Contains(kx.Log.At(LogLevel.Error), l => l.Contains("Failed to call handler: Nobody"));
    }

    [Fact]
    public void Registering_twice_and_deregistering_a_missing_tag_are_errors()
    {
        var kx = new KxFixture();
        kx.Bridge.RegisterHandler(_ => { }, "T");
        Assert.Equal("Failed to register handler: T",
            Assert.Throws<InvalidOperationException>(() => kx.Bridge.RegisterHandler(_ => { }, "T")).Message);
        // Removing the handler frees the tag, so a second removal finds nothing and throws.
        kx.Bridge.DeregisterHandler("T");
        Assert.Equal("Failed to deregister handler: T",
            Assert.Throws<InvalidOperationException>(() => kx.Bridge.DeregisterHandler("T")).Message);
    }

    /// <summary>
    /// The comparison is case-sensitive, and null or empty text counts as false rather than as an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("1", false)]
    public void Only_the_exact_text_true_is_true(string? text, bool expected) => Assert.Equal(expected, Utils.ToBool(text));
}
