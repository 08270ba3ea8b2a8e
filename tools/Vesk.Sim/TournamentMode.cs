/*
 * Splits the requested games over worker threads, one table each, waits for them all and prints
 * win rates and mean points per seat. Workers share no result storage: each fills its own slot in
 * the arrays, which the main thread reads only after joining them. An exception in a worker or a
 * violation gives exit code 1, while rejected offers are only reported.
 */
using System.Diagnostics;
using System.Globalization;
using engine;
using engine.extension;
using engine.vesk;

namespace Vesk.Sim;

/// <summary>
/// Whole games with every seat played by the computer at the given difficulties, moves applied as soon as the
/// search ends. Games run on several tables at once. The seed starts the shuffles, but runs are not exactly
/// repeatable: the searches shuffle on whichever pool thread picks them up, and each thread has its own stream.
/// </summary>
public static class TournamentMode
{
    public static int Run(SimOptions options)
    {
        var games = options.GetInt("games", 100, 1, 10_000_000);
        var difficulties = ParseDifficulties(options.GetString("difficulties", "3,1,1,1"));
        var seed = options.GetLong("seed", 1);
        // Leaves one processor free by default, but uses at least one table on a single-processor
        // machine.
        var parallel = options.GetInt("parallel", Math.Max(1, Environment.ProcessorCount - 1), 1, 256);
        options.RejectUnknown();

        // Must come before the workers start, since they deal from the shuffles seeded here.
        ShuffleSource.Seed(seed);
        var clock = Stopwatch.StartNew();
        // Never more tables than games, so each table gets at least one game.
        var tables = Math.Min(parallel, games);
        var records = new List<GameRecord>[tables];
        var violations = new int[tables];
        var rejectedOffers = new int[tables];
        var decisions = new long[tables];
        var failures = new Exception?[tables];
        var workers = new Thread[tables];
        for (var t = 0; t < tables; t++)
        {
            // The lambda needs its own copy: t is one variable shared by all passes of the loop
            // and may have moved on by the time the thread runs.
            var index = t;
            // The first tables take one extra game each until the remainder is used up: 10 games
            // on 3 tables become 4, 3 and 3.
            var share = games / tables + (index < games % tables ? 1 : 0);
            workers[t] = new Thread(() =>
            {
                try
                {
                    var table = new HeadlessTable(difficulties, skipWaiting: true);
                    table.Play(share);
                    records[index] = [.. table.Games];
                    violations[index] = table.Violations;
                    rejectedOffers[index] = table.RejectedOffers;
                    decisions[index] = table.Decisions;
                    if (table.FirstViolation is { } illegal) Console.Error.WriteLine("illegal computer move: " + illegal);
                }
                catch (Exception e)
                {
                    // An exception that escaped the thread would end the process, so it is kept
                    // for the main thread to report together with the seed.
                    failures[index] = e;
                }
            }) { IsBackground = true, Name = "table " + index };
            workers[t].Start();
        }
        foreach (var worker in workers) worker.Join();

        // Has to precede the merging below, because a table that failed may have left its records
        // slot null. Only the first failure by table index is printed, and the results of the
        // other tables are dropped.
        if (failures.FirstOrDefault(f => f is not null) is { } failure)
        {
            Console.Error.WriteLine($"tournament failed (seed {seed}): {failure}");
            return 1;
        }

        var all = records.SelectMany(r => r).ToList();
        Report(all, difficulties, violations.Sum(), rejectedOffers.Sum(), decisions.Sum(), clock.Elapsed, seed, tables);
        // Shows refused only for two captured cards in a meld are a conflict within the rules, reported apart.
        return violations.Sum() == 0 ? 0 : 1;
    }

    private static void Report(List<GameRecord> games, int[] difficulties, int violations, int rejectedOffers, long decisions, TimeSpan elapsed, long seed, int tables)
    {
        // The rates divide by this count and the averages throw on an empty list, so at least one
        // game is needed; Run's lower limit of 1 for --games serves that.
        var n = games.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"difficulties={string.Join(',', difficulties)} seed={seed} tables={tables} decisions={decisions} violations={violations} (offered_but_rejected={rejectedOffers}) seconds={elapsed.TotalSeconds:F1}"));
        for (var seat = 0; seat < Config.PLAYER_COUNT; seat++)
        {
            var wins = games.Count(g => g.Won(seat));
            var instant = games.Count(g => g.Instant && g.Won(seat));
            // With 25 wins in 100 games the rate is 0.25 and the margin 1.96 * sqrt(0.25 * 0.75 /
            // 100), about 0.085, printed as 8.5 percent.
            var rate = (double)wins / n;
            // Normal approximation of the 95% interval of a share.
            var margin = 1.96 * Math.Sqrt(rate * (1 - rate) / n);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seat {seat} difficulty {difficulties[seat]}: won {rate:P1} (±{margin:P1}, {wins} of {n}) mean_points={games.Average(g => g.Points[seat]):F3} instant_wins={instant}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"games={n} win_rate_seat0={(double)games.Count(g => g.Won(0)) / n:F4} mean_points_seat0={games.Average(g => g.Points[0]):F4}"));
    }

    /// <summary>
    /// Entry i is the level of seat i, so the number of entries must equal the number of seats.
    /// Spaces around entries are trimmed, but an empty entry, as in "3,,1,1", is kept and then
    /// fails as a number. Errors surface as option errors, before any table has started.
    /// </summary>
    private static int[] ParseDifficulties(string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != Config.PLAYER_COUNT)
            throw new SimOptionsException($"--difficulties needs {Config.PLAYER_COUNT} comma-separated levels, got '{text}'");
        var levels = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out levels[i]) || levels[i] < 1 || levels[i] > 5)
                throw new SimOptionsException($"--difficulties takes levels from 1 to 5, got '{parts[i]}'");
        }
        return levels;
    }
}
