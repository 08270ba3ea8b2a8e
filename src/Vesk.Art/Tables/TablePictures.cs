/*
 * Builds a name-keyed dictionary of pictures, each holding a callback that paints it onto the
 * canvas it is given. A row of Felts yields a full background and a thumbnail, both painted by
 * DrawFelt in the same 1280 x 720 design coordinates, while DrawLoading paints the loading screen.
 * Table, Thumbnail and LOADING_BACKGROUND give the keys for a lookup.
 */
using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>
/// "Atlas/TableAtlas": the five table backgrounds ("table-0" … "table-4", 1280 x 720), their thumbnails for the
/// settings ("table-thumb-0" …, 160 x 90) and the loading screen's background ("loading-background").
/// </summary>
internal static class TablePictures
{
    public const int TABLE_COUNT = 5;
    public const string LOADING_BACKGROUND = "loading-background";
    private const float W = 1280f;
    private const float H = 720f;

    /// <summary>
    /// Indexed by table number: Build reads rows 0 to TABLE_COUNT - 1, so a missing row would throw
    /// and an extra one would go unused.
    /// </summary>
    private static readonly (Color Edge, Color Middle, Color Line)[] Felts =
    [
        (new Color(8, 58, 32), new Color(34, 128, 72), new Color(214, 186, 96)),
        (new Color(8, 34, 74), new Color(32, 92, 160), new Color(190, 210, 240)),
        (new Color(60, 10, 18), new Color(140, 32, 44), new Color(230, 190, 110)),
        (new Color(34, 16, 60), new Color(92, 50, 140), new Color(210, 180, 240)),
        (new Color(50, 32, 16), new Color(128, 88, 48), new Color(236, 208, 150)),
    ];

    public static string Table(int index) => $"table-{index}";
    public static string Thumbnail(int index) => $"table-thumb-{index}";

    public static Dictionary<string, Picture> Build()
    {
        var atlas = new Dictionary<string, Picture>(StringComparer.Ordinal);
        for (var i = 0; i < TABLE_COUNT; i++)
        {
            var felt = Felts[i];
            atlas[Table(i)] = new DelegatePicture(Table(i), W, H, c => DrawFelt(new DesignCanvas(c, W, H), felt, i, detail: true));
            // The thumbnail keeps the 16:9 shape (1280 / 160 = 720 / 90 = 8), so the full-size
            // design coordinates fit it too.
            atlas[Thumbnail(i)] = new DelegatePicture(Thumbnail(i), 160, 90, c => DrawFelt(new DesignCanvas(c, W, H), felt, i, detail: false));
        }
        atlas[LOADING_BACKGROUND] = new DelegatePicture(LOADING_BACKGROUND, W, H, c => DrawLoading(new DesignCanvas(c, W, H)));
        return atlas;
    }

    /// <summary>
    /// Paints back to front, so the order of the layers matters: base, light, grain, then the
    /// printed lines on top. The seed is read only when detail is true.
    /// </summary>
    private static void DrawFelt(DesignCanvas dc, (Color Edge, Color Middle, Color Line) felt, int seed, bool detail)
    {
        dc.Fill(new RectF(0, 0, W, H), felt.Edge);
        // Vignette: light pooled under the lamp, falling off to the corners.
        dc.Fill(new RectF(0, 0, W, H), Color.Lerp(felt.Edge, felt.Middle, 0.25f).WithAlpha(0.6f));
        Shapes.Glow(dc, new Vector2(W / 2, H / 2), W / 2, H / 2, felt.Middle.WithAlpha(0.12f), 24);
        if (detail)
        {
            // Felt grain: short fibres scattered from a fixed seed, so the cloth looks the same every run.
            var rng = new Random(1000 + seed);
            var fibreDark = Color.Lerp(felt.Edge, Color.Black, 0.3f).WithAlpha(0.2f);
            var fibreLight = Color.Lerp(felt.Middle, Color.White, 0.25f).WithAlpha(0.12f);
            for (var i = 0; i < 700; i++)
            {
                // Centres lie at least 8 units inside the edge and d is shorter than 6, so fibre
                // ends stay 2 units or more inside. Reordering the random draws would change the
                // pattern.
                var p = new Vector2(8 + (float)rng.NextDouble() * (W - 16), 8 + (float)rng.NextDouble() * (H - 16));
                // Half a turn covers every direction, because the line runs both ways from p.
                var a = (float)(rng.NextDouble() * Math.PI);
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (2 + (float)rng.NextDouble() * 4);
                dc.Line(p - d, p + d, 1.2f, i % 2 == 0 ? fibreDark : fibreLight);
            }
        }
        // The printed racetrack of a card table.
        var track = new RectF(70, 60, W - 140, H - 120);
        dc.RoundStroke(track, 250, 5, felt.Line.WithAlpha(0.35f));
        // The radius shrinks with the inset (250 - 14 = 236), which keeps the two lines parallel
        // round the corners.
        dc.RoundStroke(track.Inflate(-14), 236, 1.5f, felt.Line.WithAlpha(0.25f));
    }

    private static void DrawLoading(DesignCanvas dc)
    {
        dc.Gradient(new RectF(0, 0, W, H), new Color(14, 60, 40), new Color(4, 20, 14));
        Shapes.Glow(dc, new Vector2(W / 2, H / 2), W / 2, H / 2, new Color(60, 150, 100, 14), 24);
        // Indexed by the same number that is cast to PipSuit below, so the order must follow that
        // enumeration.
        var suitColors = new[] { new Color(30, 30, 36), new Color(0, 128, 55), new Color(0, 90, 200), new Color(210, 25, 35) };
        for (var i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres the four discs on the middle: x = 445, 575, 705 and 835.
            var c = new Vector2(W / 2 + (i - 1.5f) * 130, H * 0.36f);
            dc.Circle(c, 52, new Color(250, 248, 240));
            dc.Ring(c, 52, 4, new Color(212, 176, 80));
            SuitShapes.Draw(dc, (PipSuit)i, c, 56, suitColors[i]);
        }
    }
}
