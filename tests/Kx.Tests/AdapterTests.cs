/*
 * Drives the ad and attribution plug-ins against a recorded native side: a test reads the calls
 * that went out and sends back the messages a native SDK would. An AdMob Load or Show gives a task
 * that stays pending until the matching message arrives. AdMob's per-ad tags end in the ad id,
 * while IronSource and Unity send their events under one tag for all their ads, so those cases
 * check which show an event ends. xUnit builds a new instance for each test, so recorded calls do
 * not leak between them.
 */
using System.Numerics;
using Kx.Internal;
using Kx.Tests.Support;

namespace Kx.Tests;

public class AdapterTests
{
    private readonly KxFixture _kx = new();

    public AdapterTests()
    {
        // Creation has to be answered with "true", or the plug-in hands out null in place of an
        // ad. The banner size is needed for the position arithmetic below.
        _kx.Native.Answer = (tag, _) => tag switch
        {
            _ when tag.Contains("Create") => "true",
            _ when tag.EndsWith("GetBannerAdSize") => "{\"width\":320,\"height\":50}",
            _ => "",
        };
    }

    /// <summary>
    /// Each read asks for the plug-in again, so the tests also rely on CreatePlugin giving back the
    /// one already added.
    /// </summary>
    private IAdMob AdMob => _kx.Plugins.CreatePlugin<IAdMob>();

    [Fact]
    public void One_ad_per_ad_id_and_one_plug_in_per_interface()
    {
        var first = AdMob.CreateInterstitialAd("unit-1");
        Assert.Same(first, AdMob.CreateInterstitialAd("unit-1"));
        Assert.NotSame(first, AdMob.CreateInterstitialAd("unit-2"));
        // Three requests reach the native side as two calls, because the repeated id is answered
        // from the ads already made.
        Assert.Equal(["unit-1", "unit-2"], _kx.Native.CallsTo("AdMobBridgeCreateInterstitialAd").Select(c => c.Message));
        Assert.Equal(["initializePlugins 2.10.3", "addPlugin AdMob"], _kx.Native.PluginCalls);

        // A native refusal gives null rather than an ad that cannot load.
        _kx.Native.Answer = (_, _) => "false";
        Assert.Null(AdMob.CreateRewardedAd("refused"));
    }

    /// <summary>
    /// Only a rewarded ad reads the payload of its close message: "true" means the reward was
    /// earned, "false" gives Canceled. An interstitial completes whatever the text says.
    /// </summary>
    [Theory]
    [InlineData("rewarded", "false", AdResult.Canceled)]
    [InlineData("rewarded", "true", AdResult.Completed)]
    [InlineData("interstitial", "whatever", AdResult.Completed)]
    public void Closed_messages_become_results(string kind, string closed, AdResult expected)
    {
        var (ad, prefix) = kind == "rewarded"
            ? (AdMob.CreateRewardedAd("u")!, "AdMobRewardedAd")
            : (AdMob.CreateInterstitialAd("u")!, "AdMobInterstitialAd");
        var load = ad.Load();
        Assert.Single(_kx.Native.CallsTo(prefix + "_load_u"));
        _kx.Native.Send(prefix + "_onLoaded_u", "");
        Assert.True(load.Done());

        // Show comes after onLoaded because the ad must be loaded before a native show call goes
        // out.
        var show = ad.Show();
        Assert.Single(_kx.Native.CallsTo(prefix + "_show_u"));
        _kx.Native.Send(prefix + "_onClosed_u", closed);
        Assert.Equal(expected, show.Done());
    }

    [Fact]
    public void A_failed_load_callback_without_a_pending_load_changes_nothing()
    {
        var ad = AdMob.CreateInterstitialAd("u")!;
        var events = 0;
        ad.AddObserver(new AdObserver { OnLoaded = () => events++, OnLoadResult = _ => events++ });
        // No Load has been called, so there is no task to end and neither observer callback may
        // run.
        _kx.Native.Send("AdMobInterstitialAd_onFailedToLoad_u", "{\"code\":3,\"message\":\"no fill\"}");
        Assert.Equal(0, events);

        var load = ad.Load();
        AdLoadResult? result = null;
        ad.AddObserver(new AdObserver { OnLoadResult = r => result = r });
        // The same message now meets a pending load: the task ends with false, and the observer
        // receives the network name with the code and text taken from the record.
        _kx.Native.Send("AdMobInterstitialAd_onFailedToLoad_u", "{\"code\":3,\"message\":\"no fill\"}");
        Assert.False(load.Done());
        Assert.Equal(new AdLoadResult("ad_mob", false, 3, "no fill"), result);
    }

    [Fact]
    public void A_malformed_failure_record_ends_the_pending_load_and_show_and_frees_the_display_slot()
    {
        var ad = AdMob.CreateInterstitialAd("u")!;
        var load = ad.Load();
        // A record that cannot be parsed must still end the task, or the caller would wait for a
        // load that has already failed.
        _kx.Native.Send("AdMobInterstitialAd_onFailedToLoad_u", "not json");
        Assert.False(load.Done());

        // The first load ended in failure, so a second one is needed before the ad can be shown.
        ad.Load();
        _kx.Native.Send("AdMobInterstitialAd_onLoaded_u", "");
        var show = ad.Show();
        // This text is valid JSON but its code is a string, so it counts as malformed just like
        // the text above; together they make the two warnings.
        _kx.Native.Send("AdMobInterstitialAd_onFailedToShow_u", "{\"code\":\"x\"}");
        Assert.Equal(AdResult.Failed, show.Done());
        // The displayer is shared through the mediation object. If it stayed busy after a failed
        // show, later shows would be held up.
        Assert.False(_kx.Plugins.Mediation.AdDisplayer.IsProcessing);
        Assert.Equal(2, _kx.Log.At(LogLevel.Warning).Count(l => l.Contains("malformed failure record")));
    }

    [Fact]
    public void Banner_geometry_keeps_the_anchor_point_in_place()
    {
        var banner = AdMob.CreateBannerAd("b", AdMobBannerAdSize.Normal)!;
        Assert.Equal("{\"adId\":\"b\",\"adSize\":0}", _kx.Native.CallsTo("AdMobBridgeCreateBannerAd").Single().Message);
        banner.Anchor = new Vector2(0.5f, 1);
        banner.Position = new Vector2(540, 1920);
        // Native positions are the top-left corner: x = 540 - 0.5 * 320 = 380 and y = 1920 - 1 *
        // 50 = 1870.
        Assert.Equal("{\"x\":380,\"y\":1870}", _kx.Native.CallsTo("AdMobBannerAd_setPosition_b").Last().Message);

        banner.Size = new Vector2(640, 100);
        // A new size sends the position again so that the anchor stays at (540, 1920): 540 - 0.5 *
        // 640 = 220 and 1920 - 100 = 1820.
        Assert.Equal("{\"x\":220,\"y\":1820}", _kx.Native.CallsTo("AdMobBannerAd_setPosition_b").Last().Message);
        Assert.Equal("{\"width\":640,\"height\":100}", _kx.Native.CallsTo("AdMobBannerAd_setSize_b").Single().Message);
        banner.IsVisible = true;
        Assert.Equal("true", _kx.Native.CallsTo("AdMobBannerAd_setVisible_b").Single().Message);
    }

    [Fact]
    public void IronSource_shares_one_interstitial_shown_with_the_first_id()
    {
        var iron = _kx.Plugins.CreatePlugin<IIronSource>();
        var a = iron.CreateInterstitialAd("A");
        // The second id gives the same object and is not used afterwards; the show below still
        // carries "A".
        Assert.Same(a, iron.CreateInterstitialAd("B"));
        a!.Load();
        _kx.Native.Send("IronSourceBridgeOnInterstitialAdLoaded", "");
        var show = a.Show();
        Assert.Equal("A", _kx.Native.CallsTo("IronSourceBridgeShowInterstitialAd").Single().Message);
        _kx.Native.Send("IronSourceBridgeOnInterstitialAdClosed", "");
        Assert.Equal(AdResult.Completed, show.Done());
    }

    [Fact]
    public void A_Unity_close_while_no_Unity_show_runs_ends_another_networks_pending_show()
    {
        var unity = _kx.Plugins.CreatePlugin<IUnityAds>();
        var admob = AdMob.CreateRewardedAd("r")!;
        admob.Load();
        _kx.Native.Send("AdMobRewardedAd_onLoaded_r", "");
        var show = admob.Show();
        // The ad id belongs to no ad made here, and Unity has no show of its own running. The
        // close still ends the AdMob show, and the rewarded flag makes the result Completed.
        _kx.Native.Send("UnityAdsBridgeOnClosed", "{\"ad_id\":\"other\",\"rewarded\":true}");
        Assert.Equal(AdResult.Completed, show.Done());
        Assert.NotNull(unity);
    }

    [Fact]
    public void A_Unity_failure_to_show_while_no_Unity_show_runs_leaves_another_networks_show_pending()
    {
        var unity = _kx.Plugins.CreatePlugin<IUnityAds>();
        var admob = AdMob.CreateRewardedAd("r")!;
        admob.Load();
        _kx.Native.Send("AdMobRewardedAd_onLoaded_r", "");
        var show = admob.Show();
        // Unlike a close, a Unity failure does not end the foreign show; it waits for AdMob's own
        // close message.
        _kx.Native.Send("UnityAdsBridgeOnFailedToShow", "{\"ad_id\":\"other\",\"message\":\"x\"}");
        Assert.False(show.IsCompleted);
        _kx.Native.Send("AdMobRewardedAd_onClosed_r", "true");
        Assert.Equal(AdResult.Completed, show.Done());
        Assert.NotNull(unity);
    }

    [Theory]
    [InlineData(LogLevel.Verbose, true)]
    [InlineData(LogLevel.Info, true)]
    [InlineData(LogLevel.Warning, true)]
    [InlineData(LogLevel.Error, false)]
    public void Debug_lines_are_kept_unless_the_level_asks_for_errors_only(LogLevel level, bool written)
    {
        var sink = new ListLogSink();
        var logger = new Logger("kx-lib", sink) { LogLevel = level };
        logger.Debug("d");
        Assert.Equal(written, sink.Lines.Any(l => l.Line == "kx-lib: d"));
    }

    [Fact]
    public void Unity_placements_answer_through_their_own_show()
    {
        var unity = _kx.Plugins.CreatePlugin<IUnityAds>();
        // This replaces the constructor's answers, so Unity ads are created here without a "true"
        // from the native side. The load ends at once because the native side already reports an
        // ad as available.
        _kx.Native.Answer = (tag, _) => tag == "UnityAdsBridgeHasRewardedAd" ? "true" : "";
        var interstitial = unity.CreateInterstitialAd("video")!;
        Assert.Same(interstitial, unity.CreateInterstitialAd("video"));
        Assert.True(interstitial.Load().Done());
        // An interstitial placement loads through the rewarded call as well.
        Assert.Single(_kx.Native.CallsTo("UnityAdsBridgeLoadRewardedAd"));

        var show = interstitial.Show();
        _kx.Native.Send("UnityAdsBridgeOnClosed", "{\"ad_id\":\"video\",\"rewarded\":false}");
        Assert.Equal(AdResult.Completed, show.Done());

        var rewarded = unity.CreateRewardedAd("rv")!;
        rewarded.Load();
        var second = rewarded.Show();
        // The same "rewarded":false completed the interstitial above but cancels this ad, since
        // the meaning depends on the kind of ad that was shown.
        _kx.Native.Send("UnityAdsBridgeOnClosed", "{\"ad_id\":\"rv\",\"rewarded\":false}");
        Assert.Equal(AdResult.Canceled, second.Done());
    }

    [Fact]
    public void Attribution_start_messages_carry_their_records()
    {
        _kx.Plugins.CreatePlugin<IAdjust>().Initialize(new AdjustConfig().SetToken("abcdefghijkl").SetEnvironment(AdjustEnvironment.Production));
        var flyer = _kx.Plugins.CreatePlugin<IAppsFlyer>();
        flyer.Initialize("dev", "1234567890");
        flyer.StartTracking();
        // Enum values travel as numbers, so Production is sent as 1. The log level and buffering
        // flag were not set and show their defaults.
        Assert.Equal("{\"token\":\"abcdefghijkl\",\"environment\":1,\"logLevel\":0,\"eventBufferingEnabled\":false}",
            _kx.Native.CallsTo("AdjustBridgeInitialize").Single().Message);
        Assert.Equal("{\"devKey\":\"dev\",\"iosAppId\":\"1234567890\"}", _kx.Native.CallsTo("AppsFlyerBridgeInitialize").Single().Message);
        Assert.Single(_kx.Native.CallsTo("AppsFlyerBridgeStartTracking"));
    }
}
