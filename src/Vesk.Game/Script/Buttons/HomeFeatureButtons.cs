using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Dialogs;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.Notification;
using Script.Shop;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Buttons;

/// <summary>The home screen's reward buttons down its left side, each with its badge.</summary>
public static class HomeFeatureButtons
{
    public static readonly Vector2 BUTTON_SIZE = new(190, 72);

    public static void Build(Node home)
    {
        var column = new Node("FeatureButtons", home).Place(new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(200, 400));
        Add<HourlyGiftNotificationIcon>(column, "HourlyGiftBtn", LocalizeKey.hourly_gift_title, new Vector2(0, 120),
            new Color(196, 84, 60), static () =>
            {
                TrackHelpers.TrackHelper.TrackClick(CategoryKeys.Home, ButtonName.HourlyGift);
                ServiceLocator.GetService<HourlyGiftDialog>()?.Show();
            });
        Add<ShopNotificationIcon>(column, "ShopBtn", LocalizeKey.shop_dialog_title, new Vector2(0, 30),
            new Color(46, 110, 170), static () => ServiceLocator.GetService<ShopDialog>()?.Show());
        TryCardStyleButton.Create(column, CategoryKeys.Home, new Vector2(0, -60));
        Spinner.SpinnerUI.Create(home);
    }

    /// <summary>A button with a badge in its top right corner; the badge's kind decides when it shows.</summary>
    public static Button Add<TBadge>(Node parent, string name, LocalizeKey caption, Vector2 position, Color color, Action onClick)
        where TBadge : NotificationIcon, new()
    {
        var button = Widgets.Button(parent, name, "", new Vector2(0.5f, 0.5f), position, BUTTON_SIZE, color, () =>
        {
            AudioManager.Click();
            onClick();
        }, 24);
        LocalizeText.Attach(Widgets.CaptionOf(button)!, caption);
        // Half out of the corner, so a long caption ("Quà theo giờ") is not covered.
        AddBadge<TBadge>(button.Node, "!").Node.AnchoredPosition = new Vector2(14, 14);
        return button;
    }

    /// <summary>A red dot with a short text at the corner of <paramref name="owner"/>.</summary>
    public static TBadge AddBadge<TBadge>(Node owner, string text, bool pulse = true) where TBadge : NotificationIcon, new()
    {
        var badge = new Node("Badge", owner).Place(new Vector2(1, 1), new Vector2(0, 0), new Vector2(36, 36));
        var icon = new Node("Icon", badge).Stretch();
        icon.AddComponent<Image>(i => { i.Color = Widgets.Red; i.CornerRadius = 18; i.RaycastTarget = false; });
        var label = Widgets.Label(icon, "Text", text, 22);
        label.Bold = true;
        label.RaycastTarget = false;
        return badge.AddComponent<TBadge>(b => { b.playAnimation = pulse; b.icon = icon; });
    }
}
