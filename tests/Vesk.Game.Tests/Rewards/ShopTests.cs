/*
 * Plays the shop as a player would: it opens the dialog, clicks its buttons on the test scene and
 * compares the saved player data and the message box with what was expected. The constructor sets
 * up what the tests share: a clock they can move, scripted videos and one ConfirmDialog whose
 * title carries the answers. Shop and Entry bring a purchasable entry into clickable view, and
 * ClaimAfterTheMessage clears the box between presses. Other tests skip the screen and feed
 * ShopItems, TryCard or CardStyleSaveData directly. Database is a static store, so amounts are set
 * or noted before the action under test.
 */
using Script.Buttons;
using Script.Cards;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.Shop;
using Script.Wiring;
using Vesk.Game.Tests.Shell;
using Vesk.UI;

namespace Vesk.Game.Tests.Rewards;

/// <summary>The shop's entries, card-style trials and the questions that lead to the shop.</summary>
public sealed class ShopTests : ShellFixture
{
    /// <summary>
    /// Stands in for today. Tests add a day to it to pass the daily limits without waiting.
    /// </summary>
    private DateTime _now = new(2026, 3, 10, 12, 0, 0);
    private readonly ScriptedAds _ads = new();
    private readonly ConfirmDialog _confirm;

    public ShopTests()
    {
        Scheduler.TimeScale = 0;
        // The lambda reads the field at call time, so moving _now later is seen by code that asks
        // this clock again.
        GameWiring.Current.Sources.Clock = () => _now;
        // Registered under the interface, so code that looks up IRewardedVideo gets this object
        // and a test decides the outcome through Watched.
        ServiceLocator.Register<IRewardedVideo>(_ads);
        _confirm = ConfirmDialog.Create(Scene.Root);
        // The records' dates are made on this clock.
        Database.Init();
        new Node("Styles", Scene.Root).AddComponent<CardStylesManager>();
    }

    /// <summary>
    /// Looks for a registered dialog before creating one, so a test may hold a shop and still call
    /// Entry, which comes through here again.
    /// </summary>
    private ShopDialog Shop()
    {
        var shop = ServiceLocator.GetService<ShopDialog>() ?? ShopDialog.Create(Scene.Root);
        shop.Show();
        return shop;
    }

    /// <summary>The entry, on its page switched on (buttons on a hidden page take no clicks).</summary>
    private T Entry<T>(Func<T, bool>? which = null) where T : ShopPageEntry
    {
        var shop = Shop();
        // With no filter, the null-conditional call yields null and the fallback true, so the
        // first entry of the type is taken. First throws when nothing matches, which fails the
        // test at the lookup.
        var entry = shop.Entries.OfType<T>().First(e => which?.Invoke(e) ?? true);
        // Finds the tab by the entry's direct parent. An extra node between an entry and its tab's
        // container would make this lookup throw.
        shop.SwitchTab(shop.shopTabToggle.First(t => t.container == entry.Node.Parent));
        return entry;
    }

    [Fact]
    public void With_too_few_coins_a_pack_changes_nothing_and_the_box_says_how_coins_are_earned()
    {
        // The title below is compared as literal English text, so the language has to be fixed
        // first.
        Assert.True(Localize.SetLanguage(Language.En));
        Database.PlayerSaveData.Coin = 0;
        var chips = Database.PlayerSaveData.Chip;
        var shop = Shop();
        Host.ClickWhenReachable(Entry<ShopPagePackEntry>().BuyButton.Node);
        Assert.Equal(chips, Database.PlayerSaveData.Chip);
        Assert.Equal(0, Database.PlayerSaveData.Coin);
        Assert.True(_confirm.IsShowing);
        Assert.Equal("Not enough coins. You earn 1 for each finished match, 1 more for a win, and 3 a day with the shop's free key.",
            _confirm.Title);
        // An answer, not a question that leads back to the same shop.
        Host.ClickWhenReachable(_confirm.OkButton.Node);
        Assert.False(_confirm.IsShowing);
        Assert.True(shop.IsShowing);
        // The coin counter on screen is checked apart from the saved amount, since the two could
        // drift.
        Assert.Equal("0", shop.Node.FindDeep("Coins")!.GetComponent<CurrencyCounter>()!.Text);
    }

    [Fact]
    public void The_CoinRewards_are_data_and_a_negative_one_gives_none()
    {
        var shipped = ShopItems.Load().coinRewards;
        Assert.Equal((1, 1, 3), (shipped.finishedMatch, shipped.winBonus, shipped.daily));
        // The text leaves out "daily" on purpose: a missing value keeps its default of 3, while
        // the negative one is raised to 0.
        var bad = ShopItems.Parse("""{ "coinRewards": { "finishedMatch": -4, "winBonus": 2 } }""").coinRewards;
        Assert.Equal((0, 2, 3), (bad.finishedMatch, bad.winBonus, bad.daily));
        // A win adds the bonus to the match reward, 0 + 2 = 2; a loss gets only the match part, 0.
        // The negative value must not eat into the bonus.
        Assert.Equal((2, 0), (bad.ForMatch(true), bad.ForMatch(false)));
        Assert.Single(Logged, l => l.Text.Contains("coin rewards"));
    }

    [Fact]
    public void A_pack_of_fifty_thousand_and_five_thousand_gives_fifty_five_thousand_shown_as_55K()
    {
        Database.PlayerSaveData.Coin = 100;
        Database.PlayerSaveData.Chip = 0;
        // Picked by its values and not by position, so reordering the shop data doesn't break the
        // test. The bonus label follows from them: 5000 / 50000 = 10%.
        var pack = Entry<ShopPagePackEntry>(e => e.data.baseValue == 50000 && e.data.bonusValue == 5000);
        Assert.True(pack.BonusFlag.ActiveSelf);
        Assert.Equal("10%", pack.BonusPercentLabel.Text);
        Host.ClickWhenReachable(pack.BuyButton.Node);
        Assert.Equal(55000, Database.PlayerSaveData.Chip);
        // The price comes from the entry's own data, so it may change there as long as the 100
        // coins set above still cover it.
        Assert.Equal(100 - pack.data.price, Database.PlayerSaveData.Coin);
        Assert.Equal(Localize.Format(LocalizeKey.received_money_with_amount, "55K"), _confirm.Title);
    }

    /// <summary>
    /// The percentage is bonus over base. With no bonus or a base of 0 there is none, hence null;
    /// 500 / 1000 gives 50%, and 1000 / 3000 = 33.3 is shown as 33%. Amounts are shortened from a
    /// thousand up, so 500 stays as digits.
    /// </summary>
    [Theory]
    [InlineData(50000, 0, "50K", null)]
    [InlineData(0, 500, "0<color=#7F019A>+500</color>", null)]
    [InlineData(1000, 500, "1K<color=#7F019A>+500</color>", "50%")]
    [InlineData(3000, 1000, "3K<color=#7F019A>+1K</color>", "33%")]
    public void The_ValueText_and_bonus_never_divide_by_a_nothing(int baseValue, int bonus, string text, string? percent)
    {
        var item = new ShopItem { itemType = ItemType.Chip, price = 1, baseValue = baseValue, bonusValue = bonus };
        Assert.Equal(text, ShopPageEntry.FormatValueText(item));
        Assert.Equal(percent, ShopPageEntry.BonusPercent(item));
    }

    [Fact]
    public void Items_with_a_negative_price_or_value_are_left_out()
    {
        // One good item beside four that must go: a negative price, which would pay the buyer, a
        // negative value, a Key among the chip items, and a card that names no style.
        var items = ShopItems.Parse("""
            { "chipShopItems": [
                { "storeId": "ok", "itemType": "Chip", "price": 5, "baseValue": 1000 },
                { "storeId": "pays", "itemType": "Chip", "price": -5, "baseValue": 1000 },
                { "storeId": "takes", "itemType": "Chip", "price": 5, "baseValue": -1000 },
                { "storeId": "key", "itemType": "Key", "price": 5, "baseValue": 1 } ],
              "cardStyleShopItems": [ { "storeId": "nostyle", "itemType": "Card", "price": 5 } ] }
            """);
        Assert.Equal(["ok"], items.chipShopItems.Select(i => i.storeId));
        Assert.Empty(items.cardStyleShopItems);
        // One log line for each dropped item: three chip items and one card.
        Assert.Equal(4, Logged.Count(l => l.Text.Contains("left out")));
        // Unreadable text gives empty lists and no exception. The next check makes sure the same
        // filter leaves the shipped items in place.
        Assert.Empty(ShopItems.Parse("not json").chipShopItems);
        Assert.NotEmpty(ShopItems.Load().chipShopItems);
    }

    // As a player does: the message a claim leaves over the shop is closed before the next press.
    private void ClaimAfterTheMessage(Button button)
    {
        // The check lets the first press of a loop go through when no message is open yet.
        if (_confirm.IsShowing) Host.ClickWhenReachable(_confirm.OkButton.Node);
        Host.ClickWhenReachable(button.Node);
    }

    [Fact]
    public void Free_chips_come_three_times_a_day_for_watched_videos_only()
    {
        var entry = Entry<ShopPageFreeChipEntry>();
        var chips = Database.PlayerSaveData.Chip;
        // A video left early must neither pay nor use up a claim: the three paid claims below
        // still fit into the same day.
        _ads.Watched = false;
        Host.ClickWhenReachable(entry.ClaimButton.Node);
        Assert.Equal(chips, Database.PlayerSaveData.Chip);
        _ads.Watched = true;
        // Four presses for three rewards. The last one meets the daily limit and must add nothing.
        for (var i = 0; i < 4; i++) ClaimAfterTheMessage(entry.ClaimButton);
        Assert.Equal(chips + 3 * ShopSaveData.CHIP_REWARD, Database.PlayerSaveData.Chip);
        Assert.Equal("3/3", entry.ClaimCount.Text);
        Assert.False(entry.ClaimButton.Interactable);

        _now = _now.AddDays(1);
        // Called by hand because only the clock has moved; the count starts again at 0/3 on the
        // new day.
        entry.Refresh();
        Assert.True(entry.ClaimButton.Interactable);
        Assert.Equal("0/3", entry.ClaimCount.Text);
    }

    [Fact]
    public void The_free_key_comes_once_a_day_and_the_shop_badge_follows_it()
    {
        var button = new Node("ShopBtn", Scene.Root);
        var badge = HomeFeatureButtons.AddBadge<ShopNotificationIcon>(button, "!");
        // Gives the new badge a frame before its state is read.
        Frames(1);
        Assert.True(badge.IsShown);
        Assert.True(Localize.SetLanguage(Language.En));
        var entry = Entry<ShopPageFreeKeyEntry>();
        var coins = Database.PlayerSaveData.Coin;
        Assert.Equal("+ 3 coins a day", entry.CoinsLabel.Text);
        Host.ClickWhenReachable(entry.ClaimButton.Node);
        // The day's coins come with the key.
        Assert.Equal("You received a key and 3 coins!", _confirm.Title);
        // Closes the message, then presses a second time on the same day. The key count of 1 and
        // the single 3 coins below show that this press gave nothing.
        ClaimAfterTheMessage(entry.ClaimButton);
        Assert.Equal(1, Database.PlayerSaveData.Key);
        Assert.Equal(coins + 3, Database.PlayerSaveData.Coin);
        Assert.False(entry.ClaimButton.Interactable);
        Assert.False(badge.IsShown);

        _now = _now.AddDays(1);
        // Moving the clock raises no event here, so the badge is asked to look again.
        badge.Check();
        Assert.True(badge.IsShown);
    }

    [Fact]
    public void Each_watched_video_adds_a_shard_and_tries_the_style_the_twenty_fifth_owns_it()
    {
        var entry = Entry<ShopPageCardStyleEntry>(e => e.data.cardStyleIndex == 2);
        Assert.True(entry.AdButton.Node.ActiveSelf);
        // Fills the shards to the limit with the style still not owned; the press after the loop
        // is the one that hands it over.
        for (var i = 1; i <= CardStyleSaveData.CARD_STYLE_MAX_SHARD; i++)
        {
            ClaimAfterTheMessage(entry.AdButton);
            Assert.Equal($"{i}/{entry.data.amountAdToWatch}", Widgets.CaptionOf(entry.AdButton)!.Text);
        }
        Assert.False(entry.IsOwned);
        // Front and back both wear style 2 although it isn't owned yet: watching also starts a
        // trial.
        Assert.Equal(2, Database.SettingSaveData.FrontCardStyleIndex);
        Assert.Equal(2, Database.SettingSaveData.BackCardStyleIndex);
        ClaimAfterTheMessage(entry.AdButton);
        Assert.True(entry.IsOwned);
        Assert.True(entry.ClaimedButton.Node.ActiveSelf);
        // Owning swaps the buttons: only the claimed one remains, so the style can't be bought or
        // earned twice.
        Assert.False(entry.BuyButton.Node.ActiveSelf || entry.AdButton.Node.ActiveSelf);
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.received_card_ancient), _confirm.Title);
    }

    [Fact]
    public void A_trial_lasts_two_new_games_and_the_third_puts_style_zero_back()
    {
        TryCard.BeginToTry(CategoryKeys.Home);
        var tried = Database.SettingSaveData.FrontCardStyleIndex;
        Assert.Equal(2, tried);
        Assert.Equal(Localize.Format(LocalizeKey.received_try_card, "2"), _confirm.Title);
        // The trial starts with 2 games. The first two calls use them up and keep the style; the
        // third finds none left and resets both sides to 0.
        TryCard.MinusTryTimeAndCheckTryCardExpired();
        TryCard.MinusTryTimeAndCheckTryCardExpired();
        Assert.Equal((tried, tried), (Database.SettingSaveData.FrontCardStyleIndex, Database.SettingSaveData.BackCardStyleIndex));
        TryCard.MinusTryTimeAndCheckTryCardExpired();
        Assert.Equal((0, 0), (Database.SettingSaveData.FrontCardStyleIndex, Database.SettingSaveData.BackCardStyleIndex));
    }

    [Fact]
    public void With_every_style_owned_the_try_button_plays_no_video()
    {
        foreach (var style in Database.PlayerSaveData.CardStyles) style.owned = true;
        var button = TryCardStyleButton.Create(Scene.Root, CategoryKeys.Home, default);
        button.OnClick();
        Assert.Empty(_ads.Shown);

        // With just this style unowned the choice has one possible result, so index 3 can be
        // expected without fixing a random seed.
        Database.PlayerSaveData.CardStyles[3].owned = false;
        button.OnClick();
        Assert.Equal([CategoryKeys.Home], _ads.Shown);
        Assert.Equal(3, Database.SettingSaveData.FrontCardStyleIndex);
    }

    [Fact]
    public void A_style_record_that_lost_an_entry_keeps_every_owned_style()
    {
        // A damaged record: styles 1 and 2 are missing, one entry is null, and style 3 appears
        // twice with different ownership.
        var stored = new List<CardStyleSaveData?>
        {
            new() { styleIndex = 0, owned = true },
            new() { styleIndex = 3, owned = true, shard = 25 },
            null,
            new() { styleIndex = 3, owned = false },
        };
        var styles = CardStyleSaveData.OnePerStyle(stored, 4);
        // The result has one entry per index from 0 to 3, with gaps filled as not owned. For the
        // duplicate, owned wins even though the unowned entry comes later.
        Assert.Equal([0, 1, 2, 3], styles.Select(s => s.styleIndex));
        Assert.True(styles[3].owned);
        Assert.False(styles[2].owned);
    }

    [Fact]
    public void Too_few_chips_at_home_offers_the_shop_on_its_chip_page()
    {
        // Asked before this test has created a shop, so the Yes button has to find the dialog when
        // it is clicked.
        ShopDialog.AskBuyMoreChip();
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.info_dialog_not_enough_chip), _confirm.Title);
        var shop = ShopDialog.Create(Scene.Root);
        // Leaves the shop on another page first; otherwise the chip page could be on merely from
        // the start.
        shop.SwitchTab(shop.KeyTab);
        Host.ClickWhenReachable(_confirm.YesButton.Node);
        Assert.True(shop.IsShowing);
        Assert.True(shop.ChipTab.IsOn);
        Assert.False(shop.KeyTab.IsOn);
    }
}
