/*
 * Tests the platform queries: an asynchronous connection probe with a timeout, and direct reads of
 * density and view size. Returning null from AsyncAnswer keeps a probe open, so each test decides
 * whether the answer or the timeout comes first.
 */
using Kx.Tests.Support;

namespace Kx.Tests;

public class PlatformTests
{
    [Fact]
    public void A_probe_against_a_silent_side_is_false_after_its_timeout_and_a_late_answer_is_ignored()
    {
        var kx = new KxFixture();
        kx.Native.AsyncAnswer = (_, _) => null;
        var probe = kx.Plugins.Platform.TestConnection("example.org", 0.2f);
        Assert.Equal("{\"callback_tag\":\"Platform_testConnection0\",\"message\":\"{\\u0022host_name\\u0022:\\u0022example.org\\u0022,\\u0022time_out\\u0022:0.2}\"}",
            kx.Native.CallsTo("Platform_testConnection").Single().Message);

        kx.Advance(0.15);
        Assert.False(probe.IsCompleted);
        kx.Advance(0.1);
        // A timeout is a normal result of false, not a fault or a cancellation, so callers need no
        // exception handling for it.
        Assert.True(probe.IsCompletedSuccessfully);
        Assert.False(probe.Done());

        // The callback tag must still have a handler after the timeout, or this answer would be
        // logged as an error for an unknown tag.
        kx.Native.SendFromWorker(("Platform_testConnection0", "true"));
        kx.Pump.Step();
        Assert.Empty(kx.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_probe_answered_in_time_gives_the_answer()
    {
        var kx = new KxFixture();
        kx.Native.AsyncAnswer = (_, _) => null;
        var probe = kx.Plugins.Platform.TestConnection("example.org", 0.2f);
        kx.Native.SendFromWorker(("Platform_testConnection0", "true"));
        kx.Pump.Step();
        Assert.True(probe.Done());
    }

    [Fact]
    public void Density_and_view_size_are_read_from_the_answers_and_bad_answers_give_safe_values()
    {
        var kx = new KxFixture();
        kx.Native.Answer = (tag, _) => tag switch
        {
            "Platform_getDensity" => "2.75",
            "Platform_getViewSize" => "{\"width\":1080,\"height\":1920}",
            _ => "",
        };
        Assert.Equal(2.75f, kx.Plugins.Platform.GetDensity());
        Assert.Equal((1080, 1920), kx.Plugins.Platform.GetViewSize());

        kx.Native.Answer = (_, _) => "garbage";
        // Unreadable answers give a neutral scale of 1 and an empty size instead of an exception.
        Assert.Equal(1f, kx.Plugins.Platform.GetDensity());
        Assert.Equal((0, 0), kx.Plugins.Platform.GetViewSize());
    }
}
