using System.Numerics;
using Kx.Desktop;
using Script.Core;
using Script.Helpers;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.KxServices.HouseAds;

/// <summary>What each house panel promotes, in the game's own pictures and texts.</summary>
public static class HouseAdArt
{
    public static readonly Color Felt = new(18, 70, 46);
    public static readonly Color FeltDark = new(10, 40, 27);

    public static LocalizeKey Title(HouseAdPanel panel) => panel switch
    {
        HouseAdPanel.CardStyle => LocalizeKey.house_ad_card_style_title,
        HouseAdPanel.Spinner => LocalizeKey.house_ad_spinner_title,
        HouseAdPanel.HourlyGift => LocalizeKey.house_ad_hourly_gift_title,
        _ => LocalizeKey.house_ad_chip_pack_title,
    };

    public static LocalizeKey Text(HouseAdPanel panel) => panel switch
    {
        HouseAdPanel.CardStyle => LocalizeKey.house_ad_card_style_text,
        HouseAdPanel.Spinner => LocalizeKey.house_ad_spinner_text,
        HouseAdPanel.HourlyGift => LocalizeKey.house_ad_hourly_gift_text,
        _ => LocalizeKey.house_ad_chip_pack_text,
    };

    /// <summary>Fills <paramref name="box"/> (emptied first) with the panel's picture: card backs, the wheel, the gift or a chip pile.</summary>
    public static void Picture(Node box, HouseAdPanel panel)
    {
        Helper.ClearAllChildren(box);
        var size = box.SizeDelta;
        if (panel == HouseAdPanel.CardStyle)
        {
            // Four card backs fanned out, one for each style.
            var card = new Vector2(size.Y * 0.5f, size.Y * 0.72f);
            for (var i = 0; i < 4; i++)
            {
                var node = new Node("Back" + i, box).Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1.5f) * card.X * 0.55f, 0), card);
                node.Rotation = (i - 1.5f) * 9f;
                Icon(node, Vesk.Art.CardNames.Back(i));
            }
            return;
        }
        var name = panel switch
        {
            HouseAdPanel.Spinner => "icon-spinner",
            HouseAdPanel.HourlyGift => "icon-gift",
            _ => "chip-pack-3",
        };
        var side = Math.Min(size.X, size.Y);
        Icon(new Node("Icon", box).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side, side)), name);
    }

    private static void Icon(Node node, string name) => node.AddComponent<Image>(i =>
    {
        i.Sprite = SpritesManager.GetIcon(name);
        i.PreserveAspect = true;
        i.RaycastTarget = false;
        // Without the atlas (a bare test host) the place still shows.
        if (i.Sprite is null) i.Color = Widgets.Gold;
    });
}
