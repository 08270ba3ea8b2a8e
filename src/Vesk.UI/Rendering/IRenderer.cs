using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.UI;

/// <summary>
/// What the backend draws into the window, in window pixels (Y down). The layer computes every transform; the
/// backend keeps textures of pictures per shown pixel size and fonts per pixel size.
/// </summary>
public interface IRenderer
{
    /// <summary>Vector drawing in window pixels (drawn shapes, backgrounds).</summary>
    ICanvas Canvas { get; }

    ITextMeasurer Text { get; }

    /// <summary>
    /// Makes, within a few milliseconds, pictures a frame wanted and could not yet show (it showed them from another
    /// size, or not at all) and then those asked for ahead; adds the window areas where the ones now ready were
    /// wanted to <paramref name="arrived"/>, to be drawn again. Called once a frame before anything is drawn.
    /// </summary>
    void MakeWaiting(List<RectF> arrived);

    /// <summary>
    /// Makes the picture at the size <paramref name="unitToPixels"/> shows it, in the spare time of coming frames, so a
    /// screen about to show it finds it ready (see <see cref="DrawPicture"/> for the matrix).
    /// </summary>
    void Prepare(Picture picture, in Matrix3x2 unitToPixels);

    /// <summary>
    /// Draws a picture through <paramref name="unitToPixels"/>, which maps the unit square (0,0)-(1,1) of the picture,
    /// top-left first, to window pixels. The picture is drawn at the pixel size this matrix shows it at.
    /// </summary>
    void DrawPicture(Picture picture, in Matrix3x2 unitToPixels, Color tint, bool greyScale);

    /// <summary>Draws one run of text with its top-left at <paramref name="pixelPosition"/>.</summary>
    void DrawText(string text, Vector2 pixelPosition, float pixelSize, float rotationDegrees, Color color, bool bold);

    /// <summary>Restricts drawing to a window-pixel rectangle (intersected with any enclosing clip).</summary>
    void PushClip(RectF pixelRect);
    void PopClip();
}

/// <summary>Font metrics at a pixel size.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a run at <paramref name="pixelSize"/>, in pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold);

    /// <summary>Distance between baselines of consecutive lines, in pixels.</summary>
    float LineHeight(float pixelSize);
}

/// <summary>Fixed-advance metrics (0.55 em a character) for headless runs and tests.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        var n = 0;
        foreach (var ch in text)
            if (!char.IsLowSurrogate(ch) && !IsCombining(ch)) n++;
        return n * pixelSize * (bold ? 0.6f : 0.55f);
    }

    public float LineHeight(float pixelSize) => pixelSize * 1.2f;

    private static bool IsCombining(char ch) => ch >= '\u0300' && ch <= '\u036F';
}
