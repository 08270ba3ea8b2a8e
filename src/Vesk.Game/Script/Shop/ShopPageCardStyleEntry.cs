/*
 * Offers one card style in two ways: at once for coins, through the purchase in ShopPageEntry, or
 * shard by shard, through RewardedVideo and TryCard.BeginToTry. Both ways work on the record that
 * Init looks up, and both end in UpdateShardDisplay, which swaps the two offers for the disabled
 * claimed button once the style is owned. ShopPageEntry.Create calls Build before Init, so Build
 * may only make the controls and Init fills them.
 */
using System.Numerics;
using engine.core;
using Script.Cards;
using Script.Core;
using Script.Data;
using Script.Helpers;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Shop;

/// <summary>A card style: bought with coins, or collected a shard per watched video (each also a trial).</summary>
public sealed class ShopPageCardStyleEntry : ShopPageEntry
{
    /// <summary>The face shown: the King of Spades ("K-1").</summary>
    public static readonly Card FACE_CARD = new(48);

    /// <summary>
    /// Null when the player's data has no record for the item's style. IsOwned is then false and
    /// the shard count reads 0, but neither button goes on to a purchase or a video.
    /// </summary>
    public CardStyleSaveData? CardStyleSaveData { get; private set; }
    public Button BuyButton { get; private set; } = null!;
    public Button AdButton { get; private set; } = null!;
    public Button ClaimedButton { get; private set; } = null!;
    private Image _face = null!;
    private Image _back = null!;

    protected override void Build()
    {
        _back = new Node("Back", Node).Place(new Vector2(0.5f, 1), new Vector2(30, -34), new Vector2(96, 134))
            .AddComponent<Image>(i => i.PreserveAspect = true);
        _face = new Node("Face", Node).Place(new Vector2(0.5f, 1), new Vector2(-30, -24), new Vector2(96, 134))
            .AddComponent<Image>(i => i.PreserveAspect = true);
        // A style has no amount to show. ShopItem.Problem accepts a card whose baseValue is still
        // -1, and the base Init writes that number into this label, so it is hidden.
        ValueText.Node.SetActive(false);
        BuyButton = PriceButton("BuyBtn", new Vector2(0, 100), OnBuyBtnPressed);
        AdButton = Widgets.Button(Node, "AdBtn", "", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(200, 60),
            Widgets.Orange, OnAdBtnPressed, 24);
        ClaimedButton = Widgets.Button(Node, "ClaimedBtn", "", new Vector2(0.5f, 0), new Vector2(0, 65), new Vector2(200, 60),
            Widgets.Grey, static () => { }, 24);
        ClaimedButton.Interactable = false;
        LocalizeText.Attach(Widgets.CaptionOf(ClaimedButton)!, LocalizeKey.shop_dialog_bought);
    }

    public override void Init(ShopItem item)
    {
        base.Init(item);
        CardStyleSaveData = Database.PlayerSaveData.FindCardStyle(item.cardStyleIndex);
        var styles = ServiceLocator.GetService<CardStylesManager>();
        _face.Sprite = styles?.GetFrontSprite(FACE_CARD, item.cardStyleIndex);
        _back.Sprite = styles?.GetBackSprite(item.cardStyleIndex);
        // PriceButton ran in Build, when data was still null, and wrote a price of 0; the real one
        // is known only now.
        Widgets.CaptionOf(BuyButton)!.Text = Money.Format(item.price, false);
        UpdateShardDisplay();
    }

    protected override void OnEnable()
    {
        // Until Init has set data there is nothing to show. Later showings read the record again,
        // since a trial begun elsewhere can have added a shard.
        if (data is not null) UpdateShardDisplay();
    }

    public bool IsOwned => CardStyleSaveData?.owned ?? false;

    public void UpdateShardDisplay()
    {
        // With 2 shards and amountAdToWatch at 5 this reads "2/5".
        Widgets.CaptionOf(AdButton)!.Text = $"{CardStyleSaveData?.shard ?? 0}/{data.amountAdToWatch}";
        BuyButton.Node.SetActive(!IsOwned);
        AdButton.Node.SetActive(!IsOwned);
        ClaimedButton.Node.SetActive(IsOwned);
    }

    /// <summary>
    /// Called by the base purchase once the coins are taken, so this save follows both the payment
    /// and the new ownership.
    /// </summary>
    protected override void AddValues()
    {
        if (CardStyleSaveData is null) return;
        CardStyleSaveData.owned = true;
        Database.PlayerSaveData.Save();
        Database.TrackingSaveData.BuyCardCount++;
        Database.TrackingSaveData.Save();
        UpdateShardDisplay();
    }

    /// <summary>
    /// The test must come before the base method, which takes the coins before it calls AddValues:
    /// a missing record would be paid for and give nothing, and an owned style would be paid for
    /// again.
    /// </summary>
    public override void OnBuyBtnPressed()
    {
        // A style on record that is missing cannot be sold.
        if (CardStyleSaveData is null || IsOwned) return;
        base.OnBuyBtnPressed();
    }

    public void OnAdBtnPressed()
    {
        Core.Audio.AudioManager.Click();
        if (CardStyleSaveData is null || IsOwned) return;
        RewardedVideo.ShowThen(CategoryKeys.ShopCardStyle, () =>
        {
            // Must come first: it adds the shard that can make the style owned, and both the test
            // and the display below read the result from the same record.
            TryCard.BeginToTry(CardStyleSaveData, CategoryKeys.ShopCardStyle);
            // The shard that completed the set: the style itself was earned by videos.
            if (IsOwned) TrackItem(ResultKeys.Item.Rewarded, SinkTypeKeys.RewardedAd);
            UpdateShardDisplay();
        });
    }
}
