using Kx;

namespace Vesk.Testing;

/// <summary>
/// A full-screen ad whose shows answer <see cref="NextShow"/> at once, or wait on <see cref="PendingShow"/>; with
/// <see cref="HoldsShows"/> every show waits until the test ends it.
/// </summary>
public sealed class FakeFullScreenAd : FakeAd, IFullScreenAd
{
    public AdResult NextShow { get; set; } = AdResult.Completed;
    public TaskCompletionSource<AdResult>? PendingShow { get; set; }
    public bool HoldsShows { get; set; }
    public int Shows { get; private set; }

    /// <summary>A show is on screen and has not ended.</summary>
    public bool Running => PendingShow is { Task.IsCompleted: false };

    public Task<AdResult> Show()
    {
        Shows++;
        Loaded = false;
        if (HoldsShows) PendingShow = new TaskCompletionSource<AdResult>();
        return PendingShow?.Task ?? Task.FromResult(NextShow);
    }

    /// <summary>Ends the show that is waiting.</summary>
    public void End(AdResult result) =>
        (PendingShow ?? throw new InvalidOperationException("No show is waiting to end.")).SetResult(result);
}
