using System.Text.Json;
using System.Text.Json.Serialization;
using Script.Core;

namespace Script.Shop;

/// <summary>One shop entry as shipped in the game's data.</summary>
public sealed class ShopItem
{
    public string storeId { get; set; } = "";
    public string icon { get; set; } = "";
    public ItemType itemType { get; set; }
    /// <summary>
    /// The -1 defaults mark values absent from the data. An item without a price therefore fails
    /// Problem and is not sold, instead of being taken as free.
    /// </summary>
    public int price { get; set; } = -1;
    public int baseValue { get; set; } = -1;
    public int bonusValue { get; set; } = -1;
    public int cardStyleIndex { get; set; } = -1;
    public int amountAdToWatch { get; set; } = -1;
    public string reasonSoftCurrency { get; set; } = "";

    /// <summary>
    /// A missing bonus (-1) counts as zero: base 100 gives 100, not 99. The sum is in 64 bits, so
    /// two large ints cannot overflow it.
    /// </summary>
    public long TotalValue => (long)baseValue + Math.Max(bonusValue, 0);

    /// <summary>Why the item cannot be sold, or none: a negative price or amount would pay the player for buying.</summary>
    public string? Problem() => itemType switch
    {
        _ when price < 0 => "a negative price",
        ItemType.Card when cardStyleIndex < 0 => "no card style",
        not ItemType.Card when baseValue < 0 => "a negative amount",
        _ => null,
    };
}

/// <summary>
/// How a desktop player earns coins (there is no store selling them): per match played to its end, more for a win,
/// and a day's coins with the free key.
/// </summary>
public sealed class CoinRewards
{
    public int finishedMatch { get; set; } = 1;
    public int winBonus { get; set; } = 1;
    public int daily { get; set; } = 3;

    public int ForMatch(bool won) => finishedMatch + (won ? winBonus : 0);

    // A negative amount would take coins for playing; left at 0 with a warning.
    internal void MakeSound()
    {
        if (finishedMatch >= 0 && winBonus >= 0 && daily >= 0) return;
        MyLogger.LogWarning("The shop's coin rewards had a negative amount; it gives none.");
        finishedMatch = Math.Max(finishedMatch, 0);
        winBonus = Math.Max(winBonus, 0);
        daily = Math.Max(daily, 0);
    }
}

/// <summary>The shop's three lists and the coin rewards, read from "Data/shop_items".</summary>
public sealed class ShopItems
{
    public const string PATH = "Data/shop_items";

    private static ShopItems? _shipped;

    /// <summary>The items as shipped, read once.</summary>
    public static ShopItems Shipped => _shipped ??= Load();

    public CoinRewards coinRewards { get; set; } = new();

    public List<ShopItem> cardStyleShopItems { get; set; } = new();
    public List<ShopItem> chipShopItems { get; set; } = new();
    public List<ShopItem> keyShopItems { get; set; } = new();

    public static ShopItems Load() => Parse(GameResources.LoadText(PATH));

    /// <summary>The lists in <paramref name="json"/>, each item that cannot be sold left out with a warning; empty lists when unreadable.</summary>
    public static ShopItems Parse(string? json)
    {
        ShopItems? items = null;
        try
        {
            if (json is not null) items = JsonSerializer.Deserialize(json, ShopJsonContext.Default.ShopItems);
        }
        catch (JsonException e)
        {
            MyLogger.LogWarning($"The shop's items could not be read: {e.Message}");
        }
        items ??= new ShopItems();
        items.coinRewards ??= new CoinRewards();
        items.coinRewards.MakeSound();
        items.cardStyleShopItems = Sound(items.cardStyleShopItems, ItemType.Card);
        items.chipShopItems = Sound(items.chipShopItems, ItemType.Chip);
        items.keyShopItems = Sound(items.keyShopItems, ItemType.Key);
        return items;
    }

    /// <summary>
    /// Keeps the order of the list, which is the order on the page. A null list gives an empty one,
    /// and null entries are skipped without a warning.
    /// </summary>
    private static List<ShopItem> Sound(List<ShopItem>? list, ItemType type)
    {
        var result = new List<ShopItem>();
        foreach (var item in list ?? [])
        {
            if (item is null) continue;
            // The type is tested first. An item that names none defaults to Coin, so it is left
            // out of every list, for example as "a Coin item in the Chip list".
            var problem = item.itemType != type ? $"a {item.itemType} item in the {type} list" : item.Problem();
            if (problem is null) result.Add(item);
            else MyLogger.LogWarning($"Shop item \"{item.storeId}\" left out: {problem}.");
        }
        return result;
    }
}
