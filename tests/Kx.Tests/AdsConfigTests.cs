/*
 * Covers the ads configuration from its JSON text to the native calls it leads to. Some tests only
 * parse, and separate text that is rejected with an exception from numbers that are mended with a
 * warning. Others build a DefaultAdsManager, start it and move the fixture's clock, because
 * network starts, time-outs and waterfalls advance with that clock. Results are read from the
 * recorded native calls, the log and the tasks of the manager's placeholder ads.
 */
using System.Text.Json;
using Kx.Internal;
using Kx.Tests.Support;

namespace Kx.Tests;

public class AdsConfigTests
{
    private readonly KxFixture _kx = new();

    public AdsConfigTests()
    {
        _kx.Native.Answer = (tag, _) => tag.Contains("Create") ? "true" : tag.EndsWith("GetBannerAdSize") ? "{\"width\":320,\"height\":50}" : "";
        // The Unity arm must stand before the general Initialize arm, which would otherwise answer
        // it with "true". A null leaves the call unanswered.
        _kx.Native.AsyncAnswer = (tag, _) => tag switch
        {
            "Platform_testConnection" => "true",
            "UnityAdsBridgeInitialize" => null, // Unity never reports its start
            _ when tag.EndsWith("Initialize") => "true",
            _ => null,
        };
    }

    /// <summary>
    /// Builds and starts a manager, then moves the clock a little so that starts which are answered
    /// can finish. A network that stays silent may still be pending on return. A second Initialize
    /// must give the same task and not start the networks again.
    /// </summary>
    private DefaultAdsManager Start(string json)
    {
        var manager = new DefaultAdsManager(_kx.Plugins, json);
        var init = manager.Initialize();
        _kx.Advance(0.1);
        Assert.Same(init, manager.Initialize());
        return manager;
    }

    /// <summary>
    /// Wrong shapes and missing members are errors: a root that is not an object, a network without
    /// a name or a needed app id, an ad without a format or instance, and numbers given as strings.
    /// Numbers of the right type but out of range are mended instead, as the next theory shows.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"networks\":[{\"app_id\":\"x\"}]}")]
    [InlineData("{\"networks\":[{\"network\":\"iron_source\"}]}")]
    [InlineData("{\"networks\":[{\"network\":7}]}")]
    [InlineData("{\"ads\":[{\"instance\":{\"network\":\"ad_mob\"}}]}")]
    [InlineData("{\"ads\":[{\"format\":\"banner\"}]}")]
    [InlineData("{\"ads\":[{\"format\":\"banner\",\"instance\":{\"id\":\"x\"}}]}")]
    [InlineData("{\"ads\":[{\"format\":\"interstitial\",\"interval\":\"30\",\"instance\":{\"network\":\"ad_mob\"}}]}")]
    [InlineData("{\"ads\":[{\"format\":\"interstitial\",\"reload_params\":[1,\"2\",8],\"instance\":{\"network\":\"ad_mob\"}}]}")]
    public void Malformed_or_unsound_configurations_are_errors(string json)
    {
        var e = Record.Exception(() => new DefaultAdsManager(_kx.Plugins, json));
        // Record.Exception gives null when nothing is thrown, which fails here with "no error".
        Assert.True(e is AdsConfigException or JsonException, e?.GetType().Name ?? "no error");
    }

    /// <summary>
    /// An interval of 0 means none and is silent, -5 also gives none but warns, and 1e300 is cut to
    /// the largest float without a warning. Reload numbers are raised one by one: the first two to
    /// at least 1, so [1,0.5,8] becomes [1,1,8], and a third that is too low to the first, so
    /// [2,2,-8] becomes [2,2,2]. Each raised number is one warning.
    /// </summary>
    [Theory]
    [InlineData("interstitial", "\"interval\":0", null, null, 0)]
    [InlineData("interstitial", "\"interval\":-5", null, null, 1)]
    [InlineData("banner", "\"load_interval\":0", null, null, 0)]
    [InlineData("interstitial", "\"interval\":1e300", 3.4028235e38f, null, 0)]
    [InlineData("rewarded", "\"reload_params\":[0,2,8]", null, new[] { 1f, 2f, 8f }, 1)]
    [InlineData("rewarded", "\"reload_params\":[1,0.5,8]", null, new[] { 1f, 1f, 8f }, 1)]
    [InlineData("rewarded", "\"reload_params\":[2,2,-8]", null, new[] { 2f, 2f, 2f }, 1)]
    [InlineData("rewarded", "\"reload_params\":[-1,0,0]", null, new[] { 1f, 1f, 1f }, 3)]
    public void An_unsound_number_is_mended_alone_and_the_rest_of_the_configuration_stands(string format, string member,
        float? interval, float[]? retrier, int warnings)
    {
        // The negative time-out adds a second unsound number, to show that mending one place
        // leaves the networks and the ad in the result.
        var json = "{\"networks\":[{\"network\":\"ad_mob\"},{\"network\":\"unity_ads\",\"app_id\":\"1\",\"time_out\":-3}]," +
            "\"ads\":[{\"format\":\"" + format + "\"," + member + ",\"instance\":{\"network\":\"ad_mob\",\"id\":\"kept\"}}]}";
        var config = AdsConfig.Parse(_kx.Plugins, json);
        Assert.Equal(2, config.Networks.Networks.Count);
        var ad = JsonDocument.Parse(json).RootElement.GetProperty("ads")[0];
        var parsed = AdConfig.Parse(_kx.Plugins.AdContext, ad);
        // Only a full-screen ad with a display cap reaches this check; the banner and rewarded
        // rows are judged by their retry values and warnings.
        if (parsed is FullScreenConfig { DisplayConfig: { } display }) Assert.Equal(interval, display.Interval);
        Assert.Equal(retrier, RetrierConfig.Parse(ad, "reload_params", "t").Values);
        // Per parse of the text: the negative time-out once, the ad's own number as many times as it is mended.
        Assert.Equal(1 + 2 * warnings, _kx.Log.At(LogLevel.Warning).Count());
    }

    [Fact]
    public void An_unusable_remote_configuration_falls_back_to_the_shipped_one()
    {
        // The remote text comes first and the shipped one second. The interval "30" is a string,
        // so the whole remote text is rejected and its ad is never created.
        var manager = DefaultAdsManager.Create(_kx.Plugins,
            "{\"ads\":[{\"format\":\"interstitial\",\"interval\":\"30\",\"instance\":{\"network\":\"ad_mob\",\"id\":\"remote\"}}]}",
            "{\"networks\":[{\"network\":\"ad_mob\"}],\"ads\":[{\"format\":\"interstitial\",\"instance\":{\"network\":\"ad_mob\",\"id\":\"shipped\"}}]}",
            new NullAnalyticsManager(new NullLogManager(_kx.Log), _kx.Scheduler));
        manager.Initialize();
        _kx.Advance(0.1);
        Assert.Equal("shipped", _kx.Native.CallsTo("AdMobBridgeCreateInterstitialAd").Single().Message);
        Assert.Contains(_kx.Log.At(LogLevel.Warning), l => l.Contains("shipped"));
    }

    [Fact]
    public void An_empty_configuration_leaves_every_placeholder_empty()
    {
        var manager = new DefaultAdsManager(_kx.Plugins, "{}");
        Assert.Equal(AdResult.NotInitialized, manager.InterstitialAd.Show().Done());
        Start("{}");
        Assert.Equal(AdResult.NotInitialized, manager.InterstitialAd.Show().Done());
        Assert.Equal(AdResult.NotInitialized, manager.RewardedAd.Show().Done());
        Assert.False(manager.BannerAd.Load().Done());
    }

    /// <summary>
    /// Keeps the events that are passed as objects. An event logged by name alone is dropped and
    /// would not be seen by the assertion.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsManager
    {
        public List<IAnalyticsEvent> Events { get; } = new();
        public Task<bool> Initialize() => Task.FromResult(true);
        public void LogEvent(string name) { }
        public void LogEvent(IAnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);
    }

    [Fact]
    public void Every_finished_full_screen_show_is_reported_with_its_format_and_result()
    {
        var analytics = new RecordingAnalytics();
        var manager = new DefaultAdsManager(_kx.Plugins, "{}", analytics);
        // The manager has not been started, so the show finishes at once and no clock step is
        // needed. Even a show that never reached a network is reported.
        manager.RewardedAd.Show();
        var shown = Assert.Single(analytics.Events);
        Assert.Equal("kx_ad", shown.EventName);
        Assert.Equal([new("format", "rewarded"), new KeyValuePair<string, object?>("result", "not_initialized")], shown.Parameters);
    }

    [Fact]
    public void Networks_start_one_after_another_in_order_and_a_silent_Unity_start_times_out()
    {
        // Unity never answers, so its 5 second time-out decides when AdMob may start. The entry
        // whose network is null is passed over, unlike the number 7 that is rejected above.
        Start("{\"networks\":[{\"network\":\"unity_ads\",\"app_id\":\"g1\",\"time_out\":5},{\"network\":\"ad_mob\"}," +
              "{\"network\":\"iron_source\",\"app_id\":\"key\"},{\"network\":\"facebook_ads\"},{\"network\":null}]}");
        string[] Started() => _kx.Native.Calls.Select(c => c.Tag).Where(t => t.EndsWith("BridgeInitialize")).ToArray();
        Assert.Equal(["UnityAdsBridgeInitialize"], Started());
        // An asynchronous call wraps its payload as a string in the member "message", so the
        // envelope is parsed first and the inner JSON is compared as text.
        Assert.Equal("{\"gameId\":\"g1\",\"testModeEnabled\":false}",
            JsonDocument.Parse(_kx.Native.CallsTo("UnityAdsBridgeInitialize").Single().Message).RootElement.GetProperty("message").GetString());
        // Start has already moved the clock by 0.1, so this step passes the time-out; the
        // remaining networks answer and follow within it.
        _kx.Advance(5);
        Assert.Equal(["UnityAdsBridgeInitialize", "AdMobBridgeInitialize", "IronSourceBridgeInitialize", "FacebookAdsBridgeInitialize"], Started());
    }

    [Fact]
    public void An_interstitial_waterfall_creates_its_units_in_array_order_under_one_generic_ad()
    {
        // The instance is an array with another array inside. Units are created depth first, which
        // gives a, b, c, and all of them stand behind the one InterstitialAd.
        var manager = Start("{\"networks\":[{\"network\":\"ad_mob\"}],\"ads\":[{\"format\":\"interstitial\",\"instance\":" +
                            "[{\"network\":\"ad_mob\",\"id\":\"a\"},[{\"network\":\"ad_mob\",\"id\":\"b\"},{\"network\":\"ad_mob\",\"id\":\"c\"}]]}]}");
        Assert.Equal(["a", "b", "c"], _kx.Native.CallsTo("AdMobBridgeCreateInterstitialAd").Select(c => c.Message));
        // Only the third is filled: the waterfall shows it.
        _kx.Native.Send("AdMobInterstitialAd_onLoaded_c", "");
        var show = manager.InterstitialAd.Show();
        // The waterfall needs clock time to get past a and b, which have not loaded, before it
        // shows c.
        _kx.Advance(0.2);
        Assert.Single(_kx.Native.CallsTo("AdMobInterstitialAd_show_c"));
        _kx.Native.Send("AdMobInterstitialAd_onClosed_c", "");
        Assert.Equal(AdResult.Completed, show.Done());
    }

    [Fact]
    public void An_instance_of_an_unstarted_network_or_a_format_the_network_lacks_gives_a_never_loading_ad()
    {
        // AdMob is missing from the networks, and Unity is asked for a rectangle it does not
        // offer. Neither is an error: the placeholder gets an ad that never loads.
        var manager = Start("{\"networks\":[{\"network\":\"unity_ads\",\"app_id\":\"g\"}],\"ads\":[" +
                            "{\"format\":\"interstitial\",\"instance\":{\"network\":\"ad_mob\",\"id\":\"x\"}}," +
                            "{\"format\":\"rect\",\"instance\":{\"network\":\"unity_ads\",\"id\":\"y\"}}]}");
        // Unity stays silent and has no time_out here, so the clock must pass its start before the
        // ads are created and the warning appears.
        _kx.Advance(31);
        Assert.Contains(_kx.Log.At(LogLevel.Warning), l => l.Contains("Interstitial") && l.Contains("ad_mob"));
        var show = manager.InterstitialAd.Show();
        _kx.Advance(1.2);
        // The show waits for a load before giving up, so the result is NotLoaded and not
        // NotInitialized: an ad is in place.
        Assert.Equal(AdResult.NotLoaded, show.Done());
        var load = manager.RectangleAd.Load();
        _kx.Advance(1.2);
        Assert.False(load.Done());
    }

    [Fact]
    public void Rewarded_formats_have_no_display_cap_and_two_reload_numbers_mean_no_retrying()
    {
        // The interval of 60 is valid but has no effect on a rewarded ad. Fewer than three reload
        // numbers give null, which turns retrying off.
        var json = JsonDocument.Parse("{\"format\":\"rewarded\",\"interval\":60,\"reload_params\":[2,1.5],\"instance\":{\"network\":\"x\"}}").RootElement;
        var rewarded = Assert.IsType<FullScreenConfig>(AdConfig.Parse(_kx.Plugins.AdContext, json));
        Assert.Null(rewarded.DisplayConfig);
        Assert.Null(RetrierConfig.Parse(json, "reload_params", "t").Values);

        // Only the first three numbers count, so 99 is ignored. The second may be lower than the
        // first, as 1.5 is here.
        var four = JsonDocument.Parse("{\"reload_params\":[2,1.5,30,99]}").RootElement;
        Assert.Equal([2f, 1.5f, 30f], RetrierConfig.Parse(four, "reload_params", "t").Values!);
    }

    [Fact]
    public void Banner_placements_reach_the_native_banner()
    {
        // The view size is added because the placeholder's vertical axis runs opposite to the
        // native one, and turning it over needs the height.
        _kx.Native.Answer = (tag, _) => tag switch
        {
            _ when tag.Contains("Create") => "true",
            "AdMobBridgeGetBannerAdSize" => "{\"width\":320,\"height\":50}",
            "Platform_getViewSize" => "{\"width\":1080,\"height\":1920}",
            _ => "",
        };
        var manager = new DefaultAdsManager(_kx.Plugins, "{\"networks\":[{\"network\":\"ad_mob\"}],\"ads\":[{\"format\":\"banner\",\"instance\":{\"network\":\"ad_mob\",\"id\":\"b\"}}]}");
        // These are set before a native banner exists. They must be kept and applied once
        // Initialize creates it.
        manager.BannerAd.IsVisible = true;
        manager.BannerAd.Anchor = new System.Numerics.Vector2(0.5f, 0);
        manager.BannerAd.Position = new System.Numerics.Vector2(540, 0);
        manager.Initialize();
        _kx.Advance(0.1);

        // Last is used because a setter may be called more than once; the final value is what
        // counts.
        Assert.Equal("true", _kx.Native.CallsTo("AdMobBannerAd_setVisible_b").Last().Message);
        // Anchor (0.5, 1) at (540, 1920): the top-left of a 320 x 50 banner is (380, 1870).
        Assert.Equal("{\"x\":380,\"y\":1870}", _kx.Native.CallsTo("AdMobBannerAd_setPosition_b").Last().Message);
        Assert.Single(_kx.Native.CallsTo("AdMobBannerAd_load_b"));
    }
}
