namespace Kx.Desktop;

/// <summary>One ad unit of one network on the desktop: a house ad that loads after a delay and may stay empty.</summary>
internal sealed class HouseAd(string network, string prefix, string adId, HouseAdPanel panel, HouseAdKind kind)
{
    public string Network { get; } = network;
    public string Prefix { get; } = prefix;
    public string AdId { get; } = adId;
    public HouseAdPanel Panel { get; } = panel;
    public HouseAdKind Kind { get; } = kind;
    public bool Loaded { get; set; }
    public bool Loading { get; set; }

    /// <summary>Callback tags of the loads asked for while one runs (Unity Ads answers each).</summary>
    public List<string> WaitingTags { get; } = new();

    // Banners only: view pixels, origin top left.
    public bool Visible { get; set; }
    public int X { get; set; }
    public int Y { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }

    public string Tag(string infix) => Prefix + infix + AdId;

    public HouseBanner ToBanner() => new(Network, AdId, Panel, Visible, Loaded, X, Y, Width, Height);
}
