using System.Diagnostics;
using System.Globalization;
using engine.extension;
using engine.vesk;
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
        options.RejectUnknown();

        var positions = RandomPositions.Collect(count, seed);
        // The searches' samples come from the process-wide source: seeded, so a run can be repeated.
        ShuffleSource.Seed(seed);
        var scheduler = new FrameScheduler();
        var pump = new ManualFramePump(scheduler);
        var stats = ThinkingTable.GetThinkingStats(difficulty);
        var times = new double[count];
        var ratios = new double[count];
        var byKind = new Dictionary<ThinkWaiting, List<double>>();
        var clock = new Stopwatch();

        for (var i = 0; i < count; i++)
        {
            var state = positions[i];
            var kind = ThinkingTable.WaitingFor(state)!.Value;
            var waiting = ThinkingTable.GetThinkingWaitingDuration(kind);
            var budget = Math.Min(stats.ThinkingDuration, waiting);
            var player = SmartAI.Create(budget, VeskController.PLAY_OUTS, stats.ThinkingThread, stats.ThinkingCases, scheduler);
            var done = false;
            clock.Restart();
            player.Compute(state, _ =>
            {
                clock.Stop();
                done = true;
            });
            while (!done)
            {
                scheduler.WaitForPostedWork(TimeSpan.FromMilliseconds(100));
                pump.Step();
            }

            times[i] = clock.Elapsed.TotalMilliseconds;
            ratios[i] = times[i] / waiting;
            if (!byKind.TryGetValue(kind, out var list)) byKind[kind] = list = new List<double>();
            list.Add(times[i]);
        }

        foreach (var (kind, list) in byKind.OrderBy(k => k.Key))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{kind,-14} n={list.Count,5} p50={Percentile(list, 0.50),8:F2} ms p99={Percentile(list, 0.99),8:F2} ms max={list.Max(),8:F2} ms waiting={ThinkingTable.GetThinkingWaitingDuration(kind)} ms"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"difficulty={difficulty} decisions={count} threads={stats.ThinkingThread} cases={stats.ThinkingCases} seed={seed}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"decision_ms_p50={Percentile(times, 0.50):F2} decision_ms_p99={Percentile(times, 0.99):F2} budget_ratio_p99={Percentile(ratios, 0.99):F3}"));
        return 0;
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
