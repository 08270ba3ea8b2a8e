namespace engine.extension;

/// <summary>Fisher–Yates shuffles; each call makes its own generator seeded from <see cref="ShuffleSource"/>.</summary>
public static class ArrayExtension
{
    public static void Shuffle<T>(this T[] array) => Shuffle(array.AsSpan());

    public static void Shuffle<T>(this Span<T> span)
    {
        var random = new SplitMix64(ShuffleSource.NextSeed());
        var n = span.Length;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (span[k], span[n]) = (span[n], span[k]);
        }
    }

    public static void Shuffle<T>(this IList<T> list)
    {
        var random = new SplitMix64(ShuffleSource.NextSeed());
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
