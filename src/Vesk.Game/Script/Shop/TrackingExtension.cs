using Script.KxServices.Tracking;
using static Script.KxServices.Tracking.ReasonKeys;

namespace Script.Shop;

/// <summary>A shop item type as analytics names it.</summary>
public static class TrackingExtension
{
    public static CategoryKeys ToCategory(this ItemType type) => type switch
    {
        ItemType.Chip => CategoryKeys.ShopChip,
        ItemType.Key => CategoryKeys.ShopKey,
        ItemType.Card => CategoryKeys.ShopCardStyle,
        _ => CategoryKeys.ShopDialog,
    };

    public static RewardName ToRewardName(this ItemType type) => type switch
    {
        ItemType.Chip => RewardName.Chip,
        ItemType.Key => RewardName.Key,
        ItemType.Card => RewardName.Card,
        _ => RewardName.Null,
    };

    public static SourceTypeKeys ToSourceTypeKeys(this ItemType type) => type switch
    {
        ItemType.Chip => SourceTypeKeys.Chip,
        ItemType.Key => SourceTypeKeys.Key,
        ItemType.Card => SourceTypeKeys.CardStyle,
        _ => SourceTypeKeys.Null,
    };

    /// <summary>
    /// The item's reason as shipped when it is one of the reasons' texts; otherwise what buying that type with coins
    /// is, so a misspelt asset still reports a purchase.
    /// </summary>
    public static SoftCurrencyReason Reason(this ShopItem item)
    {
        foreach (var reason in Enum.GetValues<SoftCurrencyReason>())
            if (reason != SoftCurrencyReason.Null && reason.ToTrackingString() == item.reasonSoftCurrency) return reason;
        return item.itemType switch
        {
            ItemType.Chip => SoftCurrencyReason.BuyChipByHardCurrency,
            ItemType.Key => SoftCurrencyReason.BuyKeyByHardCurrency,
            ItemType.Card => SoftCurrencyReason.BuyCardStyleByHardCurrency,
            _ => SoftCurrencyReason.Null,
        };
    }
}
