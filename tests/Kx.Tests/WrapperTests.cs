using System.Numerics;
using Kx.Internal;
using Kx.Tests.Support;

namespace Kx.Tests;

public class WrapperTests
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the clock starts at zero
    /// and no cap or retry carries over.
    /// </summary>
    private readonly KxFixture _kx = new();
    private AdContext Context => _kx.Plugins.AdContext;

    /// <summary>
    /// The clock reads frame time, so LoadTimes holds seconds since the fixture started.
    /// </summary>
    private FakeFullScreenAd FakeFullScreen() => new() { Clock = () => _kx.Now };

    [Fact]
    public void Failed_loads_are_retried_on_the_configured_schedule()
    {
        var ad = FakeFullScreen();
        // The first capper limits shows and the second limits loads. The retrier takes its first
        // wait, the growth factor and the longest wait.
        var generic = new GenericFullScreenAd(Context, ad, new LockCapper(), new LockCapper(), new Retrier(Context, 1, 2, 8));

        Assert.False(generic.Load().Done());
        _kx.Advance(24);

        // The waits are 1, 2, 4, 8 and 8 seconds: each doubles until it reaches the limit of 8.
        // The next attempt would come at 31, after the 24 seconds stepped.
        Assert.Equal([0.0, 1, 3, 7, 15, 23], ad.LoadTimes.Select(t => Math.Round(t, 2)));
    }

    [Fact]
    public void A_successful_direct_load_stops_the_retrier_after_its_current_wait()
    {
        var ad = FakeFullScreen();
        var generic = new GenericFullScreenAd(Context, ad, new LockCapper(), new LockCapper(), new Retrier(Context, 1, 2, 8));
        generic.Load();
        _kx.Advance(2);          // attempts at 0 and 1; the retrier now waits until 3
        ad.NextLoad = true;
        ad.Loaded = false;
        Assert.True(generic.Load().Done());
        _kx.Advance(20);

        // The entry at 2 is the direct load. The retrier's wait ends at 3, but it makes no attempt
        // there or later.
        Assert.Equal([0.0, 1, 2], ad.LoadTimes.Select(t => Math.Round(t, 2)));
    }

    [Fact]
    public void A_stop_asked_for_during_a_successful_attempt_does_not_end_the_next_process()
    {
        var retrier = new Retrier(Context, 1, 2, 8);
        var attempt = new TaskCompletionSource<bool>();
        var first = retrier.Process(() => attempt.Task);
        // The first attempt comes after the one-second wait, so it is now in flight and the stop
        // below arrives in the middle of it.
        _kx.Advance(1);
        retrier.Stop();
        attempt.SetResult(true);
        Assert.True(first.IsCompleted);

        var attempts = 0;
        // The first attempt fails and the second succeeds. A stop left over from the first process
        // would end this one before its second attempt, due 1 + 2 = 3 seconds after it starts.
        retrier.Process(() => Task.FromResult(++attempts == 2));
        _kx.Advance(1);
        Assert.Equal(1, attempts);
        _kx.Advance(2);
        Assert.Equal(2, attempts);
        Assert.False(retrier.IsProcessing);
    }

    [Fact]
    public void A_second_cap_is_not_cut_short_by_the_first_caps_timer()
    {
        var capper = new Capper(Context, 2);
        capper.Cap();
        _kx.Advance(1.5);
        capper.Cap();
        _kx.Advance(1);
        // The time is 2.5: the first cap's timer ran out at 2, but the second cap, set at 1.5,
        // holds until 3.5. The last check is at 3.6.
        Assert.True(capper.IsCapped);
        _kx.Advance(1.1);
        Assert.False(capper.IsCapped);
    }

    [Fact]
    public void A_load_cap_refuses_a_second_load_without_asking_the_ad()
    {
        var ad = FakeFullScreen();
        var generic = new GenericFullScreenAd(Context, ad, new LockCapper(), new Capper(Context, 10), NullRetrier.Instance);
        generic.Load();
        _kx.Advance(9);
        // At 9 seconds the 10-second cap still holds, so the answer is false and the ad records no
        // new load. The first load failed too, so the cap follows the attempt and not its success.
        Assert.False(generic.Load().Done());
        Assert.Single(ad.LoadTimes);
        _kx.Advance(1.1);
        generic.Load();
        Assert.Equal(2, ad.LoadTimes.Count);
    }

    [Theory]
    [InlineData(AdResult.Completed, true)]
    [InlineData(AdResult.Canceled, false)]
    [InlineData(AdResult.Failed, false)]
    public void A_completed_show_caps_the_format_for_its_interval(AdResult outcome, bool capped)
    {
        var ad = FakeFullScreen();
        ad.Loaded = true;
        ad.NextShow = outcome;
        var generic = new GenericFullScreenAd(Context, ad, new Capper(Context, 30), new LockCapper(), NullRetrier.Instance);

        Assert.Equal(outcome, Show(generic));
        // Loaded is set again before each show, so that a missing load cannot be the reason for a
        // refusal.
        ad.Loaded = true;
        _kx.Advance(29);
        // Each Show call also steps 0.2 seconds, so this show starts at 29.2, inside the 30-second
        // cap, and the last one at 30.5, after it.
        Assert.Equal(capped ? AdResult.Capped : outcome, Show(generic));
        ad.Loaded = true;
        _kx.Advance(1.1);
        Assert.Equal(outcome, Show(generic));
    }

    [Fact]
    public void A_show_without_connection_or_without_a_load_reports_why()
    {
        var ad = FakeFullScreen();
        var generic = new GenericFullScreenAd(Context, ad, new LockCapper(), new LockCapper(), NullRetrier.Instance);
        Assert.Equal(AdResult.NotLoaded, Show(generic));
        // The refused show asked the ad for a load by itself.
        Assert.Single(ad.LoadTimes);

        ad.Loaded = true;
        // The connection check now gets no answer at all; the show must still give up within the
        // 0.2 seconds that Show steps.
        _kx.Native.AsyncAnswer = (_, _) => null;
        Assert.Equal(AdResult.NoInternet, Show(generic));
        Assert.Equal(0, ad.Shows);
    }

    [Fact]
    public void The_shared_display_capper_refuses_a_second_show_while_one_is_on_screen_and_briefly_after()
    {
        var shared = new Capper(Context, 0.1f);
        var first = new FakeFullScreenAd { Loaded = true, PendingShow = new TaskCompletionSource<AdResult>() };
        var second = new FakeFullScreenAd { Loaded = true };
        var interstitial = new LazyFullScreenAd(Context, shared) { Ad = first };
        var rewarded = new LazyFullScreenAd(Context, shared) { Ad = second };

        var showing = interstitial.Show();
        // The first show is still pending, so the shared capper refuses the second although its ad
        // is loaded.
        Assert.Equal(AdResult.Capped, rewarded.Show().Done());
        first.PendingShow.SetResult(AdResult.Completed);
        Assert.Equal(AdResult.Completed, showing.Done());
        // No frame has passed since the first show ended, so the 0.1-second cap still holds; the
        // 0.15 seconds stepped next outlast it.
        Assert.Equal(AdResult.Capped, rewarded.Show().Done());
        _kx.Advance(0.15);
        Assert.Equal(AdResult.Completed, rewarded.Show().Done());
    }

    [Fact]
    public void A_waterfall_shows_its_first_loaded_member_and_reloads_the_others()
    {
        var items = new[] { FakeFullScreen(), FakeFullScreen(), FakeFullScreen() };
        items[2].Loaded = true;
        var multi = new MultiFullScreenAd(Context);
        foreach (var item in items) multi.AddItem(new GuardedFullScreenAd(item));
        // The guards learn of the third's load through a load.
        items[2].NextLoad = true;
        Assert.True(multi.Load().Done());

        Assert.Equal(AdResult.Completed, multi.Show().Done());
        Assert.Equal([0, 0, 1], items.Select(i => i.Shows));
        // The counts cover the Load and the Show together: two loads for each item, the shown one
        // included.
        Assert.Equal([2, 2, 2], items.Select(i => i.LoadTimes.Count));
    }

    [Fact]
    public void A_waterfall_passes_over_a_member_with_nothing_loaded_even_without_a_guard()
    {
        var empty = FakeFullScreen();
        var loaded = FakeFullScreen();
        loaded.Loaded = true;
        // Canceled differs from the NotLoaded and Failed of an ad that cannot show, so this result
        // must come from the loaded member.
        loaded.NextShow = AdResult.Canceled;
        var multi = new MultiFullScreenAd(Context);
        multi.AddItem(empty);
        multi.AddItem(loaded);

        Assert.Equal(AdResult.Canceled, multi.Show().Done());
        Assert.Equal(0, empty.Shows);
        // A waterfall without members answers at once, with Failed for a show and false for a
        // load.
        Assert.Equal(AdResult.Failed, new MultiFullScreenAd(Context).Show().Done());
        Assert.False(new MultiFullScreenAd(Context).Load().Done());
    }

    [Fact]
    public void The_first_loaded_banner_of_a_waterfall_is_the_only_visible_one()
    {
        var first = new FakeBannerAd();
        var second = new FakeBannerAd();
        var multi = new MultiBannerAd(Context);
        multi.AddItem(first);
        multi.AddItem(second);
        multi.IsVisible = true;

        second.ReportLoaded();
        Assert.True(second.Visible);
        Assert.False(first.Visible);

        // The order of adding decides: the first member takes over although the second loaded
        // earlier and is already visible.
        first.ReportLoaded();
        Assert.True(first.Visible);
        Assert.False(second.Visible);
    }

    [Fact]
    public void A_banner_that_arrives_while_the_placeholder_is_visible_takes_the_stored_geometry()
    {
        var lazy = new LazyBannerAd(Context) { IsVisible = true, Anchor = new Vector2(0.5f, 0), Position = new Vector2(640, 0) };
        lazy.Size = new Vector2(320, 50);
        // With no ad behind it yet, the placeholder answers false at once; the banner assigned
        // below still gets one load without another call.
        Assert.False(lazy.Load().Done());
        var banner = new FakeBannerAd();
        lazy.Ad = banner;

        Assert.Equal(["visible True", "anchor <0.5, 0>", "position <640, 0>"], banner.Changes);
        Assert.Equal(new Vector2(320, 50), banner.Size);
        Assert.Single(banner.LoadTimes);
        var loaded = 0;
        lazy.AddObserver(new AdObserver { OnLoaded = () => loaded++ });
        banner.ReportLoaded();
        // Past the three changes made on arrival, a load report hides the banner and shows it
        // again.
        Assert.Equal(["visible False", "visible True"], banner.Changes.Skip(3));
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_bottom_centred_banner_reaches_the_native_view_at_the_bottom()
    {
        _kx.Native.Answer = (tag, _) => tag == "Platform_getViewSize" ? "{\"width\":1080,\"height\":1920}" : "";
        var banner = new FakeBannerAd();
        var generic = new GenericBannerAd(Context, banner, new LockCapper(), NullRetrier.Instance)
        {
            Anchor = new Vector2(0.5f, 0),
            Position = new Vector2(540, 0),
        };
        // The wrapper's y runs up from the bottom and the native y down from the top: anchor 0
        // becomes 1 - 0 = 1, and position 0 becomes 1920 - 0 = 1920.
        Assert.Equal(new Vector2(0.5f, 1), banner.AnchorSet);
        Assert.Equal(new Vector2(540, 1920), banner.PositionSet);

        // A desktop window that grew after the banner was made: the bottom is the new one.
        _kx.Native.Answer = (tag, _) => tag == "Platform_getViewSize" ? "{\"width\":2560,\"height\":1440}" : "";
        // Setting the position must ask for the view size again; a remembered height would give
        // 1920 instead of 1440.
        generic.Position = new Vector2(1280, 0);
        Assert.Equal(new Vector2(1280, 1440), banner.PositionSet);
    }

    [Fact]
    public void A_stand_in_ad_never_completes_a_show_outside_test_mode()
    {
        var stand = new NullFullScreenAd(Context);
        Assert.Equal(AdResult.NotLoaded, stand.Show().Done());
        var load = stand.Load();
        _kx.Advance(1.1);
        Assert.False(load.Done());

        var test = new KxFixture(testMode: true, seed: 3);
        var results = new HashSet<AdResult>();
        // Only the set of results over 40 shows is checked: Completed must turn up at least once
        // and Capped not at all. Each show must end within 1.05 seconds.
        for (var i = 0; i < 40; i++)
        {
            var show = new NullFullScreenAd(test.Plugins.AdContext).Show();
            test.Advance(1.05);
            results.Add(show.Done());
        }
        Assert.Contains(AdResult.Completed, results);
        Assert.DoesNotContain(AdResult.Capped, results);
    }

    private AdResult Show(IFullScreenAd ad)
    {
        var show = ad.Show();
        // Six frames give the connection check time to answer before the result is read. Callers
        // must count these 0.2 seconds in their own timing.
        _kx.Advance(0.2);
        return show.Done();
    }
}
