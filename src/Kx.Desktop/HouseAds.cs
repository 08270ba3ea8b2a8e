namespace Kx.Desktop;

/// <summary>The game's own promotional panels that stand behind every network on the desktop.</summary>
public enum HouseAdPanel
{
    CardStyle = 0,
    Spinner = 1,
    HourlyGift = 2,
    ChipPack = 3,
}

public enum HouseAdKind
{
    Interstitial = 0,
    Rewarded = 1,
}

/// <summary>
/// Draws house ads; the game implements it. Every call comes from the native side's worker thread: hand the work to
/// the game's main thread.
/// </summary>
public interface IHouseAdDisplay
{
    /// <summary>A full-screen house ad starts; the display shows the panel and the countdown until <see cref="Close"/>.</summary>
    void Open(HouseAdSession session);

    /// <summary>The ad ended (its countdown ran out, or the player closed it).</summary>
    void Close(HouseAdSession session);

    /// <summary>A banner's placement, size, visibility or fill changed.</summary>
    void BannerChanged(HouseBanner banner);

    /// <summary>The player clicked a house ad: open the panel's feature if the game can.</summary>
    void OpenFeature(HouseAdPanel panel);
}

/// <summary>No window (headless runs): full-screen shows fail, banners are not drawn.</summary>
public sealed class NoHouseAdDisplay : IHouseAdDisplay
{
    public static readonly NoHouseAdDisplay Instance = new();

    public void Open(HouseAdSession session) { }
    public void Close(HouseAdSession session) { }
    public void BannerChanged(HouseBanner banner) { }
    public void OpenFeature(HouseAdPanel panel) { }
}

/// <summary>One banner as the bridge placed it, in view pixels (origin top left).</summary>
public sealed record HouseBanner(string Network, string AdId, HouseAdPanel Panel, bool Visible, bool Loaded,
    int X, int Y, int Width, int Height);
