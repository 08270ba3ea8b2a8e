/*
 * Runs a table of player actions and compares the analytics each one sends with a written list.
 * For every row the theory calls Arrange, which sets the feature up and returns the action, lets a
 * few frames pass, notes the length of the log and the balances, runs the action, and only then
 * asks Expected for its texts. Helpers open dialogs, find the node to click and hand back a
 * deferred click. RecordingAnalytics collects the raw calls and Reports turns them into comparable
 * lines. A separate test covers the styles that VIP gives.
 */
using System.Globalization;
using Kx;
using Script.Buttons;
using Script.Cards;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.LuckyDraw;
using Script.Shop;
using Script.Spinner;
using Script.Wiring;
using Vesk.Game.Tests.Rewards;
using Vesk.Game.Tests.Shell;
using Vesk.UI;

namespace Vesk.Game.Tests.Tracking;

/// <summary>
/// One row per player action on a reward feature, the shop or the VIP dialog, driven by clicks: exactly the reports
/// that action must add to the analytics log, in the order sent (bundle events, then conversions). A report sent
/// twice, missing, or sent by the setting-up rather than by the action fails the row.
/// </summary>
public sealed class RewardReportFlowTests : ShellFixture
{
    /// <summary>
    /// Receives what the ManagerFirebase registered in the constructor sends on; Reports reads it.
    /// </summary>
    private readonly RecordingAnalytics _analytics = new();
    private readonly ScriptedAds _ads = new();
    private readonly ConfirmDialog _confirm;
    /// <summary>
    /// The fixed time for the game's clock, so gift times set relative to it do not depend on when
    /// the test runs.
    /// </summary>
    private readonly DateTime _now = new(2026, 3, 10, 12, 0, 0);

    public RewardReportFlowTests()
    {
        // Scaled time stands still by default. OpenSpinner and LuckyDrawThen set it to 1, because
        // they wait for a state that is reached over time.
        Scheduler.TimeScale = 0;
        GameWiring.Current.Sources.Clock = () => _now;
        // A fixed seed makes the lucky draw repeat the same result on each run.
        GameWiring.Current.Sources.LuckyDrawRandom = new Random(5);
        ServiceLocator.Register(new ManagerFirebase(_analytics, Scheduler));
        ServiceLocator.Register<IRewardedVideo>(_ads);
        _confirm = ConfirmDialog.Create(Scene.Root);
        Database.Init();
        new Node("Styles", Scene.Root).AddComponent<CardStylesManager>();
        var player = Database.PlayerSaveData;
        // Chips and keys start at zero and coins at 1000, which covers the dearest purchase among
        // the rows, 200 coins for a card style. A row that needs other balances sets them in its
        // Arrange.
        player.Chip = 0;
        player.Key = 0;
        player.Coin = 1000;
        Database.SettingSaveData.BettingLevel = 0;
    }

    /// <summary>
    /// Puts back what this class or a row changed on the static GameWiring.Current: the seeded
    /// random source and the VIP check that "gift encourage vip" overrides. Left in place, they
    /// would reach tests that run later.
    /// </summary>
    public override void Dispose()
    {
        GameWiring.Current.Sources.LuckyDrawRandom = new Random();
        GameWiring.Current.Ads.IsVip = static () => VipData.Data.VipActivated;
        base.Dispose();
    }

    /// <summary>A row: what is set up first (its reports are not the row's), the action, and what the action must send.</summary>
    private sealed record Row(Func<RewardReportFlowTests, Action> Arrange, Func<RewardReportFlowTests, string[]> Expected);

    // Reports as "event value value ...": the parameters' values in order, empty texts and the movement's id left out.
    private const string CHIP_VIDEO = "soft_currency_done sink_rewarded_ad get_soft_currency_by_rewarded_ad 1";

    /// <summary>
    /// The three lines every rewarded video starts with: the claim, the sink side with a fixed
    /// amount of 1, and the source side with what the player got. For the shop's free chips the
    /// last line ends in "source_chip get_soft_currency_by_rewarded_ad 5000". Conversions differ by
    /// feature, so rows append their own.
    /// </summary>
    private static string[] Video(string scene, string reward, string source, long value) =>
    [
        $"track_reward {scene} reward_claim {reward}",
        $"track_soft_currency {scene} {CHIP_VIDEO}",
        $"track_soft_currency {scene} soft_currency_done {source} get_soft_currency_by_rewarded_ad {value}",
    ];

    /// <summary>
    /// The two sides of a reward given without a video. The sink amount is 1 whatever is given, so
    /// three VIP keys read as 1 on the sink_free line and 3 on the source_key line.
    /// </summary>
    private static string[] Given(string scene, string sink, string source, string reason, long value) =>
    [
        $"track_soft_currency {scene} soft_currency_done {sink} {reason} 1",
        $"track_soft_currency {scene} soft_currency_done {source} {reason} {value}",
    ];

    /// <summary>
    /// The lambdas receive the test instance, so the static table holds no state of its own.
    /// Expected runs after the action and may therefore read results such as _won. Names must
    /// differ: a repeated key in this kind of initializer silently replaces the earlier row.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["spinner open"] = new(t => { var s = t.Spinner(); return () => t.Host.Click(s.Circle); },
            _ => ["track_click scene_home click_lucky_wheel_button", "track_open dialog_spinner"]),
        // The spin counts as the reel starts; the win is paid when it has stopped.
        ["spinner spin"] = new(t => t.Spin(keys: 1), t =>
            ["conversion_lucky_wheel", .. Given("dialog_spinner", "sink_key", "source_chip", "get_soft_currency_by_lucky_wheel", t._won)]),
        ["spinner jackpot spin"] = new(t => t.Spin(keys: 0, jackpotUnlocked: true), t =>
        [
            "conversion_lucky_wheel",
            $"track_soft_currency dialog_spinner soft_currency_done source_chip get_soft_currency_by_lucky_wheel {t._won}",
        ]),
        ["spinner key video"] = new(t => t.OpenSpinnerThen(s => s.SpinnerOutOfKeyAdPanel.FindDeep("keyAdBtn")!),
            _ => [.. Video("dialog_spinner", "reward_key", "source_key", 1), "conversion_watch_ad_lucky_wheel"]),
        ["spinner jackpot video"] = new(t => t.OpenSpinnerThen(s => s.SpinnerJackpotAdPanel.FindDeep("jackpotAdBtn")!, jackpot: true),
            _ => [.. Video("dialog_spinner", "spin_jackpot", "source_bonus", 1), "conversion_watch_ad_jackpot"]),
        ["spinner close"] = new(t => t.OpenSpinnerThen(s => s.CloseButton.Node), _ => ["track_click dialog_spinner close_button"]),

        ["lucky draw open"] = new(t => () => t.LuckyDraw(), _ => ["track_open dialog_draw_card"]),
        ["lucky draw pick"] = new(t => t.LuckyDrawThen(d => d.cards[0].Node), t =>
            [$"track_soft_currency dialog_draw_card soft_currency_done {t.WonSource()} {t.WonReason("lucky_draw")} {t.WonAmount()}"]),
        ["lucky draw video"] = new(t => t.LuckyDrawThen(d => d.watchAdBtn.Node),
            _ => [.. Video("dialog_draw_card", "reward_draw_card", "source_bonus", 2), "conversion_watch_ad_lucky_draw_game"]),
        ["lucky draw close"] = new(t => t.LuckyDrawThen(d => d.continueBtn.Node, pickFirst: true), _ => []),

        ["hourly gift open"] = new(t => () => t.HourlyGift(), _ => ["track_open dialog_hourly_gift"]),
        ["hourly gift free"] = new(t => t.HourlyGiftThen(0, d => d.freeButton.Node),
            _ => Given("dialog_hourly_gift", "sink_free", "source_chip", "get_soft_currency_by_hourly_gift", 1000)),
        ["hourly gift video"] = new(t => t.HourlyGiftThen(1, d => d.rewardedButton.Node),
            _ => [.. Video("dialog_hourly_gift", "reward_chip", "source_chip", 2000), "conversion_watch_ad_hourly_gift"]),
        ["hourly gift fifth video"] = new(t => t.HourlyGiftThen(5, d => d.rewardedButton.Node),
            _ => [.. Video("dialog_hourly_gift", "reward_key", "source_key", 2), "conversion_watch_ad_hourly_gift", "conversion_watch_ad_hourly_gift_level_5"]),
        ["hourly gift close"] = new(t => t.CloseOf(t.HourlyGift()), _ => []),

        ["shop open"] = new(t => () => t.Shop(),
            _ => ["track_open dialog_shop", "conversion_scene_shop", "conversion_visit_iap_shop_dialog"]),
        ["shop close"] = new(t => t.CloseOf(t.Shop()), _ => []),
        ["shop tab"] = new(t => { var s = t.Shop(); return () => t.Host.Click(s.KeyTab.toggle.Node); },
            _ => ["track_click dialog_key shop_key_button"]),
        ["shop buy chips"] = new(t => t.ShopEntryThen<ShopPagePackEntry>(e => e.BuyButton.Node, e => e.data.storeId == "chip_pack_1"), _ =>
        [
            "track_soft_currency dialog_chip soft_currency_done sink_coin buy_chip_by_hard_currency 10",
            "track_soft_currency dialog_chip soft_currency_done source_chip buy_chip_by_hard_currency 55000",
            "conversion_1_purchase",
        ]),
        ["shop buy keys"] = new(t => t.ShopEntryThen<ShopPagePackEntry>(e => e.BuyButton.Node, e => e.data.storeId == "key_pack_2"), _ =>
        [
            "track_soft_currency dialog_key soft_currency_done sink_coin buy_key_by_hard_currency 25",
            "track_soft_currency dialog_key soft_currency_done source_key buy_key_by_hard_currency 15",
            "conversion_1_purchase",
        ]),
        ["shop buy card style"] = new(t => t.ShopEntryThen<ShopPageCardStyleEntry>(e => e.BuyButton.Node, e => e.data.cardStyleIndex == 2), _ =>
        [
            "track_soft_currency dialog_card_style soft_currency_done sink_coin buy_card_style_by_hard_currency 200",
            "track_item dialog_card_style item_buy_done sink_coin source_card_style card_style_ancient 1",
            "conversion_buy_card_style_by_coin",
            "conversion_1_purchase",
        ]),
        ["shop not enough coins"] = new(t =>
        {
            // With no coins even the first pack in the shop is out of reach, so the row needs no
            // particular entry.
            Database.PlayerSaveData.Coin = 0;
            return t.ShopEntryThen<ShopPagePackEntry>(e => e.BuyButton.Node);
        }, _ => ["conversion_showed_dialog_not_enough_coin"]),
        ["shop free chips"] = new(t => t.ShopEntryThen<ShopPageFreeChipEntry>(e => e.ClaimButton.Node), _ =>
            [.. Video("dialog_chip", "reward_chip", "source_chip", 5000), "conversion_watch_ad_soft_currency", "conversion_watch_ad_soft_currency_shop"]),
        ["shop free key"] = new(t => t.ShopEntryThen<ShopPageFreeKeyEntry>(e => e.ClaimButton.Node),
            _ => Given("dialog_key", "sink_free", "source_key", "get_key_by_free", 1)),
        ["shop card style video"] = new(t => t.ShopEntryThen<ShopPageCardStyleEntry>(e => e.AdButton.Node, e => e.data.cardStyleIndex == 2),
            _ => [.. Video("dialog_card_style", "reward_try_card", "source_item", 1), "conversion_watch_ad_card_shop_1_times"]),
        ["shop card style last shard"] = new(t =>
        {
            // The shard count is already at its maximum, so this one video must also report the
            // style itself as rewarded, on top of the usual lines.
            Database.PlayerSaveData.FindCardStyle(3)!.shard = CardStyleSaveData.CARD_STYLE_MAX_SHARD;
            return t.ShopEntryThen<ShopPageCardStyleEntry>(e => e.AdButton.Node, e => e.data.cardStyleIndex == 3);
        }, _ =>
        [
            .. Video("dialog_card_style", "reward_try_card", "source_item", 1),
            "track_item dialog_card_style item_rewarded sink_rewarded_ad source_card_style card_style_pirate 1",
            "conversion_watch_ad_card_shop_1_times",
        ]),

        ["try card button"] = new(t =>
        {
            // Enough games played for the button to be on offer; with fewer there might be nothing
            // to click.
            Database.GamePlaySaveData.MatchCount = 5;
            var button = TryCardStyleButton.Create(t.Scene.Root, CategoryKeys.Home, System.Numerics.Vector2.Zero);
            t.Frames(1);
            return () => t.Host.ClickWhenReachable(button.Node);
        }, _ =>
        [
            "track_click scene_home try_style_button",
            .. Video("scene_home", "reward_try_card", "source_item", 1),
            "conversion_watch_ad_card_home_1_times",
        ]),
        ["free chip button"] = new(t =>
        {
            var home = new Node("Home", t.Scene.Root);
            HomeBonusButtons.Build(home);
            t.Frames(1);
            return () => t.Host.ClickWhenReachable(home.FindDeep("FreeChipBtn")!);
        }, _ =>
        [
            "track_click scene_home free_chip_watch_ad_button",
            .. Video("scene_home", "reward_chip", "source_chip", 1500),
            "conversion_watch_ad_soft_currency",
            "conversion_watch_ad_soft_currency_home",
        ]),

        ["vip open"] = new(t => () => t.Vip(), _ => ["track_open dialog_vipmember", "conversion_scene_dialog_vip"]),
        ["vip close"] = new(t => t.CloseOf(t.Vip()), _ => []),
        ["vip claim keys"] = new(t => t.VipThen(d => d.claimKeyButton.Node),
            _ => Given("dialog_vipmember", "sink_free", "source_key", "get_key_by_vip", 3)),
        ["vip claim chips"] = new(t => t.VipThen(d => d.claimChipButton.Node),
            _ => Given("dialog_vipmember", "sink_free", "source_chip", "get_soft_currency_by_vip", 120000)),

        ["big win open"] = new(t => () => t.Reward(BigWinDialog.Create).SetWinValue(80000).Show(), _ => ["track_open dialog_big_win"]),
        ["big win video"] = new(t => t.RewardThen(BigWinDialog.Create, d => d.watchAdBtn.Node, d => d.SetWinValue(80000)), _ =>
        [
            .. Video("dialog_big_win", "reward_chip", "source_chip", 160000),
            "conversion_watch_ad_x2_soft_currency", "conversion_watch_ad_soft_currency", "conversion_watch_ad_soft_currency_win",
        ]),
        ["big win skip"] = new(t => t.RewardThen(BigWinDialog.Create, d => d.skipBtn.Node, d => d.SetWinValue(80000)), _ => []),
        ["gift encourage video"] = new(t => t.RewardThen(GiftEncourageDialog.Create, d => d.watchAdBtn.Node), _ =>
        [
            .. Video("dialog_gift_encourage", "reward_chip", "source_chip", 2500),
            "conversion_watch_ad_lucky_soft_currency", "conversion_watch_ad_soft_currency", "conversion_watch_ad_soft_currency_lose",
        ]),
        ["gift encourage vip"] = new(t =>
        {
            // Only the check used by the ads wiring is overridden; VipData is left alone, so no
            // style reports get mixed in. Dispose restores it.
            GameWiring.Current.Ads.IsVip = static () => true;
            return t.RewardThen(GiftEncourageDialog.Create, d => d.vipBtn.Node);
        }, _ => Given("dialog_gift_encourage", "sink_free", "source_chip", "get_soft_currency_by_vip", 5000)),
        ["game over video"] = new(t => t.RewardThen(GameOverRewardDialog.Create, d => d.adBtn.Node), _ =>
        [
            .. Video("GameOverDialog", "reward_chip", "source_chip", GameOverRewardDialog.RewardChips()),
            "conversion_watch_ad_back_soft_currency", "conversion_watch_ad_soft_currency",
        ]),
        ["welcome back free"] = new(t => t.RewardThen(WelcomeBackDialog.Create, d => d.freeBtn.Node),
            _ => Given("dialog_welcome_back", "sink_free", "source_chip", "get_soft_currency_by_free", 10000)),
        ["welcome back video"] = new(t => t.RewardThen(WelcomeBackDialog.Create, d => d.watchAdBtn.Node),
            _ => [.. Video("dialog_welcome_back", "reward_chip", "source_chip", 30000), "conversion_watch_ad_soft_currency"]),
    };

    /// <summary>
    /// Hands over names instead of rows, since a string can be shown and serialized by the test
    /// runner while a row of delegates cannot. Each name becomes a test of its own.
    /// </summary>
    public static TheoryData<string> RowNames() => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(RowNames))]
    public void Each_action_reports_exactly_what_it_must(string row)
    {
        // Only the set-up happens here; the player's action is the delegate that comes back.
        var act = Rows[row].Arrange(this);
        // Lets reports caused by the set-up arrive before the log is measured, so that they are
        // not counted as the action's.
        Frames(2);
        var before = Reports().Count;
        // Taken after the set-up as well, because WonAmount, WonSource and WonReason work from the
        // difference to these balances.
        _chipsBefore = Database.PlayerSaveData.Chip;
        _keysBefore = Database.PlayerSaveData.Key;
        act();
        // Long enough for any reveal, spin or reward ending the action started.
        for (var i = 0; i < 60; i++) Frames(10);
        var sent = Reports().Skip(before).ToList();
        // Compares the whole list, so an extra, missing or reordered report fails. Expected must
        // be called after the action, when the amounts won are known.
        Assert.Equal(Rows[row].Expected(this), sent.Select(r => r.Text));
        // The two sides of one currency movement share one id.
        for (var i = 0; i + 1 < sent.Count; i++)
            if (sent[i].Text.Contains(" sink_", StringComparison.Ordinal) && sent[i + 1].Text.StartsWith("track_soft_currency", StringComparison.Ordinal))
                Assert.Equal(sent[i].Id, sent[i + 1].Id);
    }

    /// <summary>
    /// Turns VIP on twice. The first time must report a sink and source pair for each style not
    /// owned; the second time must add nothing, because by then every style has been given.
    /// </summary>
    [Fact]
    public void Vip_giving_the_styles_reports_each_style_not_owned_yet_once()
    {
        var styles = Database.PlayerSaveData.CardStyles;
        // At least one style has to be owned beforehand, or the test could not show that owned
        // styles are left out.
        Assert.Contains(styles, s => s.owned);
        // Counted before VIP is turned on, since that changes what is owned.
        var notOwned = styles.Count(s => !s.owned);
        var before = Reports().Count;
        VipData.SetActivateVip(true);
        Frames(2);
        var sent = Reports().Skip(before).Select(r => r.Text).ToList();
        // With three styles missing this expects six lines, sink and source alternating.
        Assert.Equal(Enumerable.Repeat(Given("dialog_vipmember", "sink_free", "source_card_style", "get_card_style_by_vip", 1), notOwned).SelectMany(x => x),
            sent);
        VipData.SetActivateVip(true);
        Frames(2);
        Assert.Equal(sent.Count, Reports().Skip(before).Count());
    }

    // ---- the log as the rows read it ----

    private sealed record Report(string Text, string? Id);

    /// <summary>
    /// Merges the two recorded lists into one in sending order. Names has an entry for every call,
    /// Events only for the bundle events, so a name that matches the head of the queue takes its
    /// event from there and any other becomes a bare line without an id.
    /// </summary>
    private List<Report> Reports()
    {
        // A fresh queue for each call, so reading the log does not use it up.
        var events = new Queue<IAnalyticsEvent>(_analytics.Events);
        return _analytics.Names.Select(name => name.StartsWith("track_", StringComparison.Ordinal) && events.Count > 0 && events.Peek().EventName == name
            ? Describe(events.Dequeue())
            : new Report(name, null)).ToList();
    }

    /// <summary>
    /// Builds the text a row is compared with: the event name, then the non-empty parameter values
    /// in their order, joined by spaces. A tab click, for instance, reads "track_click dialog_key
    /// shop_key_button".
    /// </summary>
    private static Report Describe(IAnalyticsEvent e)
    {
        // The id is kept out of the text and returned beside it, where the theory uses it to match
        // the two sides of a movement.
        var values = e.Parameters.Where(p => p.Key != TrackingParamsKey.ID)
            .Select(p => Convert.ToString(p.Value, CultureInfo.InvariantCulture)).Where(v => !string.IsNullOrEmpty(v));
        var id = e.Parameters.FirstOrDefault(p => p.Key == TrackingParamsKey.ID).Value as string;
        return new Report(string.Join(' ', [e.EventName, .. values]), id);
    }

    // ---- setting up the features as a player finds them ----

    private long _chipsBefore;
    private long _keysBefore;
    /// <summary>
    /// Chips won by a spin. The action that Spin returns writes it, and the row's Expected reads it
    /// afterwards.
    /// </summary>
    private long _won;

    /// <summary>
    /// A change in keys decides first, and chips are looked at only when the keys are unchanged.
    /// Going from 0 to 2 keys gives 2; unchanged keys and chips going from 0 to 500 give 500.
    /// WonSource and WonReason use the same test, so the three agree.
    /// </summary>
    private long WonAmount() => Database.PlayerSaveData.Key != _keysBefore
        ? Database.PlayerSaveData.Key - _keysBefore
        : Database.PlayerSaveData.Chip - _chipsBefore;

    private string WonSource() => Database.PlayerSaveData.Key != _keysBefore ? "source_key" : "source_chip";

    private string WonReason(string feature) =>
        Database.PlayerSaveData.Key != _keysBefore ? $"get_key_by_{feature}" : $"get_soft_currency_by_{feature}";

    /// <summary>
    /// Takes a dialog that is already showing, so its opening reports fall into the set-up. The
    /// action fails if the dialog is still showing 60 frames after the click.
    /// </summary>
    private Action CloseOf(Dialog dialog)
    {
        var close = dialog.Node.FindDeep("Close")!;
        return () =>
        {
            Host.ClickWhenReachable(close);
            Host.RunUntil(() => !dialog.IsShowing, 60);
        };
    }

    /// <summary>
    /// Creates the spinner without opening it. The seed fixes its results, and two frames let it
    /// settle before anything is clicked.
    /// </summary>
    private SpinnerUI Spinner()
    {
        var spinner = SpinnerUI.Create(Scene.Root, new Random(1));
        Frames(2);
        return spinner;
    }

    /// <summary>
    /// Opens the spinner with a real click and waits up to 120 frames for it to become idle, the
    /// state in which it can be used.
    /// </summary>
    private SpinnerUI OpenSpinner(bool jackpot = false)
    {
        Scheduler.TimeScale = 1;
        // Set before the spinner is created, so that it opens with the jackpot count already
        // reached.
        if (jackpot) SpinnerUI.SavedDataRecord.SpinCount = SpinnerUI.SaveData.MAX_SPIN_COUNT_TO_JACKPOT;
        var spinner = Spinner();
        Host.Click(spinner.Circle);
        Host.RunUntil(() => spinner.State is IdleState, 120);
        return spinner;
    }

    /// <summary>
    /// Opening happens at once, in the set-up, and only the click is deferred. The "spinner open"
    /// row therefore clicks the circle itself instead of using this.
    /// </summary>
    private Action OpenSpinnerThen(Func<SpinnerUI, Node> target, bool jackpot = false)
    {
        var node = target(OpenSpinner(jackpot));
        return () => Host.ClickWhenReachable(node);
    }

    /// <summary>
    /// The keys and the jackpot flag must be in the save data before the spinner opens. With the
    /// jackpot unlocked the spin goes ahead on 0 keys, which is why that row expects no sink_key
    /// line.
    /// </summary>
    private Action Spin(int keys, bool jackpotUnlocked = false)
    {
        Database.PlayerSaveData.Key = keys;
        if (jackpotUnlocked) SpinnerUI.SavedDataRecord.IsJackPotAdWatched = true;
        var spinner = OpenSpinner(jackpot: jackpotUnlocked);
        return () =>
        {
            // Noted just before the drag, so the difference at the end is exactly what the spin
            // paid.
            var chips = Database.PlayerSaveData.Chip;
            Host.Drag(spinner.Circle, new System.Numerics.Vector2(0, 120));
            // Makes sure the drag really started a spin; otherwise the wait below would end at
            // once on the idle state it began with.
            Assert.IsType<SpinningState>(spinner.State);
            Host.RunUntil(() => spinner.State is IdleState, 1200);
            _won = Database.PlayerSaveData.Chip - chips;
        };
    }

    /// <summary>
    /// Uses the dialog already registered, if there is one, and creates one only when it is
    /// missing. The other dialog helpers below do the same.
    /// </summary>
    private LuckyDrawDialog LuckyDraw()
    {
        var dialog = ServiceLocator.GetService<LuckyDrawDialog>() ?? LuckyDrawDialog.Create(Scene.Root);
        dialog.Show();
        return dialog;
    }

    private Action LuckyDrawThen(Func<LuckyDrawDialog, Node> target, bool pickFirst = false)
    {
        Scheduler.TimeScale = 1;
        var dialog = LuckyDraw();
        // Clicks count only once the cards are ready to be picked, which takes some time after the
        // dialog opens.
        Host.RunUntil(() => dialog.CurrentState == LuckyDrawDialog.State.ReadyToPickCard, 400);
        // For closing, a card must have been drawn first. Doing it here keeps the report of that
        // pick out of the row.
        if (pickFirst)
        {
            Host.ClickWhenReachable(dialog.cards[0].Node);
            Frames(30);
        }
        // The target is looked up when the action runs, not during the set-up.
        return () => Host.ClickWhenReachable(target(dialog));
    }

    private HourlyGiftDialog HourlyGift()
    {
        var dialog = ServiceLocator.GetService<HourlyGiftDialog>() ?? HourlyGiftDialog.Create(Scene.Root);
        dialog.Show();
        return dialog;
    }

    /// <summary>
    /// given is the number of gifts already received: 0 leads to the free gift, 1 to the first
    /// video and 5 to the fifth. Both values are saved before the dialog is shown, with the next
    /// gift an hour ahead of the fixed clock.
    /// </summary>
    private Action HourlyGiftThen(int given, Func<HourlyGiftDialog, Node> target)
    {
        HourlyGiftManager.SavedData.ReceivedGiftIndex = given;
        HourlyGiftManager.SavedData.NextGiftDateTime = _now.AddHours(1);
        var dialog = HourlyGift();
        return () => Host.ClickWhenReachable(target(dialog));
    }

    private ShopDialog Shop()
    {
        var shop = ServiceLocator.GetService<ShopDialog>() ?? ShopDialog.Create(Scene.Root);
        shop.Show();
        return shop;
    }

    /// <summary>
    /// Finds the first entry of the type that passes the optional test, and throws if there is
    /// none. The "shop buy keys" row, for example, picks the pack whose store id is key_pack_2.
    /// </summary>
    private Action ShopEntryThen<T>(Func<T, Node> target, Func<T, bool>? which = null) where T : ShopPageEntry
    {
        var shop = Shop();
        var entry = shop.Entries.OfType<T>().First(e => which?.Invoke(e) ?? true);
        // The entry's parent tells which tab it belongs to. Switching directly, during the set-up,
        // keeps tab reports out of the row.
        shop.SwitchTab(shop.shopTabToggle.First(t => t.container == entry.Node.Parent));
        // Gives the tab time to appear before its button has to be clickable.
        Frames(30);
        return () => Host.ClickWhenReachable(target(entry));
    }

    private VipDialog Vip()
    {
        var dialog = ServiceLocator.GetService<VipDialog>() ?? VipDialog.Create(Scene.Root);
        dialog.Show();
        return dialog;
    }

    /// <summary>
    /// Turning VIP on also reports the styles it gives. That happens in the set-up, and the
    /// theory's two frames let those reports pass before counting starts.
    /// </summary>
    private Action VipThen(Func<VipDialog, Node> target)
    {
        VipData.SetActivateVip(true);
        var dialog = Vip();
        return () => Host.ClickWhenReachable(target(dialog));
    }

    private T Reward<T>(Func<Node?, T> create) where T : RewardDialog => ServiceLocator.GetService<T>() ?? create(Scene.Root);

    /// <summary>
    /// prepare runs before Show so that the dialog opens with its values in place. The big win rows
    /// set 80000 this way, and the video row then expects the doubled 160000.
    /// </summary>
    private Action RewardThen<T>(Func<Node?, T> create, Func<T, Node> target, Action<T>? prepare = null) where T : RewardDialog
    {
        var dialog = Reward(create);
        prepare?.Invoke(dialog);
        dialog.Show();
        return () => Host.ClickWhenReachable(target(dialog));
    }
}
