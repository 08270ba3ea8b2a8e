/*
 * Wraps a look's back as a picture named by style index; an index outside 0..3 throws.
 */
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>The back of a card style.</summary>
internal sealed class CardBackPicture(CardLook look, int styleIndex)
    : Picture(CardNames.Back(styleIndex), CardLook.WIDTH, CardLook.HEIGHT)
{
    public override void Draw(ICanvas canvas) => look.DrawBack(new DesignCanvas(canvas, CardLook.WIDTH, CardLook.HEIGHT));
}
