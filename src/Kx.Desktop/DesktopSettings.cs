namespace Kx.Desktop;

/// <summary>How the desktop's native side behaves; tests make networks slow, empty or failing through these.</summary>
public sealed class DesktopSettings
{
    /// <summary>How long a network takes to answer its start.</summary>
    public TimeSpan StartDelay { get; init; } = TimeSpan.FromMilliseconds(50);

    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromMilliseconds(500);

    /// <summary>Share of loads that get an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Share of shows that fail before anything is drawn, 0 to 1.</summary>
    public double ShowFailureRate { get; init; }

    public TimeSpan InterstitialCountdown { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>A rewarded ad counts as watched only when it ran this long.</summary>
    public TimeSpan RewardedCountdown { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The connection probe's local answer; null leaves the probe unanswered (a silent native side).</summary>
    public bool? ConnectionAnswer { get; init; } = true;

    /// <summary>Seed of the fill and failure dice; null draws a fresh seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Attribution keys: handed to the trackers, never written to the log.</summary>
    public string AppsFlyerDevKey { get; init; } = "kXv7Qm2Lp9Rt4Wz8Nb3Hd";
    public string AppsFlyerAppId { get; init; } = "1467303528";
    public string AdjustToken { get; init; } = "q8v2k7m4x9zt";
}
