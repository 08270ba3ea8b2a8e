/*
 * Shuffles in place, walking down from the last slot. Arrays go through their span; lists run the
 * same loop on the indexer. Overloads without a generator seed a local one, while the others
 * advance the caller's struct by ref, so its next shuffle continues the sequence.
 */
namespace engine.extension;

/// <summary>
/// Fisher–Yates shuffles, with the caller's generator or, without one, a generator of their own seeded from
/// <see cref="ShuffleSource"/>.
/// </summary>
public static class ArrayExtension
{
    public static void Shuffle<T>(this T[] array) => Shuffle(array.AsSpan());

    public static void Shuffle<T>(this T[] array, ref SplitMix64 random) => Shuffle(array.AsSpan(), ref random);

    public static void Shuffle<T>(this Span<T> span)
    {
        var random = new SplitMix64(ShuffleSource.NextSeed());
        span.Shuffle(ref random);
    }

    public static void Shuffle<T>(this Span<T> span, ref SplitMix64 random)
    {
        var n = span.Length;
        while (n > 1)
        {
            // Drawn before n drops, so an item may stay put: for n = 4, k is 0 to 3, then slot 3
            // is settled.
            var k = random.Next(n);
            n--;
            (span[k], span[n]) = (span[n], span[k]);
        }
    }

    public static void Shuffle<T>(this IList<T> list)
    {
        var random = new SplitMix64(ShuffleSource.NextSeed());
        list.Shuffle(ref random);
    }

    public static void Shuffle<T>(this IList<T> list, ref SplitMix64 random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
