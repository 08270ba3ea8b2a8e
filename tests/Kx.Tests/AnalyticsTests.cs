/*
 * Tests event logging through the Firebase manager and through the null manager that only writes
 * log lines. Events logged before the service is up wait in a capped queue and go out in order
 * once the dependency check succeeds. FakeFirebase holds that check open until a test sets its
 * result, and a pump step then lets the waiting continuation run. ShopEvent supplies the
 * parameters for the naming, type and length checks.
 */
using Kx.Internal;
using Kx.Tests.Support;

namespace Kx.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// Only members with the attribute are sent, under the given name or, as with Vip, under the
    /// member's own name. NotSent has no attribute and must not show up.
    /// </summary>
    private sealed class ShopEvent : DynamicAnalyticsEvent
    {
        public override string EventName => "shop";
        [AnalyticsParameter("item")] public string Item = "";
        [AnalyticsParameter] public bool Vip;
        public int NotSent = 7;
        [AnalyticsParameter("price")] public long Price { get; set; }
        [AnalyticsParameter("when")] public DateTime When = DateTime.UnixEpoch;
    }

    /// <summary>
    /// Nothing is started here: the test decides when to call Initialize and when Dependencies
    /// completes, so it can log on either side of the start.
    /// </summary>
    private static (KxFixture Kx, FakeFirebase Sdk, FirebaseAnalyticsManager Manager) Start()
    {
        var kx = new KxFixture();
        var sdk = new FakeFirebase();
        var manager = new FirebaseAnalyticsManager(new FirebaseManager(sdk, kx.Plugins.Logger), kx.Scheduler, kx.Plugins.Logger);
        return (kx, sdk, manager);
    }

    [Fact]
    public void Events_logged_before_the_service_starts_go_out_once_in_order()
    {
        var (kx, sdk, manager) = Start();
        var init = manager.Initialize();
        manager.LogEvent("first");
        manager.LogEvent(new ShopEvent { Item = "chips" });
        manager.LogEvent("third");
        Assert.Empty(sdk.Events);

        sdk.Dependencies.SetResult(true);
        kx.Pump.Step();
        // Logged after the queue was flushed, so it goes straight out and must come behind the
        // three that waited.
        manager.LogEvent("fourth");
        Assert.Equal(["first", "shop", "third", "fourth"], sdk.Events.Select(e => e.Name));
        Assert.True(init.Done());
        Assert.Same(init, manager.Initialize());
    }

    [Fact]
    public void Initialize_completes_after_a_second_when_the_service_never_starts_and_waiting_calls_are_capped()
    {
        var (kx, sdk, manager) = Start();
        var init = manager.Initialize();
        kx.Advance(0.9);
        Assert.False(init.IsCompleted);
        // 0.9 + 0.2 seconds crosses the one-second limit. Initialize then completes although the
        // service has not started, so game start-up is not blocked.
        kx.Advance(0.2);
        Assert.True(init.Done());

        // Fifty calls over the cap are dropped, with one warning for all of them rather than one
        // each.
        for (var i = 0; i < FirebaseAnalyticsManager.MAX_PENDING_ACTIONS + 50; i++) manager.LogEvent("e" + i);
        Assert.Equal(FirebaseAnalyticsManager.MAX_PENDING_ACTIONS, manager.PendingCount);
        Assert.Single(kx.Log.At(LogLevel.Warning), l => l.Contains("dropped"));

        sdk.Dependencies.SetResult(true);
        kx.Pump.Step();
        // The earliest calls are kept, and a start after the timeout still sends them.
        Assert.Equal("e0", sdk.Events[0].Name);
        Assert.Equal(FirebaseAnalyticsManager.MAX_PENDING_ACTIONS, sdk.Events.Count);
    }

    [Fact]
    public void Parameters_follow_declaration_order_types_and_length_limits()
    {
        var (kx, sdk, manager) = Start();
        sdk.Dependencies.SetResult(true);
        manager.Initialize();
        kx.Pump.Step();

        manager.LogEvent(new ShopEvent { Item = new string('x', 150), Vip = true, Price = 5000 });
        manager.LogEvent(new string('n', 45));

        var shop = sdk.Events[0].Parameters;
        // The date has no SDK type and is left out.
        Assert.Equal(["item", "Vip", "price"], shop.Select(p => p.Name));
        // Text values are cut from 150 to 100 characters, and the event name further down from 45
        // to 40.
        Assert.Equal(100, ((string)shop[0].Value).Length);
        // A bool is sent as a long, so true becomes 1.
        Assert.Equal(1L, shop[1].Value);
        Assert.Equal(5000L, shop[2].Value);
        Assert.Equal(40, sdk.Events[1].Name.Length);
    }

    [Fact]
    public void The_null_manager_writes_events_as_bracketed_lines_once_started()
    {
        var kx = new KxFixture();
        var log = new ListLogSink();
        var manager = new NullAnalyticsManager(new NullLogManager(log), kx.Scheduler);
        manager.LogEvent("before");
        manager.Initialize();
        kx.Pump.Step();
        manager.LogEvent(new ShopEvent { Item = "a", Price = 2 });

        // Exactly one line is expected, so "before", logged ahead of the start, is discarded
        // rather than queued.
        var line = Assert.Single(log.Lines).Line;
        // Here the date does appear, since values are only written as text; its form is that of
        // the invariant culture.
        Assert.EndsWith("LogEvent: [shop] [item=a] [Vip=False] [price=2] [when=01/01/1970 00:00:00]", line);
        Assert.StartsWith("NullManagers.cs:", line);
    }

    /// <summary>
    /// 99 is no defined result, and it maps to the text "null" instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(AdResult.Canceled, "canceled")]
    [InlineData(AdResult.NoInternet, "no_internet")]
    [InlineData((AdResult)99, "null")]
    public void Ad_results_have_their_text_forms(AdResult result, string text) => Assert.Equal(text, AnalyticsUtils.ParseAdResult(result));
}
