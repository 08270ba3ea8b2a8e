namespace engine.extension;

/// <summary>
/// The one process-wide source the shuffles draw their generators' seeds from.
/// Seeding it makes every later deal and search sample repeatable on one thread.
/// </summary>
public static class ShuffleSource
{
    private static long _state = (long)(DateTime.UtcNow.Ticks ^ ((long)Environment.ProcessId << 32));

    public static void Seed(long seed) => Interlocked.Exchange(ref _state, seed);

    /// <summary>A fresh, well-mixed 64-bit seed; thread-safe and allocation-free.</summary>
    public static ulong NextSeed()
    {
        var n = (ulong)Interlocked.Add(ref _state, unchecked((long)0x9E3779B97F4A7C15));
        return SplitMix64.Mix(n);
    }
}
