/*
 * Runs the ad services on a headless window and checks what the player gets from them: rewards,
 * messages, house-ad panels and the banner's place. Tests that need ads call Start, which sets the
 * native settings, initialises the services and waits until they are ready. Answers come from
 * another thread, so the tests pump frames until a condition holds and only then assert. Dispose
 * shuts the services down again, because they and their settings are reached through static state.
 */
using Kx.Desktop;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.KxServices;
using Script.KxServices.HouseAds;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.Wiring;
using Vesk.Game.Tests.Shell;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Vesk.Game.Tests.Ads;

/// <summary>The whole ad path: the library's house-ad network behind the game's policy, drawn by the game's panels.</summary>
public sealed class HouseAdTests : ShellFixture
{
    /// <summary>
    /// Its Title is still empty as long as no message was put up, which is how the tests tell that
    /// the player was told nothing.
    /// </summary>
    private readonly ConfirmDialog _confirm;

    public HouseAdTests()
    {
        _confirm = ConfirmDialog.Create(Scene.Root);
        WaitingDialog.Create(Scene.Root);
        Localize.Init();
        Localize.SetLanguage(Language.En);
    }

    public override void Dispose()
    {
        // The services go down while the host still exists; the default settings then keep this
        // test's delays and fill rate from reaching the next one.
        KxServicesSetup.Shutdown();
        GameWiring.Current.StartUp.NativeSettings = new DesktopSettings();
        base.Dispose();
    }

    /// <summary>
    /// With a fill rate of 0 no rewarded ad ever loads, so the wait then asks only for
    /// initialisation; otherwise it also needs a loaded ad, so that a test can request a video at
    /// once.
    /// </summary>
    private ManagerAdmob Start(double fillRate = 1)
    {
        GameWiring.Current.StartUp.NativeSettings = new DesktopSettings
        {
            StartDelay = TimeSpan.FromMilliseconds(10),
            LoadDelay = TimeSpan.FromMilliseconds(100),
            FillRate = fillRate,
            Seed = 3,
        };
        KxServicesSetup.Init(Host.App, DataDir, null);
        var admob = ServiceLocator.GetService<ManagerAdmob>()!;
        Assert.True(Host.TryRunUntil(() => admob.Initialized && (fillRate == 0 || admob.AdsManager!.RewardedAd.IsLoaded), NATIVE_FRAMES, NativeAnswer), "the ads started");
        return admob;
    }

    // The native side answers from its own thread: give it a moment between frames.
    private static readonly TimeSpan NativeAnswer = TimeSpan.FromMilliseconds(2);
    /// <summary>
    /// An upper bound on a wait, not a duration: 900 frames with 2 ms each come to about 1.8 s of
    /// waiting for the native side.
    /// </summary>
    private const int NATIVE_FRAMES = 900;

    /// <summary>
    /// Usable only once the screen and its dialog exist, so tests first wait on the null-tolerant
    /// form. It also hides the type of the same name, which is why Script.Core.Dialog is written
    /// out below.
    /// </summary>
    private HouseAdDialog Dialog => KxServicesSetup.Screen!.Dialog!;

    /// <summary>
    /// The frame after the key lets the app handle it before the caller asserts.
    /// </summary>
    private void Press(Key key)
    {
        ((HeadlessBackend)Host.Backend).PressKey(key);
        Host.RunFrame();
    }

    [Fact]
    public async Task A_rewarded_video_closed_early_gives_nothing_and_no_message()
    {
        var admob = Start();
        var reward = admob.ShowVideoReward_Async(CategoryKeys.Spinner);
        Host.RunUntil(() => KxServicesSetup.Screen?.Dialog is { IsShowing: true, Session: not null }, NATIVE_FRAMES, NativeAnswer);
        // The game's own ad: no network's name.
        Assert.Equal("Ad", Dialog.TagText);
        Assert.False(Dialog.CloseAllowed);
        // Too early to close: the key must leave the session running.
        Press(Key.Escape);
        Assert.NotNull(Dialog.Session);
        Host.RunUntil(() => Dialog.CloseAllowed, NATIVE_FRAMES, NativeAnswer);
        Assert.StartsWith("Reward in ", Dialog.CountdownText);
        // Closing is allowed now, but the countdown still promises the reward for later, so this
        // exit must yield false.
        Press(Key.Escape);
        Host.RunUntil(() => reward.IsCompleted, NATIVE_FRAMES, NativeAnswer);
        Assert.False(await reward);
        Assert.Equal("", _confirm.Title);
        Assert.False(admob.IsBusy);
    }

    [Fact]
    public async Task A_rewarded_video_watched_to_the_end_earns_the_reward_in_either_language()
    {
        Localize.SetLanguage(Language.Vi);
        var admob = Start();
        var reward = admob.ShowVideoReward_Async(CategoryKeys.HourlyGiftDialog);
        Host.RunUntil(() => KxServicesSetup.Screen?.Dialog is { IsShowing: true, Session: not null }, NATIVE_FRAMES, NativeAnswer);
        Assert.StartsWith("Nhận thưởng sau ", Dialog.CountdownText);
        // No key is pressed, so the video runs out by itself.
        Host.RunUntil(() => reward.IsCompleted, 400, NativeAnswer);
        Assert.True(await reward);
        // The result may arrive while the panel is still up, so its hiding is waited for
        // separately.
        Host.RunUntil(() => !Dialog.IsShowing, NATIVE_FRAMES, NativeAnswer);
        Assert.Equal("", _confirm.Title);
    }

    [Fact]
    public void A_house_ad_shows_what_is_on_offer_now_the_shop_when_nothing_else_is()
    {
        // Style 2 is not owned, which keeps the card-style panel on offer.
        Database.PlayerSaveData.CardStyles = [new CardStyleSaveData { styleIndex = 0, owned = true }, new CardStyleSaveData { styleIndex = 2 }];
        // A gift due in an hour is not on offer yet; moving the time to a minute ago, further
        // down, makes it so.
        HourlyGiftManager.SavedData.NextGiftDateTime = LocalClock.Now.AddHours(1);
        Database.PlayerSaveData.Key = 0;
        Assert.Equal(HouseAdPanel.ChipPack, HouseAdOffers.Shown(HouseAdPanel.HourlyGift));
        // No key: the next in the rotation that is on offer.
        Assert.Equal(HouseAdPanel.ChipPack, HouseAdOffers.Shown(HouseAdPanel.Spinner));
        Assert.Equal(HouseAdPanel.CardStyle, HouseAdOffers.Shown(HouseAdPanel.CardStyle));

        Database.PlayerSaveData.Key = 2;
        Assert.Equal(HouseAdPanel.Spinner, HouseAdOffers.Shown(HouseAdPanel.Spinner));
        HourlyGiftManager.SavedData.NextGiftDateTime = LocalClock.Now.AddMinutes(-1);
        Assert.Equal(HouseAdPanel.HourlyGift, HouseAdOffers.Shown(HouseAdPanel.HourlyGift));

        // Takes all three offers away together: no style left to buy, no key, no gift due. Each
        // panel asked for must then fall back to the chip pack.
        foreach (var style in Database.PlayerSaveData.CardStyles) style.owned = true;
        Database.PlayerSaveData.Key = 0;
        HourlyGiftManager.SavedData.NextGiftDateTime = LocalClock.Now.AddHours(1);
        Assert.All(Enum.GetValues<HouseAdPanel>(), p => Assert.Equal(HouseAdPanel.ChipPack, HouseAdOffers.Shown(p)));
    }

    [Fact]
    public async Task With_no_fill_a_rewarded_request_says_no_ads_once()
    {
        var admob = Start(fillRate: 0);
        var reward = admob.ShowVideoReward_Async(CategoryKeys.ShopChip);
        Host.RunUntil(() => reward.IsCompleted, NATIVE_FRAMES, NativeAnswer);
        Assert.False(await reward);
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.info_dialog_no_ads), _confirm.Title);
        Assert.True(_confirm.IsShowing);
        // The request ended without an ad being opened.
        Assert.Null(KxServicesSetup.Screen?.Dialog?.Session);
    }

    // The drawn strip's rectangle in design units (x, bottom, width, height), within a unit or so: the native side
    // places whole pixels of the window.
    private bool BannerAt(RectF expected)
    {
        if (KxServicesSetup.Screen?.Banners.Values.FirstOrDefault(b => b.IsDrawn) is not { } strip) return false;
        var r = strip.DesignRect;
        return Math.Abs(r.X - expected.X) <= 1.5f && Math.Abs(r.Y - expected.Y) <= 1.5f
            && Math.Abs(r.Width - expected.Width) <= 1.5f && Math.Abs(r.Height - expected.Height) <= 1.5f;
    }

    /// <summary>
    /// Built after the wait beside it has ended, so a failure message tells where the strip finally
    /// was.
    /// </summary>
    private string Drawn() =>
        KxServicesSetup.Screen?.Banners.Values.FirstOrDefault(b => b.IsDrawn)?.DesignRect.ToString() ?? "not drawn";

    [Theory]
    [InlineData(900, 600)]
    [InlineData(2560, 1440)]
    [InlineData(1000, 1000)]
    public void The_banner_follows_the_window_to_the_canvas_edge_it_was_shown_at(int width, int height)
    {
        var admob = Start();
        // On the 1280 by 720 canvas, x = 0.5 * 1280 - 0.5 * 320 = 480 and y = 0: the first pair in
        // BannerRect is a point on the canvas, the second the point of the strip laid on it.
        var bottom = new RectF(480, 0, 320, 50);
        // Likewise x = 0.52 * 1280 - 0.5 * 320 = 505.6 and y = 720 - 50 = 670.
        var top = new RectF(505.6f, 670, 320, 50);
        admob.ShowBanner(BannerType.Normal, new BannerRect(0.5f, 0, 0.5f, 0));
        Assert.True(Host.TryRunUntil(() => BannerAt(bottom), NATIVE_FRAMES, NativeAnswer), "shown at the bottom: " + Drawn());

        ((HeadlessBackend)Host.Backend).WindowSize = new System.Numerics.Vector2(width, height);
        // ShowBanner is not called again after the resize: the strip has to keep its design
        // position without help.
        Assert.True(Host.TryRunUntil(() => BannerAt(bottom), NATIVE_FRAMES, NativeAnswer), "still at the bottom after the resize: " + Drawn());

        // Placed anew at the new size: the table's banner at the top.
        admob.ShowBanner(BannerType.Normal, new BannerRect(0.52f, 1, 0.5f, 1));
        Assert.True(Host.TryRunUntil(() => BannerAt(top), NATIVE_FRAMES, NativeAnswer), "at the top: " + Drawn());
        ((HeadlessBackend)Host.Backend).WindowSize = new System.Numerics.Vector2(1280, 720);
        Assert.True(Host.TryRunUntil(() => BannerAt(top), NATIVE_FRAMES, NativeAnswer), "still at the top back at the first size: " + Drawn());
    }

    [Fact]
    public void The_pop_ups_and_their_dims_are_never_under_the_banner_which_comes_back_when_they_have_gone()
    {
        var admob = Start();
        var bottom = new RectF(480, 0, 320, 50);
        admob.ShowBanner(BannerType.Normal, new BannerRect(0.5f, 0, 0.5f, 0));
        Assert.True(Host.TryRunUntil(() => BannerAt(bottom), NATIVE_FRAMES, NativeAnswer), "shown at the bottom: " + Drawn());
        // The middle of the strip, (640, 25), is probed to see what is drawn on top there.
        var centre = new System.Numerics.Vector2(bottom.X + bottom.Width / 2, bottom.Y + bottom.Height / 2);
        // Held on to because the lookup goes by IsDrawn and would not find the strip once it is
        // hidden.
        var strip = KxServicesSetup.Screen!.Banners.Values.First(b => b.IsDrawn);
        Assert.True(Inside(TopDrawnAt(centre), strip.Node));

        var popUp = DialogLayout.Create("Statistics", Scene.Root).AddComponent<ProbeDialog>();
        popUp.Show();
        Frames(2);
        Assert.False(strip.IsDrawn);
        Assert.True(Inside(TopDrawnAt(centre), popUp.Node), $"under the banner's place: {TopDrawnAt(centre)?.Path}");
        // Placed anew while the pop-up is up (the table moves it when covered): still not over the pop-up.
        admob.ShowBanner(BannerType.Normal, new BannerRect(0.5f, 0, 0.5f, 0));
        // Expects the wait to fail: a single frame out of 60 with the strip drawn breaks the test.
        Assert.False(Host.TryRunUntil(() => strip.IsDrawn, 60, NativeAnswer));

        popUp.Hide();
        // One frame after Hide the dim is still fading, so the strip must not be back yet.
        Frames(1);
        Assert.False(strip.IsDrawn, "not over the dim as it fades");
        Assert.True(Host.TryRunUntil(() => BannerAt(bottom), NATIVE_FRAMES, NativeAnswer), "back once the pop-up has gone: " + Drawn());
    }

    /// <summary>
    /// Walks up the parents, since the topmost drawn node may be a child deep inside the pop-up or
    /// strip. The ancestor itself counts as inside; null does not.
    /// </summary>
    private static bool Inside(Node? node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    [Fact]
    public void A_dialog_hidden_while_covered_does_not_take_the_top_back_when_the_cover_goes()
    {
        var waiting = ServiceLocator.GetService<WaitingDialog>()!;
        var cover = HouseAdDialog.Create(Scene.Root);
        waiting.Show();
        // Shown second, so it covers the waiting dialog.
        cover.Show();
        Frames(10);
        // The ad's result reaches the game before its panel hides: the waiting dialog goes first.
        waiting.Hide();
        cover.Hide();
        Frames(10);
        // Both are checked: the hidden dialog must be neither on top nor left in the list of
        // showing dialogs, from which it could surface later.
        Assert.NotSame(waiting, Script.Core.Dialog.TopMost);
        Assert.DoesNotContain(waiting, Script.Core.Dialog.ShowingDialogs);
    }
}
