using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Dialogs;
using Script.Events;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.Notification;
using Script.TrackHelpers;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Buttons;

/// <summary>The home screen's row under Play: VIP, free chips, the maker's other game and the rating, each by its rule.</summary>
public static class HomeBonusButtons
{
    /// <summary>
    /// OnFreeChip's message spells this amount out as text, so the two change together.
    /// </summary>
    public const long REWARDED_AD_REWARD_CHIP = 1500;
    /// <summary>The free-chip button shows only while the wallet is below this.</summary>
    public const long FREE_CHIP_LIMIT = 5000;
    /// <summary>
    /// Build sets the centres 196 units apart, so a width of 180 leaves gaps of 16; the outer edges
    /// fall at -384 and 384, inside the 800-unit row.
    /// </summary>
    public static readonly Vector2 SIZE = new(180, 56);

    public static void Build(Node home)
    {
        var row = new Node("BonusButtons", home).Place(new Vector2(0.5f, 0), new Vector2(0, 118), new Vector2(800, 60));
        var vip = Add(row, "VipBtn", LocalizeKey.vip_dialog_title, -294, Widgets.Gold, () => true, VipDialog.Open);
        HomeFeatureButtons.AddBadge<VipNotificationIcon>(vip.Node, "!").Node.AnchoredPosition = new Vector2(12, 12);
        Add(row, "FreeChipBtn", LocalizeKey.free_chips, -98, Widgets.Green,
            static () => Constant.Features.FreeChipCanShow && Database.PlayerSaveData.Chip < FREE_CHIP_LIMIT, OnFreeChip, watchWallet: true);
        // The caption names a game the player may never have heard of: the tip says what it is.
        Add(row, "PromotionBtn", LocalizeKey.promotion_title, 98, new Color(120, 70, 160),
            static () => Constant.Features.IsOverSession2, OnPromotion, tip: LocalizeKey.tip_promotion);
        Add(row, "RatingBtn", LocalizeKey.home_rate_us, 294, new Color(60, 60, 70), () => true,
            static () => ServiceLocator.GetService<RatingDialog>()?.Show());
    }

    private static Button Add(Node row, string name, LocalizeKey caption, float x, Color color, Func<bool> canShow, Action onClick,
        bool watchWallet = false, LocalizeKey tip = LocalizeKey.NONE)
    {
        var button = Widgets.Button(row, name, "", new Vector2(0.5f, 0.5f), new Vector2(x, 0), SIZE, color, () =>
        {
            AudioManager.Click();
            onClick();
        }, 22);
        LocalizeButton.Attach(Widgets.CaptionOf(button)!, caption, tip);
        // The rule lives beside the button, so it still hears its checks while the button is hidden.
        var rule = new Node(name + "Rule", row);
        rule.AddComponent<FeatureButton>(f =>
        {
            f.CanShow = canShow;
            f.Target = button.Node;
            f.WatchWallet = watchWallet;
        });
        return button;
    }

    /// <summary>A watched video gives 1500 chips and says so.</summary>
    public static void OnFreeChip()
    {
        TrackHelper.TrackClick(CategoryKeys.Home, ButtonName.FreeChip);
        RewardedVideo.ShowThen(CategoryKeys.Home, () =>
        {
            Database.PlayerSaveData.Grant(PlayerDataChangedEvent.WhatChange.Chip, REWARDED_AD_REWARD_CHIP);
            RewardsPaid.Report(REWARDED_AD_REWARD_CHIP);
            TrackHelper.TrackAdRewardedSoftCurrency(REWARDED_AD_REWARD_CHIP, CategoryKeys.Home, RewardName.Chip);
            TrackMonetizationHelper.TrackWatchAdReceiveChip(CategoryKeys.Home);
            ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(Localize.Format(LocalizeKey.win_x_chip, "1500"), null);
        });
    }

    private static void OnPromotion()
    {
        TrackHelper.TrackClick(CategoryKeys.Home, ButtonName.InGamePromotion);
        OutsideLink.Open(GameWiring.Current.StartUp.Options.PromotionUrl).Forget();
    }
}
