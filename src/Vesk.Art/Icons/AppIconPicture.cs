using System.Numerics;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>
/// The application's icon (square): the logo's fan of four aces on a round-cornered square of the table's felt with a
/// gold rim, legible down to 16 pixels. The window, the desktop entry and the Windows and macOS icons all use it.
/// </summary>
public static class AppIconPicture
{
    public const string NAME = "app_icon";
    private const float S = 256f;

    public static Picture Create() => new DelegatePicture(NAME, S, S, canvas =>
    {
        var dc = new DesignCanvas(canvas, S, S);
        dc.Round(new RectF(8, 8, S - 16, S - 16), 44, new Color(120, 70, 10));
        dc.Round(new RectF(14, 14, S - 28, S - 28), 39, new Color(244, 200, 70));
        dc.Round(new RectF(20, 20, S - 40, S - 40), 34, new Color(20, 104, 56));
        // The logo's fan, scaled to fill the square: its cards reach 125 above the pivot and spread about 230 wide.
        dc.Push(Matrix3x2.CreateScale(1.22f, new Vector2(S / 2, S / 2)));
        LogoPicture.Fan(dc, new Vector2(S / 2, 188));
        dc.Pop();
    });
}
