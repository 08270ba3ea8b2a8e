/*
 * Runs the desktop Kx under stepped time and checks what comes out of it: event log lines, native
 * messages, display calls and ad results. The tests that show an ad or a banner call StartAll to
 * bring up analytics, remote configuration and ads, advance the clock so that ads can load, and
 * then follow the show to its result. Others work on the remote configuration or the event log
 * over a folder of their own, which they delete at the end.
 */
using System.Text.Json;

namespace Kx.Desktop.Tests;

public class DesktopTests
{
    /// <summary>
    /// A loading time of 3 tells a test that no file or saved state supplied a value, because the
    /// files written by the tests use 1.
    /// </summary>
    internal static readonly Dictionary<string, object> Defaults = new()
    {
        [KxDesktop.ADS_CONFIG_KEY] = "",
        ["game_loading_time"] = 3L,
    };

    private static Task Start(DesktopFixture f)
    {
        var remote = f.Kx.CreateRemoteConfig(Defaults);
        // The ads configuration is read inside the lambda, when that step runs. Read in the
        // argument list, it would be taken before the remote configuration was initialized.
        return f.Kx.Start(f.Kx.Analytics.Initialize, remote.Initialize,
            () => f.Kx.CreateAds(remote.GetString(KxDesktop.ADS_CONFIG_KEY)).Initialize());
    }

    private static DefaultAdsManager StartAll(DesktopFixture f)
    {
        // Forty seconds is the limit in stepped time, about 1,200 frames; the loop ends as soon as
        // start-up does. Ads is read only after the run has succeeded.
        f.Run(Start(f), 40);
        return f.Kx.Ads!;
    }

    [Fact]
    public void Start_up_writes_json_lines_with_the_four_networks_in_configuration_order_and_no_keys()
    {
        using var f = new DesktopFixture();
        StartAll(f);
        f.Kx.Analytics.LogEvent("game_opened");

        var lines = f.EventLines();
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Lines are read in the order they were written, so filtering them keeps the order in
        // which the networks started.
        Assert.Equal(["AdMob", "FacebookAds", "IronSource", "UnityAds"],
            events.Where(e => e.GetProperty("event").GetString() == "native_network_started")
                .Select(e => e.GetProperty("params").GetProperty("network").GetString()));
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "attribution_adjust_started");
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "attribution_appsflyer_tracking");
        // No frame is stepped between logging and reading, so the event has to be in the file by
        // the time LogEvent returns.
        Assert.Equal("game_opened", events[^1].GetProperty("event").GetString());
        // The fixture sets only the seed, so a fresh settings object carries the same default
        // token and key as the running one.
        var settings = new DesktopSettings();
        Assert.All(lines, l => Assert.DoesNotContain(settings.AdjustToken, l));
        Assert.All(lines, l => Assert.DoesNotContain(settings.AppsFlyerDevKey, l));
    }

    [Fact]
    public void On_the_frame_clock_a_headless_run_starts_every_network_within_its_frames()
    {
        using var f = new DesktopFixture(frameClock: true);
        var start = Start(f);
        // 50 ms a network start, a second for the remote configuration: well inside 300 frames of 1/30 s.
        f.Run(start, 10);
        Assert.Equal(4, f.EventLines().Count(l => l.Contains("native_network_started")));
    }

    [Fact]
    public void A_call_after_the_native_side_is_disposed_is_answered_quietly()
    {
        using var f = new DesktopFixture();
        // The fixture disposes Kx again at the end of the test, so Dispose has to bear a second
        // call.
        f.Kx.Dispose();
        f.Kx.Native.Call("Platform_testConnection", "{\"callback_tag\":\"t0\",\"message\":\"{}\"}");
        // Becoming idle within the second shows that the late call left no work pending.
        Assert.True(f.Kx.Native.WaitIdle(TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public void A_rewarded_house_ad_is_watched_only_when_its_countdown_ran_to_the_end()
    {
        var display = new RecordingDisplay();
        using var f = new DesktopFixture(display: display);
        var ads = StartAll(f);
        f.Advance(2);

        // The countdown is bracketed from both sides: the show is still open after 4 s and has to
        // be done by 6.2 s at the latest (4 + 1.2 + up to 1).
        var show = ads.RewardedAd.Show();
        f.Advance(4);
        Assert.False(show.IsCompleted);
        f.Advance(1.2);
        Assert.Equal(AdResult.Completed, f.Run(show, 1));

        f.Advance(6);
        var early = ads.RewardedAd.Show();
        f.Advance(1);
        // The click opens the feature but does not count as watching: the session closes about one
        // second in, so the result is Canceled.
        display.Session!.Click();
        display.Session!.Close();
        Assert.Equal(AdResult.Canceled, f.Run(early, 1));
        Assert.Contains(display.Calls, c => c.StartsWith("feature "));
        // Only the first word of each call is compared, as the rest names the panel and kind. The
        // first close comes without any action by the test, at the end of the countdown; the
        // second follows the player's Close.
        Assert.Equal(["open", "close", "open", "feature", "close"], display.Calls.Select(c => c.Split(' ')[0]));
        // The game reports its shows itself: the library's own ad event stays out of the analytics log.
        f.Advance(1);
        Assert.DoesNotContain(f.EventLines(), l => l.Contains("\"event\":\"kx_ad\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_Unity_load_is_answered_also_one_asked_for_while_another_runs()
    {
        using var f = new DesktopFixture();
        StartAll(f);
        var bridge = f.Kx.Plugins.Bridge;
        // ToList makes all three calls at once, before any time passes, so the later ones arrive
        // while the first is pending. A bare Select would call again each time it was enumerated.
        var loads = Enumerable.Range(0, 3).Select(_ => bridge.CallAsync("UnityAdsBridgeLoadRewardedAd", "house-unity-joined")).ToList();
        f.Advance(5);
        Assert.All(loads, l => Assert.True(l.IsCompletedSuccessfully));
    }

    [Fact]
    public void An_interstitial_closes_after_its_countdown_and_then_caps_the_format()
    {
        using var f = new DesktopFixture(display: new RecordingDisplay());
        var ads = StartAll(f);
        f.Advance(2);
        var show = ads.InterstitialAd.Show();
        Assert.Equal(AdResult.Completed, f.Run(show, 4));
        // Exactly one native message for this ad's show proves that the answer is not delivered
        // twice.
        Assert.Single(f.Received, c => c.Tag == "AdMobInterstitialAd_show_house-admob-interstitial");
        f.Advance(1);
        // Only about a second has passed since the first show ended, so the cap has to answer
        // instead of a second ad.
        Assert.Equal(AdResult.Capped, f.Run(ads.InterstitialAd.Show(), 1));
    }

    /// <summary>
    /// Each row isolates one cause: no fill gives NotLoaded, a filled ad whose show always fails
    /// gives Failed, and an unanswered connection probe gives NoInternet although ads would fill.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, true, AdResult.NotLoaded)]
    [InlineData(1.0, 1.0, true, AdResult.Failed)]
    [InlineData(1.0, 0.0, false, AdResult.NoInternet)]
    public void Settings_make_networks_empty_failing_or_offline(double fill, double failure, bool probeAnswers, AdResult expected)
    {
        // A display is passed because a show without one also ends in Failed, which would blur the
        // second row. A null ConnectionAnswer makes the probe go unanswered.
        using var f = new DesktopFixture(new DesktopSettings { Seed = 1, FillRate = fill, ShowFailureRate = failure, ConnectionAnswer = probeAnswers ? true : null },
            new RecordingDisplay());
        var ads = StartAll(f);
        f.Advance(2);
        Assert.Equal(expected, f.Run(ads.InterstitialAd.Show(), 2));
    }

    [Fact]
    public void Without_a_display_a_show_fails_instead_of_waiting()
    {
        using var f = new DesktopFixture();
        var ads = StartAll(f);
        f.Advance(2);
        // The two-second limit is part of the check: with nothing to show the ad on, the result
        // has to come without a countdown to wait for.
        Assert.Equal(AdResult.Failed, f.Run(ads.RewardedAd.Show(), 2));
    }

    [Fact]
    public void A_banner_sits_where_the_bridge_placed_it()
    {
        var display = new RecordingDisplay();
        using var f = new DesktopFixture(display: display);
        var ads = StartAll(f);
        var banner = ads.BannerAd;
        banner.Anchor = new System.Numerics.Vector2(0.5f, 0);
        banner.Position = new System.Numerics.Vector2(1280, 0);
        banner.IsVisible = true;
        f.Advance(2);

        // 320 x 50 points at density 2, centred at the bottom of a 2560 x 1440 view.
        var last = display.Banners.Last(b => b.AdId == "house-admob-banner");
        // The size is 320 x 2 = 640 by 50 x 2 = 100, so x = 1280 - 640 / 2 = 960 and y = 1440 -
        // 100 = 1340. The position given above counts y from the bottom, the display from the top.
        Assert.Equal((true, true, 960, 1340, 640, 100), (last.Visible, last.Loaded, last.X, last.Y, last.Width, last.Height));
        Assert.Equal("{\"x\":960,\"y\":1340}", f.Received.Last(c => c.Tag == "AdMobBannerAd_setPosition_house-admob-banner").Message);
        // Banners of other networks may be reported, but none of them may have been visible at any
        // moment of the run.
        Assert.DoesNotContain(display.Banners, b => b.AdId != "house-admob-banner" && b.Visible);
    }

    [Fact]
    public void Remote_values_come_from_the_file_and_an_offline_start_keeps_the_last_good_ones()
    {
        var folder = Directory.CreateTempSubdirectory("kx-remote-").FullName;
        File.WriteAllText(Path.Combine(folder, DesktopRemoteConfig.SOURCE_FILE), "{\"game_loading_time\":1,\"ads_config\":{\"networks\":[]}}");
        using (var first = new DesktopFixture(dataFolder: folder))
        {
            var remote = first.Kx.CreateRemoteConfig(Defaults);
            first.Run(remote.Initialize(), 2);
            Assert.Equal(1, remote.GetLong("game_loading_time"));
            // A value that is an object in the file is handed out as its JSON text.
            Assert.Equal("{\"networks\":[]}", remote.GetString("ads_config"));
        }

        // With the source gone, a 1 in the second run can come only from the state the first one
        // saved; the default would be 3.
        File.Delete(Path.Combine(folder, DesktopRemoteConfig.SOURCE_FILE));
        using var second = new DesktopFixture(dataFolder: folder);
        var again = second.Kx.CreateRemoteConfig(Defaults);
        second.Run(again.Initialize(), 2);
        Assert.Equal(1, again.GetLong("game_loading_time"));
        // The time of the last good fetch has to survive the restart along with the values.
        Assert.NotEqual(0, again.FetchTime);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void The_event_log_keeps_one_file_a_day_and_drops_the_oldest_past_its_cap()
    {
        var folder = Directory.CreateTempSubdirectory("kx-log-").FullName;
        var time = new ManualTimeProvider();
        // Room for two and a half days of the lines below.
        var probe = new EventLog(Path.Combine(folder, "probe"), time);
        WriteDay(probe, 0);
        // Multiplying first keeps the half day, as 5 / 2 alone would be 2 in integers. Two days
        // fit under the cap and three do not, so after days 0 to 3 only days 2 and 3 remain. The
        // probe writes under its own subfolder, so its file does not count.
        var log = new EventLog(folder, time, sizeCap: new FileInfo(probe.CurrentFile).Length * 5 / 2);
        for (var day = 0; day < 4; day++)
        {
            WriteDay(log, day);
            time.Advance(TimeSpan.FromDays(1));
        }
        var files = Directory.GetFiles(Path.Combine(folder, EventLog.FOLDER)).Select(p => Path.GetFileName(p)!).Order().ToArray();
        Assert.Equal(["events-2026-12-25.jsonl", "events-2026-12-26.jsonl"], files);
        var last = Path.Combine(folder, EventLog.FOLDER, files[1]);
        // 0xEF is the first byte of a UTF-8 byte order mark, which would stand in front of the
        // first JSON line.
        Assert.NotEqual(0xEF, File.ReadAllBytes(last)[0]);
        Assert.All(File.ReadAllLines(last), l => JsonDocument.Parse(l).Dispose());
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Writes one long and one short line. For days 0 to 3 the number is a single digit, so it does
    /// not change the size of a day, on which the cap is based.
    /// </summary>
    private static void WriteDay(EventLog log, int day)
    {
        log.LogEvent("day", [new AnalyticsParameter("n", (long)day), new AnalyticsParameter("text", new string('x', 100))]);
        log.LogEvent("day", [new AnalyticsParameter("n", (long)day)]);
    }
}
