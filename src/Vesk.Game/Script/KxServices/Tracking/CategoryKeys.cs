namespace Script.KxServices.Tracking;

/// <summary>Where in the game an advertisement or a tracked opening happens; the tracking feature adds the rest.</summary>
public enum CategoryKeys
{
    Null = 0,
    Home,
    Game,
    SettingsDialog,
    RateDialog,
    HourlyGiftDialog,
    Spinner,
    ShopDialog,
    ShopChip,
    ShopKey,
    ShopCardStyle,
}
