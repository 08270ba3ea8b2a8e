using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Helpers;
using Script.Languages;
using Vesk.UI;

namespace Script.Shop;

/// <summary>One free key a calendar day, no video needed.</summary>
public sealed class ShopPageFreeKeyEntry : ShopPageEntry
{
    public Button claimButton { get; private set; } = null!;

    protected override void Build()
    {
        Icon("key", new Vector2(96, 96));
        claimButton = Widgets.Button(Node, "ClaimBtn", "", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(200, 60),
            Widgets.Green, OnClaimBtnPressed, 24);
        LocalizeText.Attach(Widgets.CaptionOf(claimButton)!, LocalizeKey.shop_dialog_get_free_key);
    }

    public override void Init(ShopItem item)
    {
        base.Init(item);
        valueText.Text = Money.Format(ShopSaveData.KEY_REWARD, false);
        Refresh();
    }

    protected override void OnEnable()
    {
        if (data is not null) Refresh();
    }

    public void Refresh() => claimButton.Interactable = Database.ShopSaveData.CanClaimKey();

    public void OnClaimBtnPressed()
    {
        AudioManager.Click();
        if (!Database.ShopSaveData.ClaimKey()) return;
        Database.PlayerSaveData.Key += ShopSaveData.KEY_REWARD;
        TrackHelpers.TrackHelper.TrackAddSoftCurrency(ShopSaveData.KEY_REWARD, KxServices.Tracking.CategoryKeys.ShopKey,
            KxServices.Tracking.SinkTypeKeys.Free, KxServices.Tracking.SourceTypeKeys.Key, KxServices.Tracking.ReasonKeys.SoftCurrencyReason.GetKeyByFree);
        ShowInfoDialog(KeysReceivedText(ShopSaveData.KEY_REWARD));
        Refresh();
    }
}
