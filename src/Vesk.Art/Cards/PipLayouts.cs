using System.Numerics;

namespace Vesk.Art;

/// <summary>
/// Where the pips of the number cards sit, as fractions of the pip box (0..1 on both axes): the usual layouts of a
/// French-suited pack. Pips below the middle are drawn turned, as on a printed card.
/// </summary>
internal static class PipLayouts
{
    private static readonly Vector2[][] ByRank = Build();

    /// <summary>Pip positions for a rank number 2..10.</summary>
    public static ReadOnlySpan<Vector2> For(int rankNumber) =>
        rankNumber is >= 2 and <= 10 ? ByRank[rankNumber] : ReadOnlySpan<Vector2>.Empty;

    private static Vector2[][] Build()
    {
        Vector2 P(float x, float y) => new(x, y);
        var sides4 = new[] { P(0, 0), P(1, 0), P(0, 1), P(1, 1) };
        var sides6 = new[] { P(0, 0), P(1, 0), P(0, 0.5f), P(1, 0.5f), P(0, 1), P(1, 1) };
        var sides8 = new[] { P(0, 0), P(1, 0), P(0, 1 / 3f), P(1, 1 / 3f), P(0, 2 / 3f), P(1, 2 / 3f), P(0, 1), P(1, 1) };
        var layouts = new Vector2[11][];
        layouts[0] = layouts[1] = [];
        layouts[2] = [P(0.5f, 0), P(0.5f, 1)];
        layouts[3] = [P(0.5f, 0), P(0.5f, 0.5f), P(0.5f, 1)];
        layouts[4] = sides4;
        layouts[5] = [.. sides4, P(0.5f, 0.5f)];
        layouts[6] = sides6;
        layouts[7] = [.. sides6, P(0.5f, 0.25f)];
        layouts[8] = [.. sides6, P(0.5f, 0.25f), P(0.5f, 0.75f)];
        layouts[9] = [.. sides8, P(0.5f, 0.5f)];
        layouts[10] = [.. sides8, P(0.5f, 1 / 6f), P(0.5f, 5 / 6f)];
        return layouts;
    }
}
