namespace Script.KxServices.Tracking;

/// <summary>What the player gives in a currency movement.</summary>
public enum SinkTypeKeys
{
    Coin = 1,
    Chip = 2,
    Key = 3,
    RewardedAd = 4,
    Free = 5,
    Null = 6,
}

/// <summary>What the player gets in a currency movement.</summary>
public enum SourceTypeKeys
{
    Coin = 0,
    Chip = 1,
    Key = 2,
    CardStyle = 3,
    Bonus = 4,
    Item = 5,
    Null = 6,
}
