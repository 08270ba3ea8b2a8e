using System.Globalization;
using System.Numerics;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.Helpers;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.TrackHelpers;
using Vesk.UI;
using Vesk.UI.Drawing;
using static Script.KxServices.Tracking.ResultKeys;

namespace Script.Shop;

/// <summary>One entry of a shop page: its card, its value text and what buying it gives.</summary>
public abstract class ShopPageEntry : Component
{
    public static readonly Vector2 SIZE = new(240, 330);
    public const string BONUS_COLOR = "#7F019A";

    public ShopItem data = null!;
    protected Label ValueText = null!;

    /// <summary>Lays out the entry's card under <paramref name="parent"/>; the kind adds its buttons in <see cref="Build"/>.</summary>
    public static T Create<T>(Node parent, ShopItem item, Vector2 position) where T : ShopPageEntry, new()
    {
        var node = new Node(typeof(T).Name + "_" + item.storeId, parent).Place(new Vector2(0.5f, 0.5f), position, SIZE);
        node.AddComponent<Image>(i => { i.Color = new Color(236, 224, 196); i.CornerRadius = 16; });
        var entry = node.AddComponent<T>();
        entry.ValueText = Widgets.Label(node, "Value", "", 28, Widgets.Ink);
        entry.ValueText.Node.Place(new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(SIZE.X - 16, 44));
        entry.ValueText.Bold = true;
        entry.Build();
        entry.Init(item);
        return entry;
    }

    protected abstract void Build();

    public virtual void Init(ShopItem item)
    {
        data = item;
        ValueText.Text = FormatValueText(item);
    }

    public static string FormatValueText(ShopItem item) => item.bonusValue <= 0
        ? Money.Format(item.baseValue, false)
        : $"{Money.Format(item.baseValue, false)}<color={BONUS_COLOR}>+{Money.Format(item.bonusValue, false)}</color>";

    /// <summary>The bonus as a share of the base amount in whole percents ("33%", to fit its flag); none when there is no base to share.</summary>
    public static string? BonusPercent(ShopItem item) => item.bonusValue <= 0 || item.baseValue <= 0
        ? null
        : (item.bonusValue * 100.0 / item.baseValue).ToString("0", CultureInfo.InvariantCulture) + "%";

    protected virtual void AddValues() { }

    protected virtual void ShowBuySuccessDialog()
    {
        var amount = Money.Format(data.TotalValue, false);
        var text = data.itemType switch
        {
            ItemType.Chip => Localize.Format(LocalizeKey.received_money_with_amount, amount),
            ItemType.Key => KeysReceivedText(data.TotalValue),
            ItemType.Card => TryCard.OwnedText(data.cardStyleIndex),
            _ => "",
        };
        ShowInfoDialog(text);
    }

    /// <summary>"You received a key!" for one, "You received 5 keys!" for more.</summary>
    public static string KeysReceivedText(long keys) => keys == 1
        ? Localize.GetLocalizeString(LocalizeKey.received_one_key)
        : Localize.Format(LocalizeKey.received_key_with_amount, Money.Format(keys, false));

    public static void ShowInfoDialog(string title) => ServiceLocator.GetService<ConfirmDialog>()?.ShowOk(title, null);

    /// <summary>Pays the price in coins and gives the entry; too few coins asks whether to get more.</summary>
    public virtual void OnBuyBtnPressed()
    {
        AudioManager.Click();
        var player = Database.PlayerSaveData;
        if (player.Coin < data.price)
        {
            ShopDialog.AskBuyMoreCoin();
            TrackConversionHelper.TrackConversionNotEnoughCoin();
            return;
        }
        player.Coin -= data.price;
        AddValues();
        ShowBuySuccessDialog();
        TrackSoftCurrency();
        // The entry counted the purchase in AddValues: the milestones read the new counts.
        TrackMonetizationHelper.TrackPurchase((TrackItemType)data.itemType);
        TrackConversionHelper.TrackConversionPurchase();
    }

    /// <summary>The exchange: the coins spent, then what they bought, under one id.</summary>
    protected virtual void TrackSoftCurrency()
    {
        var id = ManagerFirebase.GenerateRandomTrackId();
        var category = data.itemType.ToCategory();
        var reason = data.Reason();
        TrackSend.Event(new BundleTrackSoftCurrency(category, SoftCurrency.Done, SinkTypeKeys.Coin, SourceTypeKeys.Null, data.price, id, reason));
        if (data.itemType == ItemType.Card) TrackItem(Item.BuyDone, SinkTypeKeys.Coin, id);
        else TrackSend.Event(new BundleTrackSoftCurrency(category, SoftCurrency.Done, SinkTypeKeys.Null, data.itemType.ToSourceTypeKeys(),
            data.TotalValue, id, reason));
    }

    /// <summary>The entry's item as one thing received (a card style).</summary>
    protected void TrackItem(Item result, SinkTypeKeys sink, string? id = null) =>
        TrackSend.Event(new BundleTrackItem(data.itemType.ToCategory(), result, sink, data.itemType.ToSourceTypeKeys(), data.storeId, 1,
            id ?? ManagerFirebase.GenerateRandomTrackId()));

    /// <summary>A price button with the coin icon.</summary>
    protected Button PriceButton(string name, Vector2 position, Action onClick)
    {
        var button = Widgets.Button(Node, name, "", new Vector2(0.5f, 0), position, new Vector2(200, 60), Widgets.Green, onClick, 26);
        var caption = Widgets.CaptionOf(button)!;
        caption.Text = Money.Format(data?.price ?? 0, false);
        var coin = new Node("Coin", button.Node).Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(36, 36));
        coin.AddComponent<Image>(i => { i.Sprite = SpritesManager.GetIcon("coin"); i.PreserveAspect = true; i.RaycastTarget = false; });
        return button;
    }

    protected Image Icon(string sprite, Vector2 size)
    {
        var node = new Node("Icon", Node).Place(new Vector2(0.5f, 1), new Vector2(0, -44), size);
        return node.AddComponent<Image>(i => { i.Sprite = SpritesManager.GetIcon(sprite); i.PreserveAspect = true; });
    }
}
