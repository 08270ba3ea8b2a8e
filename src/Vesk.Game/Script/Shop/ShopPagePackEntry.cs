/*
 * Sells chips and keys with one class, where the item's type selects the icon, the wallet amount
 * and the purchase counter. The purchase itself runs in ShopPageEntry.OnBuyBtnPressed, which
 * checks and takes the price and then calls AddValues here to give the goods. Build makes the
 * controls blank, and Init fills them from the item.
 */
using System.Numerics;
using Script.Core;
using Script.Data;
using Script.Events;
using Script.Helpers;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Shop;

/// <summary>A chip or key pack bought with coins, with its bonus flag.</summary>
public class ShopPagePackEntry : ShopPageEntry
{
    public Node BonusFlag { get; private set; } = null!;
    public Label BonusPercentLabel { get; private set; } = null!;
    public Label ChipAmount { get; private set; } = null!;
    public Button BuyButton { get; private set; } = null!;
    private Image _icon = null!;

    protected override void Build()
    {
        // Only a first picture: the item is not known during Build, and Init sets the right icon.
        _icon = Icon("chip", new Vector2(96, 96));
        ChipAmount = Widgets.Label(Node, "ChipAmount", "", 22, Widgets.Grey);
        ChipAmount.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 106), new Vector2(SIZE.X, 30));
        BonusFlag = new Node("BonusFlag", Node).Place(new Vector2(0, 1), new Vector2(14, -14), new Vector2(84, 40));
        BonusFlag.AddComponent<Image>(i => { i.Color = new Color(127, 1, 154); i.CornerRadius = 12; });
        BonusPercentLabel = Widgets.Label(BonusFlag, "Percent", "", 22, fit: TextFit.Shrink);
        BonusPercentLabel.Node.Stretch(4, 0, 4, 0);
        BonusPercentLabel.Bold = true;
        BuyButton = PriceButton("BuyBtn", new Vector2(0, 30), OnBuyBtnPressed);
    }

    public override void Init(ShopItem item)
    {
        base.Init(item);
        // An icon named in the data wins; without one, keys get "key" and the other types "chip".
        _icon.Sprite = SpritesManager.GetIcon(string.IsNullOrEmpty(item.icon) ? (item.itemType == ItemType.Key ? "key" : "chip") : item.icon);
        // A base of 300 with a bonus of 100 gives "33%". Without a bonus, or with a base of 0, the
        // result is null and the flag is hidden.
        var percent = BonusPercent(item);
        BonusFlag.SetActive(percent is not null);
        BonusPercentLabel.Text = percent ?? "";
        Widgets.CaptionOf(BuyButton)!.Text = Money.Format(item.price, false);
        // For chips this shows the base amount alone, next to the value text that also carries the
        // bonus.
        ChipAmount.Node.SetActive(item.itemType == ItemType.Chip);
        ChipAmount.Text = Money.Format(item.baseValue, false);
    }

    /// <summary>
    /// Gives base and bonus together: 300 with a bonus of 100 grants 400, and a bonus left at -1
    /// counts as 0 and grants 300. Types other than Key are treated as chips, which holds because
    /// ShopItems.Parse keeps only items of the matching type in each list.
    /// </summary>
    protected override void AddValues()
    {
        var player = Database.PlayerSaveData;
        if (data.itemType == ItemType.Key) player.Grant(PlayerDataChangedEvent.WhatChange.Key, data.TotalValue);
        else player.Grant(PlayerDataChangedEvent.WhatChange.Chip, data.TotalValue);
        var tracking = Database.TrackingSaveData;
        if (data.itemType == ItemType.Key) tracking.BuyKeyCount++;
        else tracking.BuyChipCount++;
        // The counters belong to TrackingSaveData, apart from the wallet, so they need a save of
        // their own.
        tracking.Save();
    }
}
