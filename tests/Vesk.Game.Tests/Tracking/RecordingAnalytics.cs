using Kx;

namespace Vesk.Game.Tests.Tracking;

/// <summary>Keeps what reached the analytics manager: bundle events by name with their parameters, conversions by name.</summary>
public sealed class RecordingAnalytics : IAnalyticsManager
{
    public List<string> Names { get; } = new();
    public List<IAnalyticsEvent> Events { get; } = new();

    /// <summary>A name whose sending throws, as a broken service would.</summary>
    public string? FailOn { get; set; }

    public Task<bool> Initialize() => Task.FromResult(true);

    public void LogEvent(string name)
    {
        if (name == FailOn) throw new InvalidOperationException("broken");
        Names.Add(name);
    }

    public void LogEvent(IAnalyticsEvent analyticsEvent)
    {
        if (analyticsEvent.EventName == FailOn) throw new InvalidOperationException("broken");
        Names.Add(analyticsEvent.EventName);
        Events.Add(analyticsEvent);
    }

    public static string Param(IAnalyticsEvent e, string key) =>
        Convert.ToString(e.Parameters.Single(p => p.Key == key).Value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
}
