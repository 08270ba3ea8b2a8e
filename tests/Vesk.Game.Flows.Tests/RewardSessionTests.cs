/*
 * Takes a player through each reward feature of the running app in one session and then checks the
 * event log on disk for the reports. The Visit methods click through one feature each, Show opens
 * dialogs by console command, and Video, Ok and Close handle the steps they share. These helpers
 * work on _app, so they can only be used while the test's using block is open. Each visit must
 * leave its dialog closed, because the next one starts from the home scene.
 */
using System.Text.Json;
using Kx.Desktop;
using Script.Core;
using Script.Core.DebugConsole;
using Script.Data;
using Script.Dialogs;
using Script.KxServices;
using Script.LuckyDraw;
using Script.Shop;
using Script.Spinner;
using Script.Wiring;
using Vesk.UI;
using Xunit.Abstractions;

namespace Vesk.Game.Flows.Tests;

/// <summary>
/// One session of the whole app, the real services library and its house ads included, in which the player visits
/// every reward feature: each feature's reports reach the event log on disk.
/// </summary>
public sealed class RewardSessionTests(ITestOutputHelper output) : GameFixture
{
    /// <summary>
    /// Set by the test itself, since DataDir and Scheduler come from the fixture; it is null before
    /// that.
    /// </summary>
    private AutoPlayApp _app = null!;
    private TestHost Host => _app.Host;

    [Fact]
    public void A_session_visiting_every_reward_feature_logs_each_of_its_reports()
    {
        using (_app = new AutoPlayApp(DataDir, Scheduler, autoPlay: false))
        {
            _app.Launch();
            Until(() => ServiceLocator.GetService<HomeScene>() is { IsShowing: true, IsTopMost: true } && AdsReady(), "home and its ads");
            var home = ServiceLocator.GetService<HomeScene>()!;
            var player = Database.PlayerSaveData;
            player.Chip = 0;
            // With no key the wheel offers its video for one, which VisitTheWheel relies on.
            player.Key = 0;
            player.Coin = 100;
            VisitTheWheel(home);
            VisitTheHourlyGift(home);
            VisitTheShop(home);
            // The free-chip button shows only to a player short of chips.
            player.Chip = 0;
            Host.Frames(2);
            Video(home.Node.FindDeep("FreeChipBtn")!);
            Ok();
            VisitTheVip(home);
            VisitTheLuckyDraw();
            foreach (var (dialog, button) in new[] { ("bigwin", "WatchAdBtn"), ("encourage", "WatchAdBtn"), ("gameover", "AdBtn"), ("welcome", "WatchAdBtn") })
            {
                var shown = Show(dialog);
                Video(shown.Node.FindDeep(button)!);
                // These dialogs close by themselves after the video. Waiting for it matters,
                // because Show would otherwise take the old dialog for the next one.
                Until(() => !shown.IsShowing, dialog + " closing");
            }
            // Gives the last reports a few frames to reach the log before the app is disposed.
            Host.Frames(5);
        }
        var log = EventLines();
        foreach (var line in log) output.WriteLine(line);
        string[] expected =
        [
            "track_open dialog_spinner", "track_reward dialog_spinner reward_key", "conversion_watch_ad_lucky_wheel", "conversion_lucky_wheel",
            "track_soft_currency dialog_spinner get_soft_currency_by_lucky_wheel", "track_click dialog_spinner close_button",
            "track_open dialog_hourly_gift", "track_soft_currency dialog_hourly_gift get_soft_currency_by_hourly_gift",
            "track_reward dialog_hourly_gift reward_chip", "conversion_watch_ad_hourly_gift",
            "track_open dialog_shop", "track_soft_currency dialog_chip buy_chip_by_hard_currency", "conversion_1_purchase",
            "track_reward dialog_chip reward_chip", "conversion_watch_ad_soft_currency_shop", "track_soft_currency dialog_key get_key_by_free",
            "track_reward dialog_card_style reward_try_card", "conversion_watch_ad_card_shop_1_times",
            "track_reward scene_home reward_chip", "conversion_watch_ad_soft_currency_home",
            "track_open dialog_vipmember", "conversion_scene_dialog_vip", "track_soft_currency dialog_vipmember get_key_by_vip",
            "track_soft_currency dialog_vipmember get_soft_currency_by_vip",
            "track_open dialog_draw_card", "track_reward dialog_draw_card reward_draw_card", "conversion_watch_ad_lucky_draw_game",
            "track_soft_currency dialog_draw_card",
            "track_reward dialog_big_win reward_chip", "conversion_watch_ad_x2_soft_currency",
            "track_reward dialog_gift_encourage reward_chip", "conversion_watch_ad_lucky_soft_currency",
            "track_reward GameOverDialog reward_chip", "conversion_watch_ad_back_soft_currency",
            "track_reward dialog_welcome_back reward_chip",
        ];
        // All words of a report must occur in one and the same line, in any order and as parts of
        // longer words; the order of the reports in the log is not checked.
        foreach (var report in expected)
            Assert.True(log.Any(l => report.Split(' ').All(word => l.Contains(word, StringComparison.Ordinal))), "missing: " + report);
        // Each line begins with its event name, so looking at the start is enough.
        Assert.DoesNotContain(log, l => l.StartsWith("kx_ad", StringComparison.Ordinal));
    }

    private void VisitTheWheel(HomeScene home)
    {
        var spinner = ServiceLocator.GetService<SpinnerUI>()!;
        Host.Click(spinner.Circle);
        Until(() => spinner.State is IdleState, "the wheel open");
        Video(spinner.SpinnerOutOfKeyAdPanel.FindDeep("keyAdBtn")!);
        Until(() => Database.PlayerSaveData.Key == 1, "the key");
        // Earning the key leaves something over the wheel for a moment; a swipe made too early
        // would land on that instead.
        Until(() => Host.Reaches(spinner.Circle), "the wheel uncovered");
        // Returns the node the swipe really hit, which the assertion below names if the wheel did
        // not start.
        var reached = Host.Drag(spinner.Circle, new System.Numerics.Vector2(0, 120));
        Assert.True(spinner.State is SpinningState, "the swipe reached " + reached?.Path);
        Until(() => spinner.State is IdleState, "the spin");
        Host.ClickWhenReachable(spinner.CloseButton.Node);
        // The home scene must be on top again as well, or the next click would not reach its
        // button.
        Until(() => spinner.State is MinimizedState && home.IsTopMost, "the wheel closed");
    }

    private void VisitTheHourlyGift(HomeScene home)
    {
        Host.ClickWhenReachable(home.Node.FindDeep("HourlyGiftBtn")!);
        var gift = ServiceLocator.GetService<HourlyGiftDialog>()!;
        Host.ClickWhenReachable(gift.freeButton.Node);
        Video(gift.rewardedButton.Node);
        Close(gift);
    }

    private void VisitTheShop(HomeScene home)
    {
        Host.ClickWhenReachable(home.Node.FindDeep("ShopBtn")!);
        var shop = ServiceLocator.GetService<ShopDialog>()!;
        shop.SwitchTab(shop.ChipTab);
        Host.ClickWhenReachable(shop.Entries.OfType<ShopPagePackEntry>().First(e => e.data.itemType == ItemType.Chip).BuyButton.Node);
        // Each purchase or claim brings up a message that covers the shop, so it has to be
        // confirmed before the next click.
        Ok();
        Video(shop.Entries.OfType<ShopPageFreeChipEntry>().First().ClaimButton.Node);
        Ok();
        Host.ClickWhenReachable(shop.KeyTab.toggle.Node);
        Host.ClickWhenReachable(shop.Entries.OfType<ShopPageFreeKeyEntry>().First().ClaimButton.Node);
        Ok();
        Host.ClickWhenReachable(shop.CardStyleTab.toggle.Node);
        // Takes the first card style not yet owned, since the video offers a trial of a style the
        // player lacks.
        Video(shop.Entries.OfType<ShopPageCardStyleEntry>().First(e => !e.IsOwned).AdButton.Node);
        Ok();
        Close(shop);
    }

    private void VisitTheVip(HomeScene home)
    {
        // VIP is switched on for this visit alone and off again at the end, so the features
        // visited later run for an ordinary player.
        VipData.SetActivateVip(true);
        Host.ClickWhenReachable(home.Node.FindDeep("VipBtn")!);
        var vip = ServiceLocator.GetService<VipDialog>()!;
        Host.ClickWhenReachable(vip.claimKeyButton.Node);
        Host.ClickWhenReachable(vip.claimChipButton.Node);
        Close(vip);
        VipData.SetActivateVip(false);
    }

    private void VisitTheLuckyDraw()
    {
        var draw = (LuckyDrawDialog)Show("luckydraw");
        // The cards can only be picked once the reveal is over.
        Until(() => draw.CurrentState == LuckyDrawDialog.State.ReadyToPickCard, "the lucky draw's reveal");
        Host.ClickWhenReachable(draw.cards[0].Node);
        Video(draw.watchAdBtn.Node);
        Host.ClickWhenReachable(draw.continueBtn.Node);
        Until(() => !draw.IsShowing, "the lucky draw closing");
    }

    private Dialog Show(string what)
    {
        var registry = new CommandRegistry();
        GameWiring.Current.Console.AddTo(registry);
        Assert.True(registry.TryExecute("show " + what, out var answer), answer);
        Dialog? shown = null;
        // The home scene is showing too, so it is ruled out explicitly. Any other dialog still
        // open would be taken for the requested one, so callers must close theirs first.
        Until(() => (shown = Dialog.TopMost) is { IsShowing: true } and not HomeScene, what + " shown");
        return shown!;
    }

    // A rewarded house ad runs to the end of its countdown and closes by itself.
    private void Video(Node button)
    {
        var admob = ServiceLocator.GetService<ManagerAdmob>()!;
        Until(AdsReady, "a video loaded");
        Host.ClickWhenReachable(button);
        // Waits for the start before waiting for the end; without this the second wait would pass
        // at once, before the video had begun.
        Until(() => admob.IsBusy, "the video started");
        Until(() => !admob.IsBusy, "the video watched");
        Host.Frames(3);
    }

    /// <summary>
    /// Gives false while the service or its ads manager is missing, so it can be polled from the
    /// first frame of the start-up.
    /// </summary>
    private static bool AdsReady() => ServiceLocator.GetService<ManagerAdmob>()?.AdsManager?.RewardedAd.IsLoaded == true;

    private void Ok()
    {
        var confirm = ServiceLocator.GetService<ConfirmDialog>()!;
        Until(() => confirm.IsShowing, "the message");
        Host.ClickWhenReachable(confirm.OkButton.Node);
        Until(() => !confirm.IsShowing, "the message closing");
    }

    private void Close(Dialog dialog)
    {
        Host.ClickWhenReachable(dialog.Node.FindDeep("Close")!);
        Until(() => !dialog.IsShowing, dialog.GetType().Name + " closing");
    }

    /// <summary>
    /// Allows each step 60 seconds of its own and passes on what was awaited.
    /// </summary>
    private void Until(Func<bool> done, string what) => _app.RunUntil(done, 60, awaited: what);

    /// <summary>The analytics lines of the log as "event value value ...", ids and times left out.</summary>
    private List<string> EventLines()
    {
        var lines = new List<string>();
        // Files are read in the order of their names, so that the printed log has the same order
        // on each run.
        foreach (var line in Directory.GetFiles(Path.Combine(DataDir, EventLog.FOLDER)).Order().SelectMany(File.ReadAllLines))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            if (e.GetProperty("source").GetString() != "analytics") continue;
            // Takes the values without their names and drops empty ones, so an event track_open
            // with the scene dialog_spinner becomes "track_open dialog_spinner". ToString also
            // accepts numbers, where GetString would throw.
            var values = e.GetProperty("params").EnumerateObject().Where(p => p.Name != "id").Select(p => p.Value.ToString()).Where(v => v.Length > 0);
            lines.Add(string.Join(' ', [e.GetProperty("event").GetString()!, .. values]));
        }
        return lines;
    }
}
