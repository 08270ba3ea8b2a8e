/*
 * Runs ManagerAdmob against fake ad units and checks what callers, dialogs and tracking see for
 * the ways a show can end. A test builds a manager through Started, begins a show without awaiting
 * it, then drives it by hand: End on a fake unit gives the result, and Frames steps the game so
 * that the waiting code goes on. View size, density and VIP state are fields read through lambdas,
 * so a test can change them after Init. The constructor registers the tracker and creates both
 * dialogs before a manager is started.
 */
using System.Numerics;
using Kx;
using Script.Core;
using Script.Data;
using Script.Helpers;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Wiring;
using Vesk.Game.Tests.Shell;
using Vesk.Game.Tests.Tracking;

namespace Vesk.Game.Tests.Ads;

public sealed class ManagerAdmobTests : ShellFixture
{
    private readonly FakeAdsManager _ads = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly ConfirmDialog _confirm;
    private readonly WaitingDialog _waiting;
    /// <summary>
    /// Started passes a lambda over this field, so assigning it later changes what the manager
    /// sees, as a resized window would.
    /// </summary>
    private (int, int) _view = (1080, 1920);
    private float _density = 2;
    private bool _vip;
    /// <summary>
    /// Taken by a field initializer, which runs before the constructor body puts in the check that
    /// reads _vip.
    /// </summary>
    private readonly Func<bool> _oldVip = GameWiring.Current.Ads.IsVip;

    public ManagerAdmobTests()
    {
        // AdEvents reads only what reaches _analytics, so the recording tracker must be registered
        // before a show starts.
        ServiceLocator.Register(new ManagerFirebase(_analytics, Scheduler));
        _confirm = ConfirmDialog.Create(Scene.Root);
        _waiting = WaitingDialog.Create(Scene.Root);
        GameWiring.Current.Ads.IsVip = () => _vip;
        Script.Languages.Localize.Init();
    }

    /// <summary>
    /// Read from the title alone: a fresh dialog has an empty one, so other text means a message
    /// was put up during the test.
    /// </summary>
    private bool MessageShown => _confirm.Title != "";

    public override void Dispose()
    {
        // The wiring is static, so a delegate bound to this instance's _vip must not stay in it
        // for the next test.
        GameWiring.Current.Ads.IsVip = _oldVip;
        base.Dispose();
    }

    /// <summary>
    /// The factory ignores the configuration text and hands over _ads, so "{}" only has to get
    /// through Init.
    /// </summary>
    private async Task<ManagerAdmob> Started()
    {
        var admob = new ManagerAdmob(_ => _ads, () => _density, () => _view);
        await admob.Init("{}");
        return admob;
    }

    // The shows end within the frames stepped: a value read after them never blocks.
    private static async Task<T> Ended<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted);
        return await task;
    }

    /// <summary>
    /// Keeps the track_ad events in recorded order as format:result, so one finished show reads
    /// "rewarded:ad_start", "rewarded:ad_done".
    /// </summary>
    private List<string> AdEvents() => _analytics.Events.Where(e => e.EventName == "track_ad")
        .Select(e => RecordingAnalytics.Param(e, "ad_format") + ":" + RecordingAnalytics.Param(e, "ad_result")).ToList();

    /// <summary>
    /// Completed alone grants the reward. Canceled brings neither reward nor message, while the
    /// other three results tell the user that no video is available.
    /// </summary>
    [Theory]
    [InlineData(AdResult.Completed, true, false, "ad_done")]
    [InlineData(AdResult.Canceled, false, false, "ad_cancel")]
    [InlineData(AdResult.NotLoaded, false, true, "ad_not_loaded")]
    [InlineData(AdResult.Capped, false, true, "ad_error")]
    [InlineData(AdResult.NoInternet, false, true, "ad_no_internet")]
    public async Task A_reward_is_granted_only_when_the_video_ran_to_the_end(AdResult result, bool granted, bool message, string tracked)
    {
        var admob = await Started();
        var show = admob.ShowVideoReward_Async(CategoryKeys.Spinner);
        // Steps frames with no result given yet, to show that the waiting dialog spins while the
        // ad is pending.
        Frames(10);
        Assert.True(_waiting.IsSpinning);
        _ads.Rewarded.End(result);
        Frames(10);
        Assert.True(show.IsCompleted);
        Assert.Equal(granted, await Ended(show));
        Assert.Equal(message, MessageShown);
        if (message) Assert.Equal("No video is available right now. Please try again later.", _confirm.Title);
        Assert.False(_waiting.IsSpinning);
        Assert.False(admob.IsBusy);
        Assert.Equal(["rewarded:ad_start", "rewarded:" + tracked], AdEvents());
        Assert.Equal(granted ? 1 : 0, Database.TrackingSaveData.WatchRewardedAdCount);
    }

    [Fact]
    public async Task A_second_request_while_one_runs_is_answered_false_at_once_without_a_message()
    {
        var admob = await Started();
        var first = admob.ShowVideoReward_Async(CategoryKeys.Spinner);
        var second = admob.ShowVideoReward_Async(CategoryKeys.ShopChip);
        // No frame has been stepped since the call, so the refusal must come within the call
        // itself.
        Assert.True(second.IsCompleted);
        Assert.False(await Ended(second));
        // Nor does an interstitial start over it.
        Assert.True(admob.ShowInterstitial_NoTransition_Async(CategoryKeys.Game).IsCompleted);
        Assert.Equal(1, _ads.Rewarded.Shows);
        Assert.Equal(0, _ads.Interstitial.Shows);
        Assert.False(MessageShown);
        // The first show still ends with its reward, so the refused requests did not disturb it.
        _ads.Rewarded.End(AdResult.Completed);
        Frames(2);
        Assert.True(await Ended(first));
    }

    [Fact]
    public async Task A_vip_user_gets_no_interstitial_nor_banner_but_still_earns_rewards()
    {
        var admob = await Started();
        _ads.Banner.Loaded = true;
        admob.ShowBanner(BannerType.Normal, new BannerRect(0.5f, 0, 0.5f, 0));
        Assert.True(_ads.Banner.Visible);
        _vip = true;
        admob.HideBanner(BannerType.Normal);
        Assert.False(_ads.Banner.Visible);
        admob.ShowBanner(BannerType.Normal);
        Assert.False(_ads.Banner.Visible);
        // The banner is loaded and the view is not empty, so the zero comes from the VIP check and
        // not from a missing ad.
        Assert.Equal(Vector2.Zero, admob.GetBannerSizeNormalized(BannerType.Normal));
        Assert.True(admob.ShowInterstitial_NoTransition_Async(CategoryKeys.Game).IsCompleted);
        Assert.Equal(0, _ads.Interstitial.Shows);

        var reward = admob.ShowVideoReward_Async(CategoryKeys.Spinner);
        _ads.Rewarded.End(AdResult.Completed);
        Frames(2);
        Assert.True(await Ended(reward));
    }

    [Fact]
    public async Task Banner_geometry_follows_density_and_view_and_a_minimized_window_gives_no_room()
    {
        var admob = await Started();
        // Sizes are in pixels, base size times density: 320 x 50 at density 2 gives 640 x 100, and
        // 300 x 250 gives 600 x 500.
        Assert.Equal(new Vector2(640, 100), _ads.Banner.Size);
        Assert.Equal(new Vector2(600, 500), _ads.Rectangle.Size);
        // Until the banner has loaded it takes no room, although its pixel size is already set.
        Assert.Equal(Vector2.Zero, admob.GetBannerSizeNormalized(BannerType.Normal));
        _ads.Banner.Loaded = true;
        // Pixels over view size, about 0.593 of the width and 0.052 of the height.
        Assert.Equal(new Vector2(640f / 1080, 100f / 1920), admob.GetBannerSizeNormalized(BannerType.Normal));
        admob.ShowBanner(BannerType.Normal, new BannerRect(0.52f, 1, 0.5f, 1));
        // The first two numbers of the rect scale with the view, 0.52 * 1080 = 561.6, while the
        // last two go to the anchor unchanged.
        Assert.Equal(new Vector2(0.52f * 1080, 1920), _ads.Banner.PositionSet);
        Assert.Equal(new Vector2(0.5f, 1), _ads.Banner.AnchorSet);
        // Dividing by this view would give infinity, so the answer has to be zero even with a
        // loaded banner.
        _view = (0, 0);
        Assert.Equal(Vector2.Zero, admob.GetBannerSizeNormalized(BannerType.Normal));
    }

    [Fact]
    public async Task A_window_that_changes_size_or_scale_gives_the_banners_their_new_size_and_place()
    {
        var admob = await Started();
        _ads.Banner.Loaded = true;
        admob.ShowBanner(BannerType.Normal, new BannerRect(0.52f, 1, 0.5f, 1));
        (_view, _density) = ((2560, 1440), 2.5f);
        // ShowBanner is not called again: the manager must remember the rect and place the banner
        // from it, now at 0.52 * 2560 = 1331.2. At density 2.5 the width becomes 320 * 2.5 = 800.
        admob.OnViewChanged();
        Assert.Equal(new Vector2(800, 125), _ads.Banner.Size);
        Assert.Equal(new Vector2(750, 625), _ads.Rectangle.Size);
        Assert.Equal(new Vector2(0.52f * 2560, 1440), _ads.Banner.PositionSet);
        Assert.True(_ads.Banner.Visible);
    }

    [Fact]
    public async Task A_failed_ads_construction_answers_NotInitialized_and_leaves_nothing_behind()
    {
        // The factory throws inside Init, so the manager is left without ad units and the calls
        // below must cope with that.
        var admob = new ManagerAdmob(_ => throw new System.Text.Json.JsonException("not an object"), () => 1, () => _view);
        await Assert.ThrowsAnyAsync<Exception>(() => admob.Init("[]"));
        admob.ShowBanner(BannerType.Normal, new BannerRect(0.5f, 0, 0.5f, 0));
        Assert.Equal(Vector2.Zero, admob.GetBannerSizeNormalized(BannerType.Normal));

        var interstitial = admob.ShowInterstitial_NoTransition_Async(CategoryKeys.Game);
        // If the interstitial were still running, this request would be refused without message or
        // tracking. The events expected below show that it had ended first.
        var reward = admob.ShowVideoReward_Async(CategoryKeys.Spinner);
        Frames(10);
        Assert.True(interstitial.IsCompletedSuccessfully);
        Assert.False(await Ended(reward));
        Assert.False(admob.IsBusy);
        Assert.False(_waiting.IsSpinning);
        Assert.True(MessageShown);
        Assert.Equal(["interstitial:ad_start", "interstitial:ad_not_initialized", "rewarded:ad_start", "rewarded:ad_not_initialized"], AdEvents());
    }

    [Fact]
    public async Task A_completed_interstitial_is_counted_and_the_busy_mark_clears_on_every_path()
    {
        var admob = await Started();
        var show = admob.ShowInterstitial_NoTransition_Async(CategoryKeys.Home);
        // The mark is set within the call, before a frame is stepped, which is what lets a second
        // request be refused at once.
        Assert.True(admob.IsBusy);
        _ads.Interstitial.End(AdResult.Completed);
        Frames(2);
        Assert.True(show.IsCompleted);
        Assert.False(admob.IsBusy);
        Assert.Contains("conversion_showed_interstitial", _analytics.Names);
        Assert.Equal(["interstitial:ad_start", "interstitial:ad_done"], AdEvents());
    }
}
