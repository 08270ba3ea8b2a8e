namespace engine.rollout;

/// <summary>One decision as the flat search sees it: the moves to judge and a way to play samples of the position out.</summary>
public interface IRolloutGame<TAction>
{
    /// <summary>The legal moves of the seat to move, in the order ties go to.</summary>
    IReadOnlyList<TAction> Moves { get; }

    /// <summary>Storage for one thread: samples and play-outs on it allocate nothing.</summary>
    IRolloutWorker<TAction> CreateWorker();
}

/// <summary>One thread's samples and play-outs of a decision.</summary>
public interface IRolloutWorker<TAction>
{
    /// <summary>Deals a new sample of the position (the hidden parts dealt again) from the seed.</summary>
    void Deal(ulong seed);

    /// <summary>Plays the move on a copy of the current sample and then the game to its end; the mover's value in [0, 1].</summary>
    float PlayOut(TAction move, ulong seed);
}

/// <summary>How far a flat search goes: play-outs in all, milliseconds, pool threads, and the seed of its samples.</summary>
public readonly record struct RolloutLimits(int PlayOuts, int Timeout, int Workers, ulong Seed);
