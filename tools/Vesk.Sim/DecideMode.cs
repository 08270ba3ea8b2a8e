using System.Diagnostics;
using System.Globalization;
using engine.extension;
using engine.vesk;
using Script.GamePlay.Hint;
using Vesk.Engine.Testing;
using Vesk.Frames;

namespace Vesk.Sim;

/// <summary>
/// Times decisions of one computer seat over positions from random games, each with the difficulty's budget for
/// that kind of move, from the request to the move's arrival on the main thread.
/// </summary>
public static class DecideMode
{
    public static int Run(SimOptions options)
    {
        var difficulty = options.GetInt("difficulty", 3, 1, 5);
        var count = options.GetInt("count", 200, 1, 1_000_000);
        var seed = options.GetLong("seed", 1);
        var compare = options.Has("compare") && options.GetString("compare", "true") == "true";
        var warmUp = options.Has("warm-up") && options.GetString("warm-up", "true") == "true";
        var hint = options.Has("hint") && options.GetString("hint", "true") == "true";
        var repeat = options.GetInt("repeat", 0, 0, 1000);
        var workers = options.GetInt("workers", 0, 0, 256);
        options.RejectUnknown();
        if (repeat > 0 && !hint) throw new SimOptionsException("--repeat measures the hint's search: give --hint too");

        if (warmUp)
        {
            // What the loading screen starts: the first decision then shows what a player's first decision costs.
            var warming = SearchWarmUp.Start();
            while (!warming.IsCompleted) Thread.Sleep(5);
            if (warming.Exception is { } failure) throw failure;
        }

        var positions = RandomPositions.Collect(count, seed);
        // The searches' samples come from the process-wide source: seeded, so a run can be repeated.
        ShuffleSource.Seed(seed);
        var scheduler = new FrameScheduler();
        var pump = new ManualFramePump(scheduler);
        if (repeat > 0) return Repeat(positions, repeat, seed, scheduler, pump);
        var stats = ThinkingTable.GetThinkingStats(difficulty);
        if (compare) return Compare(positions, seed, stats, scheduler, pump);
        return Time(positions, difficulty, hint, seed, stats, workers, scheduler, pump);
    }

    /// <summary>
    /// Each position searched by the hint's player <paramref name="repeat"/> times, each with another seed: the share
    /// of its most common answer, averaged over the positions, says how little the advice depends on the seed.
    /// </summary>
    private static int Repeat(List<State> positions, int repeat, long seed, FrameScheduler scheduler, ManualFramePump pump)
    {
        double shares = 0;
        var times = new List<double>(positions.Count * repeat);
        var searched = 0;
        for (var i = 0; i < positions.Count; i++)
        {
            var state = positions[i];
            if (state.GetActions().Length == 1) continue;
            var answers = new Dictionary<ulong, int>();
            for (var k = 0; k < repeat; k++)
            {
                var searchSeed = SplitMix64.Mix((ulong)seed ^ ((ulong)i << 20) ^ (ulong)k * 0x9E3779B97F4A7C15);
                var player = new GenericAI<State, Act>(async s =>
                    (await RolloutAI.Search(s, HintSearch.PLAY_OUTS, HintSearch.TIMEOUT, HintSearch.THREADS, searchSeed).ConfigureAwait(false)).BestMove, scheduler);
                var (act, ms) = Decide(player, state, scheduler, pump);
                times.Add(ms);
                var hash = act.Hash();
                answers[hash] = answers.GetValueOrDefault(hash) + 1;
            }
            shares += (double)answers.Values.Max() / repeat;
            searched++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hint play_outs={HintSearch.PLAY_OUTS} threads={HintSearch.THREADS} positions={searched} (of {positions.Count}, the rest had one move) repeat={repeat} seed={seed}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hint_ms_min={times.Min():F1} hint_ms_p50={Percentile(times, 0.50):F1} hint_ms_p99={Percentile(times, 0.99):F1} hint_ms_max={times.Max():F1}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"modal_share={shares / Math.Max(1, searched):F3}"));
        return 0;
    }

    // A hint searches with its player's whole budget whatever the kind of move; a seat's search stops at its waiting time.
    private static int Time(List<State> positions, int difficulty, bool hint, long seed, ThinkingStat stats, int workers, FrameScheduler scheduler, ManualFramePump pump)
    {
        var count = positions.Count;
        var times = new double[count];
        var ratios = new double[count];
        var byKind = new Dictionary<ThinkWaiting, List<double>>();

        for (var i = 0; i < count; i++)
        {
            var state = positions[i];
            var kind = ThinkingTable.WaitingFor(state)!.Value;
            var waiting = ThinkingTable.GetThinkingWaitingDuration(kind);
            IGenericAI<State, Act> player = hint ? HintSearch.Strongest(scheduler)
                : stats.PlayOuts > 0 ? new RolloutAI(stats.PlayOuts, waiting, workers, scheduler)
                : SmartAI.Create(Math.Min(stats.ThinkingDuration, waiting), VeskController.PLAY_OUTS, stats.ThinkingThread, stats.ThinkingCases, scheduler);
            (_, times[i]) = Decide(player, state, scheduler, pump);
            ratios[i] = times[i] / waiting;
            if (!byKind.TryGetValue(kind, out var list)) byKind[kind] = list = new List<double>();
            list.Add(times[i]);
        }

        foreach (var (kind, list) in byKind.OrderBy(k => k.Key))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{kind,-14} n={list.Count,5} p50={Percentile(list, 0.50),8:F2} ms p99={Percentile(list, 0.99),8:F2} ms max={list.Max(),8:F2} ms waiting={ThinkingTable.GetThinkingWaitingDuration(kind)} ms"));
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(
            hint ? string.Create(inv, $"hint play_outs={HintSearch.PLAY_OUTS} threads={HintSearch.THREADS} decisions={count} seed={seed} first_decision_ms={times[0]:F2}")
            : stats.PlayOuts > 0 ? string.Create(inv, $"difficulty={difficulty} decisions={count} play_outs={stats.PlayOuts} workers={(workers > 0 ? workers : Math.Max(1, Environment.ProcessorCount - 1))} seed={seed} first_decision_ms={times[0]:F2}")
            : string.Create(inv, $"difficulty={difficulty} decisions={count} threads={stats.ThinkingThread} cases={stats.ThinkingCases} seed={seed} first_decision_ms={times[0]:F2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"decision_ms_min={times.Min():F2} decision_ms_p50={Percentile(times, 0.50):F2} decision_ms_p99={Percentile(times, 0.99):F2} budget_ratio_p99={Percentile(ratios, 0.99):F3}"));
        return 0;
    }

    /// <summary>
    /// Each position decided twice on the same seeded samples, by trees that run their whole loop and by trees that
    /// end once their answer is settled; without time limits, so that both loops run to their iteration caps.
    /// </summary>
    private static int Compare(List<State> positions, long seed, ThinkingStat stats, FrameScheduler scheduler, ManualFramePump pump)
    {
        var differences = 0;
        double plainMs = 0, settledMs = 0;
        for (var i = 0; i < positions.Count; i++)
        {
            var state = positions[i];
            var decisionSeed = (long)SplitMix64.Mix((ulong)seed ^ (ulong)i * 0x9E3779B97F4A7C15);
            Act Search(bool stopWhenSettled, ref double total)
            {
                ShuffleSource.Seed(decisionSeed);
                var builder = SmartAI.CreateBuilder(int.MaxValue, VeskController.PLAY_OUTS, stats.ThinkingThread, stats.ThinkingCases, stopWhenSettled);
                var (act, ms) = Decide(new GenericAI<State, Act>(builder.compute, scheduler), state, scheduler, pump);
                total += ms;
                return act;
            }
            var plain = Search(false, ref plainMs);
            var settled = Search(true, ref settledMs);
            if (plain.Hash() == settled.Hash()) continue;
            if (differences++ < 10) Console.WriteLine($"position {i}: whole loop {plain}, settled {settled}\n{state}");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"compared={positions.Count} threads={stats.ThinkingThread} cases={stats.ThinkingCases} seed={seed} whole_loop_ms={plainMs:F0} settled_ms={settledMs:F0}"));
        Console.WriteLine($"differences={differences}");
        return differences == 0 ? 0 : 1;
    }

    /// <summary>One decision from the request to the move's arrival on the main thread, and its milliseconds.</summary>
    private static (Act Act, double Ms) Decide(IGenericAI<State, Act> player, State state, FrameScheduler scheduler, ManualFramePump pump)
    {
        Act? chosen = null;
        var clock = Stopwatch.StartNew();
        player.Compute(state, act =>
        {
            clock.Stop();
            chosen = act;
        });
        while (chosen is null)
        {
            scheduler.WaitForPostedWork(TimeSpan.FromMilliseconds(100));
            pump.Step();
        }
        return (chosen, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>Nearest-rank percentile.</summary>
    public static double Percentile(IReadOnlyCollection<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
