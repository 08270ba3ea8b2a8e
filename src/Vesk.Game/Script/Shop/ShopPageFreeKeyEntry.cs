/*
 * Hands out the day's key at a press, together with coins when the shipped rewards have them.
 * ShopSaveData decides whether the key can be claimed, and the result of ClaimKey gates the wallet
 * change, the tracking and the message. The number of keys is a constant, while the coins come
 * from the shop's data through DailyCoins.
 */
using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Events;
using Script.Helpers;
using Script.Languages;
using Vesk.UI;

namespace Script.Shop;

/// <summary>One free key a calendar day, no video needed, and with it the day's coins.</summary>
public sealed class ShopPageFreeKeyEntry : ShopPageEntry
{
    public Button ClaimButton { get; private set; } = null!;
    public Label CoinsLabel { get; private set; } = null!;

    /// <summary>
    /// At least 0, because loading raises negative rewards to 0; data that leaves the amount out
    /// keeps the default of 3.
    /// </summary>
    private static int DailyCoins => ShopItems.Shipped.coinRewards.daily;

    protected override void Build()
    {
        Icon("key", new Vector2(96, 96));
        ClaimButton = Widgets.Button(Node, "ClaimBtn", "", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(200, 60),
            Widgets.Green, OnClaimBtnPressed, 24);
        LocalizeText.Attach(Widgets.CaptionOf(ClaimButton)!, LocalizeKey.shop_dialog_get_free_key);
        CoinsLabel = Widgets.Label(Node, "Coins", "", 22, Widgets.Ink);
        CoinsLabel.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 106), new Vector2(SIZE.X, 30));
    }

    public override void Init(ShopItem item)
    {
        base.Init(item);
        ValueText.Text = Money.Format(ShopSaveData.KEY_REWARD, false);
        Refresh();
        // Hides the line when the day gives no coins. Refresh rewrites the text but not the
        // visibility, which is enough because Shipped is read only once.
        CoinsLabel.Node.SetActive(DailyCoins > 0);
    }

    protected override void OnEnable()
    {
        // Skipped until Init has set the item, as Init refreshes by itself.
        if (data is not null) Refresh();
    }

    public void Refresh()
    {
        ClaimButton.Interactable = Database.ShopSaveData.CanClaimKey();
        // Read at each showing, so it follows the language.
        CoinsLabel.Text = Localize.Format(LocalizeKey.shop_dialog_daily_coins, Money.Format(DailyCoins, false));
    }

    public void OnClaimBtnPressed()
    {
        AudioManager.Click();
        // No video stands between the press and the reward, so this one call is both the test and
        // the claim; a false result leaves the wallet as it was.
        if (!Database.ShopSaveData.ClaimKey()) return;
        var coins = DailyCoins;
        // The key and the coins in one change of the wallet: one write, at once.
        var wallet = Database.PlayerSaveData;
        wallet.Key += ShopSaveData.KEY_REWARD;
        // The key has to be added before this call, which is the last one here to touch the
        // wallet. It is made even when coins is 0.
        wallet.Grant(PlayerDataChangedEvent.WhatChange.Coin, coins);
        TrackHelpers.TrackHelper.TrackAddSoftCurrency(ShopSaveData.KEY_REWARD, KxServices.Tracking.CategoryKeys.ShopKey,
            KxServices.Tracking.SinkTypeKeys.Free, KxServices.Tracking.SourceTypeKeys.Key, KxServices.Tracking.ReasonKeys.SoftCurrencyReason.GetKeyByFree);
        // With 3 coins the message names the key and the coins; with 0 it falls back to the text
        // for keys alone.
        ShowInfoDialog(coins > 0 ? Localize.Format(LocalizeKey.received_key_and_coins, Money.Format(coins, false))
            : KeysReceivedText(ShopSaveData.KEY_REWARD));
        Refresh();
    }
}
