using System.Numerics;

namespace Kx;

/// <summary>Outcome of one load as a network reported it.</summary>
public sealed record AdLoadResult(string Network, bool Result, int ErrorCode = 0, string ErrorMessage = "");

/// <summary>Callbacks for one ad's events; each may be absent.</summary>
public sealed class AdObserver
{
    public Action? OnLoaded { get; init; }
    public Action<AdLoadResult>? OnLoadResult { get; init; }
    public Action? OnClicked { get; init; }
}

public interface IObserverManager<T>
{
    int AddObserver(T observer);
    bool RemoveObserver(int id);
}

public interface IAd : IObserverManager<AdObserver>
{
    /// <summary>True when the ad could be shown now.</summary>
    bool IsLoaded { get; }

    /// <summary>True when an ad is ready; may be false at once when a policy refuses the attempt.</summary>
    Task<bool> Load();
}

/// <summary>A banner; anchor and position are (x, y), size is (width, height).</summary>
public interface IBannerAd : IAd
{
    bool IsVisible { set; }
    Vector2 Anchor { set; }
    Vector2 Position { set; }
    Vector2 Size { get; set; }
}

public interface IFullScreenAd : IAd
{
    Task<AdResult> Show();
}

public interface IMultiAd<in T>
{
    void AddItem(T item);
}

[Service("KxIAdsManager")]
public interface IAdsManager : IService
{
    IBannerAd BannerAd { get; }
    IBannerAd RectangleAd { get; }
    IFullScreenAd InterstitialAd { get; }
    IFullScreenAd RewardedAd { get; }
}
