/*
 * Builds the pictures of each card style, keyed by sprite name: a new dictionary of faces per
 * look, and backs added to a dictionary the caller owns.
 */
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>The four card styles: one atlas of 52 faces each, and the four backs.</summary>
internal static class CardPictures
{
    /// <summary>
    /// A look's position is its style index and picks its back's name, so reordering the list
    /// renames the backs.
    /// </summary>
    public static readonly IReadOnlyList<CardLook> Looks = [new FourColourLook(), new ClassicLook(), new AncientLook(), new PirateLook()];

    public static Dictionary<string, Picture> Faces(CardLook look)
    {
        var atlas = new Dictionary<string, Picture>(CardNames.CARD_COUNT, StringComparer.Ordinal);
        for (var i = 0; i < CardNames.CARD_COUNT; i++)
        {
            var face = new CardFacePicture(look, i);
            atlas[face.Name] = face;
        }
        return atlas;
    }

    public static void AddBacks(Dictionary<string, Picture> icons)
    {
        for (var s = 0; s < Looks.Count; s++)
        {
            var back = new CardBackPicture(Looks[s], s);
            icons[back.Name] = back;
        }
    }
}
