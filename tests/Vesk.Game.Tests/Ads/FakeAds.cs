/*
 * Test doubles for the ad library's interfaces, which let a test decide what counts as loaded and
 * when a full-screen ad ends. FakeAdsManager exposes the same objects twice: by concrete type for
 * the test to steer and inspect, and by interface for the code under test.
 */
using System.Numerics;
using Kx;

namespace Vesk.Game.Tests.Ads;

public sealed class FakeBanner : IBannerAd
{
    public bool Visible { get; private set; }
    public Vector2 AnchorSet { get; private set; }
    public Vector2 PositionSet { get; private set; }
    public bool IsLoaded { get; set; }
    /// <summary>
    /// The interface only lets callers set this and the two below, so the values are kept in
    /// readable properties for assertions.
    /// </summary>
    public bool IsVisible { set => Visible = value; }
    public Vector2 Anchor { set => AnchorSet = value; }
    public Vector2 Position { set => PositionSet = value; }
    public Vector2 Size { get; set; }
    public Task<bool> Load() => Task.FromResult(IsLoaded);
    public int AddObserver(AdObserver observer) => 0;
    public bool RemoveObserver(int id) => false;
}

/// <summary>A full-screen ad whose show ends when the test says so.</summary>
public sealed class FakeFullScreen : IFullScreenAd
{
    private TaskCompletionSource<AdResult>? _show;

    public int Shows { get; private set; }
    public bool IsLoaded => true;
    /// <summary>
    /// False before the first Show, true until End is called, then false again.
    /// </summary>
    public bool Running => _show is { Task.IsCompleted: false };
    public Task<bool> Load() => Task.FromResult(true);
    public int AddObserver(AdObserver observer) => 0;
    public bool RemoveObserver(int id) => false;

    public Task<AdResult> Show()
    {
        Shows++;
        _show = new TaskCompletionSource<AdResult>();
        return _show.Task;
    }

    /// <summary>
    /// Needs a Show before it, and works once per Show, since SetResult throws on a task already
    /// completed.
    /// </summary>
    public void End(AdResult result) => _show!.SetResult(result);
}

public sealed class FakeAdsManager : IAdsManager
{
    public FakeBanner Banner { get; } = new();
    public FakeBanner Rectangle { get; } = new();
    public FakeFullScreen Interstitial { get; } = new();
    public FakeFullScreen Rewarded { get; } = new();
    public IBannerAd BannerAd => Banner;
    public IBannerAd RectangleAd => Rectangle;
    public IFullScreenAd InterstitialAd => Interstitial;
    public IFullScreenAd RewardedAd => Rewarded;
    public Task<bool> Initialize() => Task.FromResult(true);
}
