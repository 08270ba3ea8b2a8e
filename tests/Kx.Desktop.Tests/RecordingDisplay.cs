/*
 * Implements the house ad display without showing anything. Opens, closes and feature calls become
 * short texts with the verb first, banners are queued as they come, and the last opened session is
 * kept for the test to act on.
 */
using System.Collections.Concurrent;

namespace Kx.Desktop.Tests;

/// <summary>Records the display calls; the test plays the player (click, close).</summary>
public sealed class RecordingDisplay : IHouseAdDisplay
{
    public ConcurrentQueue<string> Calls { get; } = new();
    public volatile HouseAdSession? Session;
    public ConcurrentQueue<HouseBanner> Banners { get; } = new();

    public void Open(HouseAdSession session)
    {
        // Set before the call is queued, so whoever sees the "open" entry also finds its session.
        Session = session;
        Calls.Enqueue("open " + session.Panel + " " + session.Kind);
    }

    public void Close(HouseAdSession session) => Calls.Enqueue("close " + session.Panel);
    public void BannerChanged(HouseBanner banner) => Banners.Enqueue(banner);
    public void OpenFeature(HouseAdPanel panel) => Calls.Enqueue("feature " + panel);
}
