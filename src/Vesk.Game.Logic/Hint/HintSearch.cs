using engine.core;
using engine.vesk;

namespace Script.GamePlay.Hint;

/// <summary>
/// The hint's player: the strongest computer player, the flat search with many play-outs, seeded by the position so
/// that asking again, or the hand review of the same position, gives the same answer.
/// </summary>
public static class HintSearch
{
    /// <summary>Play-outs of one hint: enough that the answer hardly depends on the seed.</summary>
    public const int PLAY_OUTS = 64_000;
    /// <summary>The hint's budget; a search bounded by play-outs ends long before on four threads.</summary>
    public const int TIMEOUT = 1500;
    public const int THREADS = 4;

    public static IGenericAI<State, Act> Strongest() => Strongest(null);

    /// <summary>The hint's player, the same whatever the kind of move; the review asks it too.</summary>
    public static IGenericAI<State, Act> Strongest(Vesk.Frames.FrameScheduler? scheduler) =>
        new RolloutAI(PLAY_OUTS, TIMEOUT, THREADS, scheduler);
}
