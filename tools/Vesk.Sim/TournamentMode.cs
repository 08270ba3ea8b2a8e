using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using engine;
using engine.extension;
using engine.vesk;

namespace Vesk.Sim;

/// <summary>
/// Whole games with every seat played by the computer at the given difficulties (or the reference players "greedy"
/// and "random"), moves applied as soon as the search ends. Games run on several tables at once, each a fresh table
/// for a batch of games. With <c>--rotate</c> the lineup plays in every distinct seat order, equally often, and each
/// entry's wins are counted wherever it sat. The seed starts the shuffles, but runs are not exactly repeatable: the
/// deals and the tree search's samples come from whichever pool thread picks them up, and each thread has its own stream.
/// </summary>
public static class TournamentMode
{
    // Games a table plays before the next batch gets a fresh one: small enough to share the work out evenly.
    private const int BATCH = 25;

    public static int Run(SimOptions options)
    {
        var games = options.GetInt("games", 100, 1, 10_000_000);
        var lineup = ParseDifficulties(options.GetString("difficulties", "3,1,1,1"));
        var seed = options.GetLong("seed", 1);
        var parallel = options.GetInt("parallel", Math.Max(1, Environment.ProcessorCount - 1), 1, 256);
        var workers = options.GetInt("workers", 1, 0, 256);
        var rotate = options.Has("rotate") && options.GetString("rotate", "true") == "true";
        var playOutsOnly = options.Has("playouts-only") && options.GetString("playouts-only", "true") == "true";
        options.RejectUnknown();

        ShuffleSource.Seed(seed);
        var orders = rotate ? SeatOrders(lineup) : [[0, 1, 2, 3]];
        var batches = new ConcurrentQueue<(int[] Order, int Games)>();
        for (var o = 0; o < orders.Count; o++)
        {
            var share = games / orders.Count + (o < games % orders.Count ? 1 : 0);
            for (var start = 0; start < share; start += BATCH) batches.Enqueue((orders[o], Math.Min(BATCH, share - start)));
        }

        var clock = Stopwatch.StartNew();
        var results = new ConcurrentBag<(int[] Order, GameRecord Game)>();
        var violations = 0;
        var rejectedOffers = 0;
        long decisions = 0;
        Exception? failure = null;
        var tables = Math.Min(parallel, batches.Count);
        var threads = new Thread[tables];
        for (var t = 0; t < tables; t++)
        {
            threads[t] = new Thread(() =>
            {
                try
                {
                    while (Volatile.Read(ref failure) is null && batches.TryDequeue(out var batch))
                    {
                        var difficulties = new int[Config.PLAYER_COUNT];
                        for (var s = 0; s < difficulties.Length; s++) difficulties[s] = lineup[batch.Order[s]];
                        var table = new HeadlessTable(difficulties, skipWaiting: true, playOutsOnly: playOutsOnly, workers: workers);
                        table.Play(batch.Games);
                        foreach (var game in table.Games) results.Add((batch.Order, game));
                        Interlocked.Add(ref violations, table.Violations);
                        Interlocked.Add(ref rejectedOffers, table.RejectedOffers);
                        Interlocked.Add(ref decisions, table.Decisions);
                        if (table.FirstViolation is { } illegal) Console.Error.WriteLine("illegal computer move: " + illegal);
                    }
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            })
            { IsBackground = true, Name = "table " + t };
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();

        if (failure is not null)
        {
            Console.Error.WriteLine($"tournament failed (seed {seed}): {failure}");
            return 1;
        }

        Report([.. results], lineup, orders.Count, violations, rejectedOffers, decisions, clock.Elapsed, seed, tables);
        // Shows refused only for two captured cards in a meld are a conflict within the rules, reported apart.
        return violations == 0 ? 0 : 1;
    }

    private static void Report(List<(int[] Order, GameRecord Game)> games, int[] lineup, int orders, int violations, int rejectedOffers,
        long decisions, TimeSpan elapsed, long seed, int tables)
    {
        var n = games.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"difficulties={string.Join(',', lineup.Select(Name))} seat_orders={orders} seed={seed} tables={tables} decisions={decisions} violations={violations} (offered_but_rejected={rejectedOffers}) seconds={elapsed.TotalSeconds:F1}"));
        double firstRate = 0, firstMargin = 0;
        for (var entry = 0; entry < lineup.Length; entry++)
        {
            var wins = 0;
            var instant = 0;
            double points = 0;
            foreach (var (order, game) in games)
            {
                var seat = Array.IndexOf(order, entry);
                if (game.Won(seat)) wins++;
                if (game.Instant && game.Won(seat)) instant++;
                points += game.Points[seat];
            }
            var rate = (double)wins / n;
            var margin = Margin(rate, n);
            if (entry == 0) (firstRate, firstMargin) = (rate, margin);
            var where = orders > 1 ? $"entry {entry}" : $"seat {entry}";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{where} difficulty {Name(lineup[entry])}: won {rate:P1} (±{margin:P1}, {wins} of {n}) mean_points={points / n:F3} instant_wins={instant}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"games={n} mean_points_seat0={games.Average(g => g.Game.Points[Array.IndexOf(g.Order, 0)]):F4} win_rate_seat0={firstRate:F4} ci95={firstMargin:F4}"));
    }

    /// <summary>Half the width of the normal approximation's 95 % interval of a share.</summary>
    public static double Margin(double rate, int n) => 1.96 * Math.Sqrt(rate * (1 - rate) / n);

    /// <summary>Every distinct seating of the lineup: order[seat] is the lineup entry that sits there.</summary>
    private static List<int[]> SeatOrders(int[] lineup)
    {
        var orders = new List<int[]>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Permute(int[] order, int k)
        {
            if (k == order.Length)
            {
                // Seatings that put equal players in the same places are one seating.
                if (seen.Add(string.Join(',', order.Select(e => lineup[e])))) orders.Add((int[])order.Clone());
                return;
            }
            for (var i = k; i < order.Length; i++)
            {
                (order[k], order[i]) = (order[i], order[k]);
                Permute(order, k + 1);
                (order[k], order[i]) = (order[i], order[k]);
            }
        }
        Permute([0, 1, 2, 3], 0);
        return orders;
    }

    private static string Name(int level) => level switch
    {
        HeadlessTable.GREEDY => "greedy",
        HeadlessTable.RANDOM => "random",
        _ => level.ToString(CultureInfo.InvariantCulture),
    };

    private static int[] ParseDifficulties(string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != Config.PLAYER_COUNT)
            throw new SimOptionsException($"--difficulties needs {Config.PLAYER_COUNT} comma-separated levels, got '{text}'");
        var levels = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            levels[i] = parts[i] switch
            {
                "greedy" => HeadlessTable.GREEDY,
                "random" => HeadlessTable.RANDOM,
                _ when int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level is >= 1 and <= 5 => level,
                _ => throw new SimOptionsException($"--difficulties takes levels from 1 to 5, greedy or random, got '{parts[i]}'"),
            };
        }
        return levels;
    }
}
