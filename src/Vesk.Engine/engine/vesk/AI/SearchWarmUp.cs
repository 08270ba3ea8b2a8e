using System.Runtime;
using engine.extension;

namespace engine.vesk;

/// <summary>
/// Runs a few small searches on pool threads, so that the first decision of a game does not pay for compiling the
/// search's code: started while the loading screen shows, never awaited by the frame loop.
/// </summary>
public static class SearchWarmUp
{
    private const ulong SEED = 0x5EA2C4;
    // Enough decisions of both common kinds for the hot methods to be compiled with full optimisation.
    private const int DECISIONS = 8;
    private const int MAX_MOVES = 200;
    // Rounds over the positions met, until one compiles nothing: the optimised versions of the hot methods are
    // compiled in the background, and a decision that starts before they are in place runs slow code meanwhile.
    private const int MAX_SETTLING_ROUNDS = 12;

    private static readonly Lock Gate = new();
    private static Task? _running;

    /// <summary>Starts the warm-up once per process; later calls return the same task.</summary>
    public static Task Start()
    {
        lock (Gate) return _running ??= Task.Run(Run);
    }

    private static async Task Run()
    {
        // Its own streams: warming up draws nothing from the shared source the real searches use.
        var random = new SplitMix64(SEED);
        var state = StateBuilder.BuildNormalState(0, ref random);
        var decisions = 0;
        var met = new List<State>();
        for (var moves = 0; moves < MAX_MOVES && decisions < DECISIONS && !state.IsOver(); moves++)
        {
            if (state.GetActions().Length > 1)
            {
                // Two threads: the frame loop and the rest of start-up keep the other cores.
                var builder = SmartAI.CreateBuilder(1000, VeskController.PLAY_OUTS, 1, 4, workers: 2);
                Task<Act> decision;
                using (ShuffleSource.UseStream(random.NextULong())) decision = builder.compute(state);
                await decision.ConfigureAwait(false);
                // The flat search of the hint and of the strongest seats, once per kind of position met.
                await RolloutAI.Search(state, ThinkingTable.HARD_PLAY_OUTS, 1000, 2, random.NextULong()).ConfigureAwait(false);
                met.Add(state.DeepCopy());
                decisions++;
            }
            using (ShuffleSource.UseStream(random.NextULong())) state.ApplyRandomAction();
        }
        for (var round = 0; round < MAX_SETTLING_ROUNDS; round++)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            foreach (var position in met)
                await RolloutAI.Search(position, ThinkingTable.HARD_PLAY_OUTS, 1000, 2, random.NextULong()).ConfigureAwait(false);
            if (JitInfo.GetCompiledMethodCount() == compiled) break;
        }
    }
}
