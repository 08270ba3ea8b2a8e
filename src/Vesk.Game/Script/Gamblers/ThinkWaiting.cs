namespace Script.Gamblers;

/// <summary>The kind of turn a seat thinks about; it sets how long the move takes to appear.</summary>
public enum ThinkWaiting
{
    Play = 0,
    Draw = 1,
    DrawOrCapture = 2,
    Show = 3,
    Consign = 4,
}

public readonly record struct ThinkingStat(int ThinkingDuration, int ThinkingThread, int ThinkingCases);

/// <summary>How hard and how long the computer thinks, by difficulty and by turn.</summary>
public static class ThinkingStats
{
    public static ThinkingStat GetThinkingStats(int difficulty) => difficulty switch
    {
        3 => new ThinkingStat(1000, 4, 11),
        2 => new ThinkingStat(200, 2, 5),
        _ => new ThinkingStat(50, 1, 2),
    };

    public static int GetThinkingWaitingDuration(ThinkWaiting waiting) => waiting switch
    {
        ThinkWaiting.Play => 1000,
        ThinkWaiting.Draw => 250,
        _ => 500,
    };
}
