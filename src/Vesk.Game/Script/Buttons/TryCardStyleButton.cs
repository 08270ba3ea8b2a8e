using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.Shop;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Buttons;

/// <summary>Try a card style for a watched video, once the player has played a few games.</summary>
public sealed class TryCardStyleButton : Component
{
    public CategoryKeys category;

    public static TryCardStyleButton Create(Node parent, CategoryKeys category, Vector2 position)
    {
        var button = Widgets.Button(parent, "TryCardStyleBtn", "", new Vector2(0.5f, 0.5f), position, HomeFeatureButtons.BUTTON_SIZE,
            new Color(120, 70, 160), static () => { }, 22);
        LocalizeText.Attach(Widgets.CaptionOf(button)!, LocalizeKey.shop_dialog_card_style);
        var component = button.Node.AddComponent<TryCardStyleButton>(b => b.category = category);
        button.OnClick.AddListener(component.OnClick);
        return component;
    }

    protected override void Start() => Node.SetActive(Constant.Features.TryCardCanShow);

    public void OnClick()
    {
        AudioManager.Click();
        Offer(category);
    }

    /// <summary>A style lent for a watched video; the home's button and the table's menu both ask through here.</summary>
    public static void Offer(CategoryKeys category)
    {
        TrackHelpers.TrackHelper.TrackClick(category, ButtonName.TryCard);
        // With every style owned there is nothing to lend: no video is played for nothing.
        if (!TryCard.HasTryCardAvailable)
        {
            ShopPageEntry.ShowInfoDialog(Localize.GetLocalizeString(LocalizeKey.shop_dialog_bought));
            return;
        }
        RewardedVideo.ShowThen(category, () => TryCard.BeginToTry(category));
    }
}
