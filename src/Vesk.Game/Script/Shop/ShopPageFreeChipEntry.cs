/*
 * Gives a fixed number of chips for a rewarded video, with the daily limit kept in ShopSaveData
 * and not here. The limit is asked twice: CanClaimChip before the video starts, and ClaimChip when
 * it has been watched, whose result decides whether the wallet is touched. Refresh copies the
 * stored state to the button and the counter after Init, at each enabling and after a claim.
 */
using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Events;
using Script.Helpers;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Shop;

/// <summary>Free chips for a watched video, three times a calendar day.</summary>
public sealed class ShopPageFreeChipEntry : ShopPageEntry
{
    public Label ClaimCount { get; private set; } = null!;
    public Button ClaimButton { get; private set; } = null!;

    protected override void Build()
    {
        Icon("chip", new Vector2(96, 96));
        ClaimCount = Widgets.Label(Node, "ClaimCount", "", 24, Widgets.Grey);
        ClaimCount.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 106), new Vector2(SIZE.X, 30));
        ClaimButton = Widgets.Button(Node, "ClaimBtn", "", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(200, 60),
            Widgets.Orange, OnClaimBtnPressed, 24);
        LocalizeText.Attach(Widgets.CaptionOf(ClaimButton)!, LocalizeKey.info_dialog_with_ads);
    }

    public override void Init(ShopItem item)
    {
        base.Init(item);
        // The item's value is only its text: the amount given is the shop's fixed reward.
        ValueText.Text = Money.Format(ShopSaveData.CHIP_REWARD, false);
        Refresh();
    }

    protected override void OnEnable()
    {
        // Before Init there is no item yet, and Init does its own Refresh.
        if (data is not null) Refresh();
    }

    /// <summary>
    /// Keeps no copy of the state, and nothing here polls for a new day: the button and the count
    /// change only when this is called. One video watched out of three reads "1/3".
    /// </summary>
    public void Refresh()
    {
        var shop = Database.ShopSaveData;
        ClaimButton.Interactable = shop.CanClaimChip();
        ClaimCount.Text = $"{shop.FreeChipWatchCount}/{ShopSaveData.FREE_CHIP_WATCH_MAX_COUNT}";
    }

    public void OnClaimBtnPressed()
    {
        AudioManager.Click();
        // Stops here so that the player does not sit through a video that can no longer pay.
        if (!Database.ShopSaveData.CanClaimChip()) return;
        RewardedVideo.ShowThen(CategoryKeys.ShopChip, () =>
        {
            // A false result ends the claim before the grant, the tracking and the message, so
            // these happen only for a claim that was accepted.
            if (!Database.ShopSaveData.ClaimChip()) return;
            Database.PlayerSaveData.Grant(PlayerDataChangedEvent.WhatChange.Chip, ShopSaveData.CHIP_REWARD);
            TrackHelpers.TrackHelper.TrackAdRewardedSoftCurrency(ShopSaveData.CHIP_REWARD, CategoryKeys.ShopChip, RewardName.Chip);
            TrackHelpers.TrackMonetizationHelper.TrackWatchAdReceiveChip(CategoryKeys.ShopChip);
            ShowInfoDialog(Localize.Format(LocalizeKey.received_money_with_amount, Money.Format(ShopSaveData.CHIP_REWARD, false)));
            // Comes after ClaimChip so that the count and the button reflect the claim just made.
            Refresh();
        });
    }
}
