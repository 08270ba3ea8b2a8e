/*
 * Plays random games one after another, handing each game's final state to the next, and collects
 * the results in one tally. After that it times bare play-outs on a separate set of deals, without
 * the invariant checks. Only violations turn the exit code to 1; offers that were rejected are
 * printed but do not fail the run.
 */
using System.Diagnostics;
using System.Globalization;
using engine.core;
using engine.extension;
using engine.vesk;
using Vesk.Engine.Testing;

namespace Vesk.Sim;

/// <summary>
/// Whole games of uniformly random legal moves with the rules' invariants checked after every move,
/// then a timed pass of play-outs from fresh deals.
/// </summary>
public static class RandomMode
{
    private const int MAX_MOVES_PER_GAME = 400;
    private const int MAX_REPORTED = 10;
    private const int PLAYOUT_DEALS = 1024;

    public static int Run(SimOptions options)
    {
        var games = options.GetInt("games", 1000, 1);
        var seed = options.GetLong("seed", 1);
        // Without --playouts the count follows --games, so --games 50 also times 50 play-outs.
        var playouts = options.GetInt("playouts", games, 1);
        options.RejectUnknown();

        var tally = new RandomGameTally();
        var watch = Stopwatch.StartNew();
        State? previous = null;
        for (var game = 0; game < games; game++)
        {
            // The seed is worked out from the run's seed and the game's index, not drawn from a
            // running stream, so it does not depend on how many random numbers earlier games used.
            var gameSeed = (long)SplitMix64.Mix((ulong)seed * 0x9E3779B97F4A7C15 + (ulong)game);
            var result = RandomGame.Play(previous, gameSeed, MAX_MOVES_PER_GAME);
            tally.Add(result);
            // Prints the first violation of a game, for at most ten games; the tally has already
            // taken in the result, whether or not it is printed.
            if (result.Violations.Count > 0 && tally.Reported < MAX_REPORTED)
            {
                tally.Reported++;
                Console.WriteLine($"violation in game {game} (game seed {gameSeed}, start seat {result.StartSeat}): {result.Violations[0]}");
            }

            previous = result.Final;
        }

        watch.Stop();
        tally.Print(Console.Out, watch.Elapsed);

        var playoutsPerSecond = MeasurePlayouts(seed, playouts);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"games={games} moves={tally.Moves} violations={tally.Violations} offered_but_rejected={tally.RejectedOffers} playouts_per_s={playoutsPerSecond:F0}"));
        return tally.Violations > 0 ? 1 : 0;
    }

    /// <summary>Play-outs as the tree search runs them: copy a fresh deal, apply random moves to the end.</summary>
    private static double MeasurePlayouts(long seed, int count)
    {
        var dealing = ShuffleSource.StreamOf(seed);
        var deals = new State[PLAYOUT_DEALS];
        for (var i = 0; i < deals.Length; i++)
        {
            deals[i] = StateBuilder.BuildNormalState(i % 4, ref dealing);
        }

        // An untimed pass of up to 20000 play-outs comes first, so that start-up costs such as JIT
        // compilation weigh less on the measured rate.
        RunPlayouts(deals, Math.Min(count, 20000));
        var watch = Stopwatch.StartNew();
        RunPlayouts(deals, count);
        return count / watch.Elapsed.TotalSeconds;
    }

    private static void RunPlayouts(State[] deals, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The deals are reused in turn, deal 0 again at i = 1024, so the moves must go to a
            // copy or later rounds would start from finished games. The move limit ends a play-out
            // that does not reach a terminal state.
            var state = deals[i % deals.Length].DeepCopy();
            for (var moves = 0; moves < MAX_MOVES_PER_GAME && !state.IsTerminal; moves++)
            {
                state.ApplyRandomAction();
            }
        }
    }
}
