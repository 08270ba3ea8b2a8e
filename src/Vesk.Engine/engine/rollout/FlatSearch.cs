using System.Diagnostics;
using engine.extension;
using Vesk.Frames;

namespace engine.rollout;

/// <summary>
/// A search without a tree: every legal move is played out many times on samples of the position and the move with
/// the best mean value wins. Rounds (one sample, every move played out from it) run in fixed chunks on pool threads;
/// a round's seeds come from the search's seed and its number alone and the means are summed in round order, so a
/// search bounded by play-outs gives the same answer on any machine and any number of threads.
/// </summary>
public static class FlatSearch
{
    // Rounds a worker takes at a time; the clock is read once per chunk.
    private const int CHUNK = 4;
    private const ulong GOLDEN = 0x9E3779B97F4A7C15;

    /// <summary>The search on <see cref="RolloutLimits.Workers"/> pool threads.</summary>
    public static async Task<RolloutResult<TAction>> RunAsync<TAction>(IRolloutGame<TAction> game, RolloutLimits limits)
    {
        var search = new Search<TAction>(game, limits);
        await FrameScheduler.SwitchToThreadPool();
        var runners = new Task[search.Threads];
        for (var w = 0; w < runners.Length; w++) runners[w] = Task.Run(search.Work);
        await Task.WhenAll(runners).ConfigureAwait(false);
        return search.Result();
    }

    /// <summary>The search on the calling thread alone (benchmarks, and tests that need no pool).</summary>
    public static RolloutResult<TAction> Run<TAction>(IRolloutGame<TAction> game, RolloutLimits limits)
    {
        var search = new Search<TAction>(game, limits);
        search.Work();
        return search.Result();
    }

    private sealed class Search<TAction>
    {
        private readonly IRolloutGame<TAction> _game;
        private readonly IReadOnlyList<TAction> _moves;
        private readonly RolloutLimits _limits;
        private readonly int _rounds;
        private readonly int _chunks;
        private readonly float[] _values;
        private readonly bool[] _done;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private int _next = -1;

        public Search(IRolloutGame<TAction> game, RolloutLimits limits)
        {
            ArgumentNullException.ThrowIfNull(game);
            _game = game;
            _moves = game.Moves;
            if (_moves.Count == 0) throw new InvalidOperationException("The position has no move.");
            _limits = limits;
            // One move needs no play-out.
            _rounds = _moves.Count == 1 ? 0 : Math.Max(1, (limits.PlayOuts + _moves.Count - 1) / _moves.Count);
            _chunks = (_rounds + CHUNK - 1) / CHUNK;
            _values = new float[_moves.Count * _rounds];
            _done = new bool[_chunks];
        }

        public int Threads => Math.Clamp(_limits.Workers, 1, Math.Max(1, _chunks));

        public void Work()
        {
            IRolloutWorker<TAction>? worker = null;
            for (var c = Interlocked.Increment(ref _next); c < _chunks; c = Interlocked.Increment(ref _next))
            {
                // The first chunk always runs, so even a spent budget gives an answer.
                if (c > 0 && _clock.ElapsedMilliseconds >= _limits.Timeout) return;
                worker ??= _game.CreateWorker();
                var end = Math.Min(_rounds, (c + 1) * CHUNK);
                for (var r = c * CHUNK; r < end; r++)
                {
                    worker.Deal(SplitMix64.Mix(_limits.Seed + (ulong)(2 * r + 1) * GOLDEN));
                    var playSeed = SplitMix64.Mix(_limits.Seed + (ulong)(2 * r + 2) * GOLDEN);
                    for (var m = 0; m < _moves.Count; m++) _values[m * _rounds + r] = worker.PlayOut(_moves[m], playSeed);
                }
                Volatile.Write(ref _done[c], true);
            }
        }

        public RolloutResult<TAction> Result()
        {
            var complete = 0;
            while (complete < _chunks && Volatile.Read(ref _done[complete])) complete++;
            var played = Math.Min(_rounds, complete * CHUNK);
            if (played == _rounds) return new RolloutResult<TAction>(_moves, _values, _rounds);
            // Out of time: keep the rounds before the first unfinished chunk, in order.
            var kept = new float[_moves.Count * played];
            for (var m = 0; m < _moves.Count; m++) Array.Copy(_values, m * _rounds, kept, m * played, played);
            return new RolloutResult<TAction>(_moves, kept, played);
        }
    }
}
