namespace engine.mcts;

/// <summary>Bounds a search shares with its callers.</summary>
public static class SearchLimits
{
    /// <summary>A time limit that never binds: a tree ends on its play-out count alone, the same on any machine.</summary>
    public const int NO_TIME_LIMIT = int.MaxValue;
}
