namespace engine.mcts;

/// <summary>
/// ln(n) for visit counts. The bound takes the logarithm of the root's visits on every iteration, and a table lookup
/// is several times cheaper than the library call while giving the very same values.
/// </summary>
internal static class NaturalLog
{
    // Covers the 50010 iterations a tree runs at most with room to spare.
    private const int TABLE_SIZE = 1 << 16;
    private static readonly double[] Table = Build();

    private static double[] Build()
    {
        var table = new double[TABLE_SIZE];
        table[0] = double.NegativeInfinity;
        for (var n = 1; n < TABLE_SIZE; n++) table[n] = Math.Log(n);
        return table;
    }

    public static double Of(int n) => (uint)n < TABLE_SIZE ? Table[n] : Math.Log(n);
}
