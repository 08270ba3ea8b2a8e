/*
 * Stands in for real ads in tests of the code that wraps them. FakeAd answers Load from NextLoad,
 * or returns the task of PendingLoad so that a test can finish it later, and the full-screen and
 * banner versions add shows and recorded placement changes. Clock stamps each load so that retry
 * timing can be checked.
 */
using System.Numerics;
using Kx;

namespace Kx.Tests.Support;

/// <summary>An ad whose loads and shows the test scripts: results answer at once unless a pending source is set.</summary>
public class FakeAd : ObserverManager<AdObserver>, IAd
{
    public bool Loaded { get; set; }
    public bool NextLoad { get; set; }
    public TaskCompletionSource<bool>? PendingLoad { get; set; }
    public List<double> LoadTimes { get; } = new();
    public Func<double> Clock { get; set; } = () => 0;

    public bool IsLoaded => Loaded;

    public Task<bool> Load()
    {
        LoadTimes.Add(Clock());
        // A pending load leaves Loaded untouched, so a test that completes the source also has to
        // set Loaded itself.
        if (PendingLoad is { } pending) return pending.Task;
        // A failed load does not clear an ad that was already loaded, although the task returns
        // false.
        Loaded = Loaded || NextLoad;
        return Task.FromResult(NextLoad);
    }

    /// <summary>The network reports a load by itself.</summary>
    public void ReportLoaded()
    {
        Loaded = true;
        this.DispatchLoaded();
    }
}

public sealed class FakeFullScreenAd : FakeAd, IFullScreenAd
{
    public AdResult NextShow { get; set; } = AdResult.Completed;
    public TaskCompletionSource<AdResult>? PendingShow { get; set; }
    public int Shows { get; private set; }

    public Task<AdResult> Show()
    {
        Shows++;
        // A show uses the ad up at once, even while PendingShow is still open.
        Loaded = false;
        return PendingShow?.Task ?? Task.FromResult(NextShow);
    }
}

public sealed class FakeBannerAd : FakeAd, IBannerAd
{
    public bool Visible { get; private set; }
    public Vector2 AnchorSet { get; private set; }
    public Vector2 PositionSet { get; private set; }
    /// <summary>
    /// Keeps the order of the setter calls, which the last-value properties cannot show; Size is
    /// not recorded here.
    /// </summary>
    public List<string> Changes { get; } = new();

    /// <summary>
    /// Can only be set, so tests read the value back through Visible.
    /// </summary>
    public bool IsVisible
    {
        set
        {
            Visible = value;
            Changes.Add("visible " + value);
        }
    }

    public Vector2 Anchor
    {
        set
        {
            AnchorSet = value;
            Changes.Add("anchor " + value);
        }
    }

    public Vector2 Position
    {
        set
        {
            PositionSet = value;
            Changes.Add("position " + value);
        }
    }

    public Vector2 Size { get; set; }
}
