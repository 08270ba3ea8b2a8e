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

/// <summary>
/// How long and how widely a computer seat searches; <paramref name="PlayOuts"/> above 0 sends it to the flat search
/// with that many play-outs a decision, within the turn's waiting time, instead of the tree search.
/// </summary>
public readonly record struct ThinkingStat(int ThinkingDuration, int ThinkingThread, int ThinkingCases, int PlayOuts = 0);

/// <summary>The computer seats' thinking statistics by difficulty and waiting durations by kind of turn.</summary>
public static class ThinkingTable
{
    /// <summary>Play-outs a decision of the flat search at "Hard" and at "Expert".</summary>
    public const int HARD_PLAY_OUTS = 250;
    public const int EXPERT_PLAY_OUTS = 8000;

    // Hard and Expert keep the short row's pacing (a move shows at the turn's waiting time) and think within it.
    public static ThinkingStat GetThinkingStats(int difficulty) => difficulty switch
    {
        5 => new ThinkingStat(50, 1, 2, EXPERT_PLAY_OUTS),
        4 => new ThinkingStat(50, 1, 2, HARD_PLAY_OUTS),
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
