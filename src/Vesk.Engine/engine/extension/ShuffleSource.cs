namespace engine.extension;

/// <summary>
/// The one process-wide seedable source the shuffles draw their generators' seeds from.
/// Each thread draws from its own stream, so a thread that seeds the source gets the same
/// deals and samples on every run whatever other threads do; other threads start fresh
/// streams derived from the seed. Thread-safe and allocation-free per draw.
/// </summary>
public static class ShuffleSource
{
    private const ulong GOLDEN = 0x9E3779B97F4A7C15;

    private static readonly Lock _gate = new();
    private static ulong _seed = (ulong)DateTime.UtcNow.Ticks ^ ((ulong)Environment.ProcessId << 32);
    private static int _epoch = 1;
    private static int _streams;

    [ThreadStatic] private static ulong t_state;
    [ThreadStatic] private static int t_epoch;

    /// <summary>Restarts every thread's stream from this seed; the calling thread's stream is the seed's own.</summary>
    public static void Seed(long seed)
    {
        lock (_gate)
        {
            _seed = (ulong)seed;
            _streams = 0;
            t_state = SplitMix64.Mix((ulong)seed);
            t_epoch = ++_epoch;
        }
    }

    /// <summary>
    /// A generator of the seeds the calling thread would draw after <see cref="Seed"/>(seed), for code that deals
    /// with its own generator and must deal what the seeded source deals.
    /// </summary>
    public static SplitMix64 StreamOf(long seed) => new(SplitMix64.Mix((ulong)seed));

    /// <summary>A fresh, well-mixed 64-bit seed from the calling thread's stream.</summary>
    public static ulong NextSeed()
    {
        if (t_epoch != Volatile.Read(ref _epoch))
        {
            StartStream();
        }

        t_state += GOLDEN;
        return SplitMix64.Mix(t_state);
    }

    /// <summary>
    /// Makes the calling thread draw from the stream that starts at <paramref name="seed"/> until the scope is disposed,
    /// when its own stream goes on where it was: a piece of work seeded this way draws the same on any thread.
    /// </summary>
    public static StreamScope UseStream(ulong seed)
    {
        var scope = new StreamScope(t_state, t_epoch);
        t_state = seed;
        t_epoch = Volatile.Read(ref _epoch);
        return scope;
    }

    public readonly struct StreamScope : IDisposable
    {
        private readonly ulong _state;
        private readonly int _epoch;

        internal StreamScope(ulong state, int epoch)
        {
            _state = state;
            _epoch = epoch;
        }

        public void Dispose()
        {
            t_state = _state;
            t_epoch = _epoch;
        }
    }

    /// <summary>A seed from the caller's generator when there is one, else from the calling thread's stream.</summary>
    public static ulong NextSeed(ref SplitMix64? random)
    {
        if (random is not { } generator)
        {
            return NextSeed();
        }

        var seed = generator.NextULong();
        random = generator;
        return seed;
    }

    private static void StartStream()
    {
        lock (_gate)
        {
            var stream = (ulong)++_streams;
            t_state = SplitMix64.Mix(_seed ^ (stream * GOLDEN));
            t_epoch = _epoch;
        }
    }
}
