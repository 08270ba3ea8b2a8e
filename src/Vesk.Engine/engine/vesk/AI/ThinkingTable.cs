namespace engine.vesk;

/// <summary>The kind of turn a computer seat answers; it decides how long the seat waits before its move shows.</summary>
public enum ThinkWaiting
{
    Play = 0,
    Draw = 1,
    DrawOrCapture = 2,
    Show = 3,
    Consign = 4,
}

/// <summary>How long and how widely a computer seat searches.</summary>
public readonly record struct ThinkingStat(int ThinkingDuration, int ThinkingThread, int ThinkingCases);

/// <summary>The computer seats' thinking statistics by difficulty and waiting durations by kind of turn.</summary>
public static class ThinkingTable
{
    public static ThinkingStat GetThinkingStats(int difficulty) => difficulty switch
    {
        3 => new ThinkingStat(1000, 4, 11),
        2 => new ThinkingStat(200, 2, 5),
        _ => new ThinkingStat(50, 1, 2),
    };

    /// <summary>The kind of turn of the seat to move, or none when the game is over.</summary>
    public static ThinkWaiting? WaitingFor(State state) => state.CurrentTurnKind() switch
    {
        TurnKind.Play => ThinkWaiting.Play,
        TurnKind.DrawOnly => ThinkWaiting.Draw,
        TurnKind.CaptureOrDraw => ThinkWaiting.DrawOrCapture,
        TurnKind.Show => ThinkWaiting.Show,
        TurnKind.Consign => ThinkWaiting.Consign,
        _ => null,
    };

    public static int GetThinkingWaitingDuration(ThinkWaiting waiting) => waiting switch
    {
        ThinkWaiting.Play => 1000,
        ThinkWaiting.Draw => 250,
        _ => 500,
    };
}
