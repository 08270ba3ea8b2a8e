/*
 * Plays the native side of four ad networks through a table of handlers, keyed by message tag,
 * that take a text and return a text. The constructor registers the fixed tags; creating an ad
 * adds handlers under tags of its own, and destroying it removes them. Load and Show return an
 * empty text at once and report the outcome later by callback, with delays and display calls run
 * through the context's worker. The context's gate guards the ads' state and the single
 * full-screen session that the networks share. An ad must be loaded before it is shown, and a show
 * that starts uses the load up.
 */
using System.Globalization;
using System.Text.Json;

namespace Kx.Desktop;

/// <summary>
/// Answers the four ad networks' bridge messages with house ads: the game's own panels, loaded after a delay with
/// the configured fill rate, shown through <see cref="IHouseAdDisplay"/> with a countdown.
/// </summary>
internal sealed class HouseAdNetwork
{
    private const string IronSource = "IronSource";
    private const string UnityAds = "UnityAds";

    private readonly NativeContext _ctx;
    /// <summary>
    /// Owned jointly with the caller, which passes it in. Entries for single ads come and go under
    /// the gate while the game runs.
    /// </summary>
    private readonly Dictionary<string, Func<string, string>> _handlers;
    /// <summary>
    /// Created ads by ad id alone, across the networks, so two networks must not use the same id.
    /// </summary>
    private readonly Dictionary<string, HouseAd> _ads = new();
    /// <summary>
    /// Kept apart from the created ads: a placement comes into being on first use, and Destroy does
    /// not reach it.
    /// </summary>
    private readonly Dictionary<string, HouseAd> _unityPlacements = new();
    private HouseAd? _ironInterstitial;
    private HouseAd? _ironRewarded;
    /// <summary>
    /// The full-screen ad now running, whichever network it belongs to; null lets the next show
    /// start.
    /// </summary>
    private HouseAdSession? _session;
    private int _nextPanel;

    public HouseAdNetwork(NativeContext ctx, Dictionary<string, Func<string, string>> handlers)
    {
        _ctx = ctx;
        _handlers = handlers;
        // Each entry gives the end of the create message, the start of the ad's own tags, and the
        // kind, which decides the countdown and whether closing reports a reward. An app-open ad
        // behaves as an interstitial.
        RegisterStandard("AdMob", "AdMobBridge", "AdMobBannerAd",
            [("CreateAppOpenAd", "AdMobAppOpenAd", HouseAdKind.Interstitial), ("CreateInterstitialAd", "AdMobInterstitialAd", HouseAdKind.Interstitial),
             ("CreateRewardedInterstitialAd", "AdMobRewardedInterstitialAd", HouseAdKind.Rewarded), ("CreateRewardedAd", "AdMobRewardedAd", HouseAdKind.Rewarded)]);
        RegisterStandard("FacebookAds", "FacebookAdsBridge", "FacebookBannerAd",
            [("CreateInterstitialAd", "FacebookInterstitialAd", HouseAdKind.Interstitial), ("CreateRewardedAd", "FacebookRewardedAd", HouseAdKind.Rewarded)]);
        RegisterIronSource();
        RegisterUnity();
    }

    // ---- AdMob and Facebook: per-ad tags ----

    private void RegisterStandard(string network, string bridge, string bannerPrefix, (string Create, string Prefix, HouseAdKind Kind)[] fullScreen)
    {
        Async(bridge + "Initialize", (tag, _) => Start(network, tag));
        _handlers[bridge + "GetBannerAdSize"] = size => BannerSizeAnswer(network, size);
        _handlers[bridge + "CreateBannerAd"] = request => CreateBanner(network, bannerPrefix, request);
        _handlers[bridge + "DestroyAd"] = Destroy;
        // The loop variables are new on each pass, so each handler keeps its own prefix and kind.
        foreach (var (create, prefix, kind) in fullScreen)
            _handlers[bridge + create] = adId => CreateFullScreen(network, prefix, adId, kind);
    }

    /// <summary>
    /// The empty return only acknowledges the message; the "true" sent to the callback tag after
    /// the start delay is the real answer.
    /// </summary>
    private string Start(string network, string callbackTag)
    {
        _ctx.Worker.PostAfter(_ctx.Settings.StartDelay, () =>
        {
            _ctx.Record("native_network_started", ("network", network));
            _ctx.Callback?.CallCpp(callbackTag, "true");
        });
        return "";
    }

    private string CreateFullScreen(string network, string prefix, string adId, HouseAdKind kind)
    {
        lock (_ctx.Gate)
        {
            // A repeated create succeeds and keeps the existing ad with its load state and
            // handlers.
            if (_ads.ContainsKey(adId)) return "true";
            var ad = new HouseAd(network, prefix, adId, NextPanel(), kind);
            _ads[adId] = ad;
            // A tag is prefix, infix and ad id joined: "AdMobRewardedAd", "_load_" and "a1" give
            // "AdMobRewardedAd_load_a1". The callbacks are tagged the same way.
            _handlers[ad.Tag("_isLoaded_")] = _ => IsLoaded(ad);
            _handlers[ad.Tag("_load_")] = _ => Load(ad, () => Send(ad, "_onLoaded_", ""), f => Send(ad, "_onFailedToLoad_", f));
            // Only a rewarded ad's close message says whether it ran to the end; an interstitial
            // sends an empty one.
            _handlers[ad.Tag("_show_")] = _ => Show(ad,
                ranToEnd => Send(ad, "_onClosed_", kind == HouseAdKind.Rewarded ? (ranToEnd ? "true" : "false") : ""),
                f => Send(ad, "_onFailedToShow_", f), () => Send(ad, "_onClicked_", ""));
            return "true";
        }
    }

    private string CreateBanner(string network, string prefix, string request)
    {
        using var doc = JsonDocument.Parse(request);
        var adId = doc.RootElement.GetProperty("adId").GetString() ?? "";
        var size = BannerSize(network, doc.RootElement.GetProperty("adSize").GetInt32());
        lock (_ctx.Gate)
        {
            if (_ads.ContainsKey(adId)) return "true";
            // The kind has no effect here: a banner gets no show handler, and only Show reads it.
            // The size is already in pixels.
            var ad = new HouseAd(network, prefix, adId, NextPanel(), HouseAdKind.Interstitial) { Width = size.Width, Height = size.Height };
            _ads[adId] = ad;
            _handlers[ad.Tag("_isLoaded_")] = _ => IsLoaded(ad);
            // The display is told as well as the game, since the banner snapshot carries the
            // loaded flag.
            _handlers[ad.Tag("_load_")] = _ => Load(ad, () =>
            {
                Send(ad, "_onLoaded_", "");
                BannerChanged(ad);
            }, f => Send(ad, "_onFailedToLoad_", f));
            _handlers[ad.Tag("_setVisible_")] = visible => UpdateBanner(ad, () => ad.Visible = visible == "true");
            // Both coordinates change under the gate, so a snapshot taken for the display cannot
            // mix a new x with an old y.
            _handlers[ad.Tag("_setPosition_")] = position => UpdateBanner(ad, () =>
            {
                using var p = JsonDocument.Parse(position);
                ad.X = p.RootElement.GetProperty("x").GetInt32();
                ad.Y = p.RootElement.GetProperty("y").GetInt32();
            });
            _handlers[ad.Tag("_setSize_")] = s => UpdateBanner(ad, () =>
            {
                using var p = JsonDocument.Parse(s);
                ad.Width = p.RootElement.GetProperty("width").GetInt32();
                ad.Height = p.RootElement.GetProperty("height").GetInt32();
            });
            return "true";
        }
    }

    private string Destroy(string adId)
    {
        lock (_ctx.Gate)
        {
            if (!_ads.Remove(adId, out var ad)) return "false";
            // Covers the infixes of full-screen ads and banners together; removing a tag that was
            // never registered does nothing. A new kind of handler needs its infix here, or it
            // outlives the ad.
            foreach (var infix in new[] { "_isLoaded_", "_load_", "_show_", "_setVisible_", "_setPosition_", "_setSize_" })
                _handlers.Remove(ad.Tag(infix));
            // Hidden first, so the snapshot sent next tells the display to take the banner away.
            // BannerChanged takes the gate again, which works because a lock is re-entrant on its
            // own thread.
            ad.Visible = false;
            BannerChanged(ad);
            return "true";
        }
    }

    private void Send(HouseAd ad, string infix, string message, TimeSpan delay = default) => _ctx.Send(ad.Tag(infix), message, delay);

    // ---- IronSource: one interstitial and one rewarded video, fixed tags ----

    private void RegisterIronSource()
    {
        Async("IronSourceBridgeInitialize", (tag, _) =>
        {
            Start(IronSource, tag);
            // IronSource loads its rewarded video by itself once started.
            _ctx.Worker.PostAfter(_ctx.Settings.StartDelay, LoadIronRewarded);
            return "";
        });
        _handlers["IronSourceBridgeGetBannerAdSize"] = size => BannerSizeAnswer(IronSource, size);
        _handlers["IronSourceBridgeCreateBannerAd"] = request => CreateBanner(IronSource, "IronSourceBannerAd", request);
        _handlers["IronSourceBridgeDestroyAd"] = Destroy;
        // These two live as long as the network and answer to fixed tags, so they are not in the
        // table of created ads and Destroy cannot remove them.
        _ironInterstitial = new HouseAd(IronSource, "IronSourceInterstitial", "", NextPanel(), HouseAdKind.Interstitial);
        _ironRewarded = new HouseAd(IronSource, "IronSourceRewarded", "", NextPanel(), HouseAdKind.Rewarded);
        _handlers["IronSourceBridgeHasInterstitialAd"] = _ => IsLoaded(_ironInterstitial);
        _handlers["IronSourceBridgeLoadInterstitialAd"] = _ => Load(_ironInterstitial,
            () => _ctx.Send("IronSourceBridgeOnInterstitialAdLoaded", ""), f => _ctx.Send("IronSourceBridgeOnInterstitialAdFailedToLoad", f));
        _handlers["IronSourceBridgeShowInterstitialAd"] = _ => Show(_ironInterstitial,
            _ => _ctx.Send("IronSourceBridgeOnInterstitialAdClosed", ""),
            f => _ctx.Send("IronSourceBridgeOnInterstitialAdFailedToShow", f), () => _ctx.Send("IronSourceBridgeOnInterstitialAdClicked", ""));
        _handlers["IronSourceBridgeHasRewardedAd"] = _ => IsLoaded(_ironRewarded);
        _handlers["IronSourceBridgeShowRewardedAd"] = _ => Show(_ironRewarded,
            ranToEnd =>
            {
                _ctx.Send("IronSourceBridgeOnRewardedAdClosed", ranToEnd ? "true" : "false");
                // Showing used up the load and the game has no message to load this video, so the
                // next load is started here. Load adds its own delay: with 500 ms, the next video
                // is ready about one second after the close.
                _ctx.Worker.PostAfter(_ctx.Settings.LoadDelay, LoadIronRewarded);
            },
            f => _ctx.Send("IronSourceBridgeOnRewardedAdFailedToShow", f), () => _ctx.Send("IronSourceBridgeOnRewardedAdClicked", ""));
    }

    /// <summary>
    /// A fill notifies the game, but no fill stays silent and is retried. With a load delay of 500
    /// ms the retry starts 5 s later and ends 0.5 s after that. Each retry is a fresh worker task,
    /// so a fill rate of zero does not deepen the stack.
    /// </summary>
    private void LoadIronRewarded() => Load(_ironRewarded!, () => _ctx.Send("IronSourceBridgeOnRewardedAdLoaded", ""),
        // No fill: IronSource tries again by itself a little later.
        _ => _ctx.Worker.PostAfter(_ctx.Settings.LoadDelay * 10, LoadIronRewarded));

    // ---- Unity Ads: placements by id, one show call for both kinds ----

    private void RegisterUnity()
    {
        Async("UnityAdsBridgeInitialize", (tag, _) => Start(UnityAds, tag));
        _handlers["UnityAdsBridgeGetBannerAdSize"] = size => BannerSizeAnswer(UnityAds, size);
        _handlers["UnityAdsBridgeCreateBannerAd"] = request => CreateBanner(UnityAds, "UnityBannerAd", request);
        _handlers["UnityAdsBridgeDestroyAd"] = Destroy;
        _handlers["UnityAdsBridgeHasRewardedAd"] = adId => IsLoaded(Placement(adId));
        Async("UnityAdsBridgeLoadRewardedAd", (tag, adId) =>
        {
            var ad = Placement(adId);
            // Every load asked for is answered, one that joins a load already running too: the caller waits on its tag.
            lock (_ctx.Gate) ad.WaitingTags.Add(tag);
            // The tag is listed before this call so that the finishing load finds it. If a load is
            // already running, these two callbacks are dropped and the first load's callbacks
            // answer the tags of both. Two requests 100 ms apart thus get two answers but one
            // OnLoaded message.
            return Load(ad, () =>
            {
                AnswerWaiting(ad, "true");
                _ctx.Callback?.CallCpp("UnityAdsBridgeOnLoaded", adId);
            }, _ => AnswerWaiting(ad, "false"));
        });
        // Both kinds report through the same close message, with "rewarded" true whenever the
        // countdown ran out. The failure arrives as JSON, and only its message text is passed on,
        // next to the ad id. Clicks are not reported to the game.
        _handlers["UnityAdsBridgeShowRewardedAd"] = adId => Show(Placement(adId),
            ranToEnd => _ctx.Send("UnityAdsBridgeOnClosed", JsonSerializer.Serialize(new Dictionary<string, object> { ["ad_id"] = adId, ["rewarded"] = ranToEnd }, DesktopJsonContext.Default.DictionaryStringObject)),
            f => _ctx.Send("UnityAdsBridgeOnFailedToShow", JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["ad_id"] = adId,
                ["message"] = JsonDocument.Parse(f).RootElement.GetProperty("message").GetString() ?? "",
            }, DesktopJsonContext.Default.DictionaryStringObject)),
            () => { });
    }

    private void AnswerWaiting(HouseAd ad, string answer)
    {
        string[] tags;
        lock (_ctx.Gate)
        {
            // Copied and cleared in one step under the gate, then answered outside it: a tag is
            // answered once, and a callback that asks for another load can add to the list while
            // this loop runs.
            tags = [.. ad.WaitingTags];
            ad.WaitingTags.Clear();
        }
        foreach (var tag in tags) _ctx.Callback?.CallCpp(tag, answer);
    }

    /// <summary>
    /// Finds or creates the placement, so asking, loading and showing work in any order without a
    /// create message. The kind is fixed at that first use.
    /// </summary>
    private HouseAd Placement(string adId)
    {
        lock (_ctx.Gate)
        {
            if (_unityPlacements.TryGetValue(adId, out var ad)) return ad;
            // Unity does not tell the two kinds apart; a placement named for rewards runs the rewarded countdown.
            var kind = adId.Contains("rewarded", StringComparison.OrdinalIgnoreCase) ? HouseAdKind.Rewarded : HouseAdKind.Interstitial;
            ad = new HouseAd(UnityAds, "UnityPlacement", adId, NextPanel(), kind);
            _unityPlacements[adId] = ad;
            return ad;
        }
    }

    // ---- shared ----

    private void Async(string tag, Func<string, string, string> handler) => _handlers[tag] = request =>
    {
        // Opens the envelope of a message that wants a later answer:
        // {"callback_tag":"t7","message":"a1"} calls the handler with "t7" and "a1". Both
        // properties must be present; a null value becomes an empty text.
        using var doc = JsonDocument.Parse(request);
        return handler(doc.RootElement.GetProperty("callback_tag").GetString() ?? "", doc.RootElement.GetProperty("message").GetString() ?? "");
    };

    private string IsLoaded(HouseAd ad)
    {
        lock (_ctx.Gate) return ad.Loaded ? "true" : "false";
    }

    /// <summary>After the load delay the ad is filled (fill rate) or reports no fill; a load already running is joined.</summary>
    private string Load(HouseAd ad, Action loaded, Action<string> failed)
    {
        lock (_ctx.Gate)
        {
            // A caller that joins a running load gets neither of its callbacks; one that needs an
            // answer must keep its own list, as the Unity load does.
            if (ad.Loading) return "";
            ad.Loading = true;
        }
        _ctx.Worker.PostAfter(_ctx.Settings.LoadDelay, () =>
        {
            bool filled;
            lock (_ctx.Gate)
            {
                ad.Loading = false;
                // An ad that is already loaded stays so without a roll, so loading again cannot
                // lose it even at a fill rate of zero.
                filled = ad.Loaded || _ctx.Roll(_ctx.Settings.FillRate);
                ad.Loaded = filled;
            }
            // Called after the gate is released, because the callbacks reach the game and may
            // start another load.
            if (filled) loaded();
            else failed(NativeContext.Failure(3, "No fill"));
        });
        return "";
    }

    /// <summary>
    /// Decides under the gate whether the ad may start, then reports or opens outside it. The
    /// closed callback gets true only if the session says the ad ran to its end.
    /// </summary>
    private string Show(HouseAd ad, Action<bool> closed, Action<string> failed, Action clicked)
    {
        string? failure = null;
        HouseAdSession? session = null;
        lock (_ctx.Gate)
        {
            // The failure roll comes after the checks on the load and the session, so it is spent
            // only on a show that could otherwise start. A refused show leaves a loaded ad loaded,
            // and the game can try again without a new load.
            if (!ad.Loaded) failure = NativeContext.Failure(1, "Ad not loaded");
            else if (_session is not null) failure = NativeContext.Failure(2, "Another ad is showing");
            else if (_ctx.Roll(_ctx.Settings.ShowFailureRate)) failure = NativeContext.Failure(4, "Show failed");
            else if (_ctx.Display is NoHouseAdDisplay) failure = NativeContext.Failure(5, "No display");
            else
            {
                // One load pays for one show; IsLoaded answers "false" from here until the next
                // fill.
                ad.Loaded = false;
                var countdown = ad.Kind == HouseAdKind.Rewarded ? _ctx.Settings.RewardedCountdown : _ctx.Settings.InterstitialCountdown;
                session = new HouseAdSession(ad.Network, ad.AdId, ad.Panel, ad.Kind, countdown, _ctx.Time,
                    s =>
                    {
                        clicked();
                        _ctx.Worker.Post(() => _ctx.Display.OpenFeature(s.Panel));
                    },
                    (s, ranToEnd) =>
                    {
                        // Freed before the close is posted, so a game that shows another ad from
                        // its closed callback is not refused for this one.
                        lock (_ctx.Gate) _session = null;
                        _ctx.Worker.Post(() =>
                        {
                            // The panel is taken down before the game hears of the close.
                            _ctx.Display.Close(s);
                            closed(ranToEnd);
                        });
                    });
                // Set under the same gate as the check above, so two shows at once cannot both
                // start.
                _session = session;
            }
        }
        if (failure is not null)
        {
            failed(failure);
            return "";
        }
        // The posted work holds this session itself, since the field may be null or hold another
        // ad by the time it runs.
        var open = session!;
        _ctx.Worker.Post(() => _ctx.Display.Open(open));
        // Interstitials close when the countdown ends; a rewarded ad that ran to the end is watched.
        _ctx.Worker.PostAfter(open.Countdown, () => open.Finish(ranToEnd: true));
        return "";
    }

    private string UpdateBanner(HouseAd ad, Action change)
    {
        lock (_ctx.Gate) change();
        BannerChanged(ad);
        return "";
    }

    private void BannerChanged(HouseAd ad)
    {
        HouseBanner banner;
        // The worker gets a snapshot taken now, not the live ad, so the drawing needs no gate and
        // later changes arrive as messages of their own.
        lock (_ctx.Gate) banner = ad.ToBanner();
        _ctx.Worker.Post(() => _ctx.Display.BannerChanged(banner));
    }

    /// <summary>
    /// Hands out panels 0, 1, 2, 3 and then 0 again. The two IronSource ads take 0 and 1 during
    /// construction, so the first ad the game creates gets 2. The cast is unchecked: a different
    /// number of panels needs a different divisor.
    /// </summary>
    private HouseAdPanel NextPanel() => (HouseAdPanel)(_nextPanel++ % 4);

    private string BannerSizeAnswer(string network, string size)
    {
        // A size that is not a whole number counts as 0, which gives the standard 320 by 50
        // banner.
        var (width, height) = BannerSize(network, int.TryParse(size, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0);
        return "{\"width\":" + width + ",\"height\":" + height + "}";
    }

    /// <summary>The networks' banner sizes in points, scaled to pixels by the window's density.</summary>
    private (int Width, int Height) BannerSize(string network, int size)
    {
        // Pairs not listed, including every Unity Ads size, get 320 by 50. The same number can
        // mean different sizes: 1 is 100 high for AdMob but 90 for Facebook.
        var (w, h) = (network, size) switch
        {
            ("AdMob", 1) => (320, 100),
            ("AdMob", 3) => (300, 250),
            ("FacebookAds", 1) => (320, 90),
            ("FacebookAds", 3) => (300, 250),
            ("IronSource", 1) => (320, 90),
            ("IronSource", 2) => (300, 250),
            _ => (320, 50),
        };
        var density = _ctx.Window.Density;
        // The casts drop the fraction: at a density of 1.25, 300 by 250 becomes 375 by 312, not
        // 312.5.
        return ((int)(w * density), (int)(h * density));
    }
}
