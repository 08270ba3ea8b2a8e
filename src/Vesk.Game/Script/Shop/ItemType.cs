namespace Script.Shop;

/// <summary>What a gift or shop entry gives.</summary>
public enum ItemType
{
    Coin = 0,
    Chip = 1,
    Key = 2,
    Card = 3,
}
