/*
 * Builds the shop window once, in OnAwake: three tabs with a page node each, then the entries of
 * the item lists laid out on those pages. The tab properties read _tabs by position, so AddTab
 * must run in the order card style, chip, key, and before BuildEntries and SwitchTab. The active
 * page is itself the record of which tab is on; no index is kept beside it. Once registered with
 * ServiceLocator the dialog can be reached from the static question boxes, while paying and giving
 * are left to the entries.
 */
using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Dialogs;
using Script.KxServices.Tracking;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Shop;

/// <summary>The shop: card styles, chips and keys bought with coins, and the free chips and key.</summary>
public sealed class ShopDialog : Dialog
{
    public static readonly Vector2 PANEL_SIZE = new(1140, 620);
    public static readonly Color TAB_ON = new(214, 120, 36);
    public static readonly Color TAB_OFF = new(150, 130, 110);

    private readonly List<ShopToggle> _tabs = new();
    private readonly List<ShopPageEntry> _entries = new();

    public IReadOnlyList<ShopToggle> shopTabToggle => _tabs;
    public ShopToggle CardStyleTab => _tabs[0];
    public ShopToggle ChipTab => _tabs[1];
    public ShopToggle KeyTab => _tabs[2];
    public IReadOnlyList<ShopPageEntry> Entries => _entries;

    /// <summary>
    /// Read once, when OnAwake builds the entries. Lists set before then are used instead of the
    /// shipped ones; setting it later leaves the entries already built as they are.
    /// </summary>
    public ShopItems Items { get; set; } = null!;

    public static ShopDialog Create(Node? parent) =>
        DialogLayout.Create(nameof(ShopDialog), parent).AddComponent<ShopDialog>();

    protected override void OnAwake()
    {
        DisableWhenHidden = true;
        var panel = DialogLayout.Panel(Node, PANEL_SIZE);
        DialogClose.Add(panel, this);
        DialogLayout.Title(panel, LocalizeKey.shop_dialog_title, 40, -44, new Vector2(500, 60));
        // The shop covers the home's header: its own coin balance, what the prices are paid from.
        var coins = CurrencyCounter.Create(panel, "Coins", Events.PlayerDataChangedEvent.WhatChange.Coin, "coin", new Vector2(40, -40));
        coins.Node.GetComponent<Image>()!.Color = new Color(60, 40, 30, 230);
        AddTab(panel, LocalizeKey.shop_dialog_card_style, CategoryKeys.ShopCardStyle, -260);
        AddTab(panel, LocalizeKey.shop_dialog_chip, CategoryKeys.ShopChip, 0);
        AddTab(panel, LocalizeKey.shop_dialog_key, CategoryKeys.ShopKey, 260);
        Items ??= ShopItems.Shipped;
        BuildEntries();
        // The pages fill the same rectangle, so one has to be chosen before the first showing.
        // OnWillShow does not choose again, so a later showing keeps the tab last used.
        SwitchTab(ChipTab);
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.UnregisterIfHeld(this, typeof(ShopDialog));
    }

    protected override void OnWillShow()
    {
        // Counted before the tracking calls below, so whichever of them reads the count finds this
        // visit in it.
        Database.TrackingSaveData.ShopVisitCount++;
        Database.TrackingSaveData.Save();
        ServiceLocator.GetService<KxServices.ManagerAdmob>()?.HideBanner(KxServices.BannerType.Normal);
        TrackHelpers.TrackHelper.TrackOpen(CategoryKeys.ShopDialog);
        TrackHelpers.TrackConversionRelatedHelper.TrackOpen(CategoryKeys.ShopDialog);
        TrackHelpers.TrackConversionHelper.TrackConversionVisitShop();
    }

    private void AddTab(Node panel, LocalizeKey caption, CategoryKeys category, float x)
    {
        var page = new Node("Page" + category, panel).Stretch(20, 20, 20, 150);
        // Both node fields get the same page: BuildEntries puts entries under container, while
        // SwitchTab and ShopToggle.IsOn use shopItemContainer. Entries hide with their tab only
        // while container is that node or lies inside it.
        var tab = page.AddComponent<ShopToggle>(t =>
        {
            t.categoryKey = category;
            t.shopItemContainer = page;
            t.container = page;
        });
        tab.toggle = Widgets.Button(panel, "Tab" + category, "", new Vector2(0.5f, 1), new Vector2(x, -116), new Vector2(240, 56),
            TAB_OFF, () =>
            {
                AudioManager.Click();
                TrackHelpers.TrackHelper.TrackClick(category, category.ToButtonName());
                SwitchTab(tab);
            }, 26);
        LocalizeText.Attach(Widgets.CaptionOf(tab.toggle)!, caption);
        _tabs.Add(tab);
    }

    /// <summary>
    /// Compares by reference and visits each tab, so the page that was on is turned off in the same
    /// pass. A toggle that is not in _tabs would leave all the pages hidden.
    /// </summary>
    public void SwitchTab(ShopToggle on)
    {
        foreach (var tab in _tabs)
        {
            tab.shopItemContainer.SetActive(tab == on);
            if (tab.toggle.Node.GetComponent<Image>() is { } image) image.Color = tab == on ? TAB_ON : TAB_OFF;
        }
    }

    /// <summary>
    /// Runs once, since Lay only appends to _entries. In the chip and key lists a price of 0
    /// selects the free entry, and other prices the pack. Card styles have no free kind: one priced
    /// 0 still goes through the normal purchase, which takes 0 coins.
    /// </summary>
    private void BuildEntries()
    {
        Lay(CardStyleTab.container, Items.cardStyleShopItems, static (c, i, p) => Create<ShopPageCardStyleEntry>(c, i, p));
        Lay(ChipTab.container, Items.chipShopItems,
            static (c, i, p) => i.price == 0 ? Create<ShopPageFreeChipEntry>(c, i, p) : Create<ShopPagePackEntry>(c, i, p));
        Lay(KeyTab.container, Items.keyShopItems,
            static (c, i, p) => i.price == 0 ? Create<ShopPageFreeKeyEntry>(c, i, p) : Create<ShopPagePackEntry>(c, i, p));
    }

    /// <summary>
    /// Returns the base type, so that both arms of the price tests in BuildEntries have one type.
    /// </summary>
    private static ShopPageEntry Create<T>(Node container, ShopItem item, Vector2 position) where T : ShopPageEntry, new() =>
        ShopPageEntry.Create<T>(container, item, position);

    /// <summary>
    /// Lays the items in one row centred on the page. The step is 240 + 24 = 264, so three items
    /// sit at -264, 0 and 264, and two at -132 and 132; dividing by 2 instead of 2f would put those
    /// two at 0 and 264. The row does not wrap: four entries take 1032 of the panel's 1140, and
    /// five would need 1296. An empty list adds nothing.
    /// </summary>
    private void Lay(Node container, List<ShopItem> items, Func<Node, ShopItem, Vector2, ShopPageEntry> create)
    {
        var step = ShopPageEntry.SIZE.X + 24;
        for (var i = 0; i < items.Count; i++)
            _entries.Add(create(container, items[i], new Vector2((i - (items.Count - 1) / 2f) * step, 0)));
    }

    /// <summary>Too few coins: no store sells them here, so the box says how they are earned.</summary>
    public static void AskBuyMoreCoin() =>
        ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(NotEnoughCoinsText(), null);

    public static string NotEnoughCoinsText()
    {
        // Taken from the shipped data and not from Items, because this is static and must work
        // without a dialog.
        var rewards = ShopItems.Shipped.coinRewards;
        return Localize.Format(LocalizeKey.info_dialog_not_enough_coin, rewards.finishedMatch, rewards.winBonus, rewards.daily);
    }

    /// <summary>Too few chips for a table: offers the shop on its chip page.</summary>
    public static void AskBuyMoreChip() =>
        ServiceLocator.GetService<ConfirmDialog>()?.ShowYesNo(Localize.GetLocalizeString(LocalizeKey.info_dialog_not_enough_chip),
            static () =>
            {
                // Looked up when the player agrees, not when the question is asked; with no shop
                // registered the answer does nothing. A registered shop has been through OnAwake,
                // so its tabs exist for SwitchTab.
                if (ServiceLocator.GetService<ShopDialog>() is not { } shop) return;
                shop.Show();
                shop.SwitchTab(shop.ChipTab);
            }, null);

    /// <summary>
    /// The indices 2 and 3 here must agree with TryCard.OwnedText, which picks the ancient and
    /// pirate messages by the same numbers.
    /// </summary>
    public static void GiveCardStyleAncient() => Database.PlayerSaveData.SetCardStyleOwnership(2);

    public static void GiveCardStylePirate() => Database.PlayerSaveData.SetCardStyleOwnership(3);
}
