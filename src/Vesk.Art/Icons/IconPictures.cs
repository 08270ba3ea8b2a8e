/*
 * Gathers card backs, currency icons, flags, button and shop icons and the logo into one
 * dictionary, which ProceduralAssets.Create stores under AtlasPaths.ICONS.
 */
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>"Atlas/IconAtlas": card backs, currency icons and language flags.</summary>
internal static class IconPictures
{
    public const string CHIP = "chip";
    public const string COIN = "coin";
    public const string KEY = "key";
    public const string FLAG_VI = "flag-vi";
    public const string FLAG_EN = "flag-en";

    public static Dictionary<string, Picture> Build()
    {
        // Ordinal keys: a sprite lookup has to match the name's case exactly.
        var icons = new Dictionary<string, Picture>(StringComparer.Ordinal);
        CardPictures.AddBacks(icons);
        Add(icons, CurrencyIcons.Chip(CHIP));
        Add(icons, CurrencyIcons.Coin(COIN));
        Add(icons, CurrencyIcons.Key(KEY));
        Add(icons, LanguageFlags.Vietnam(FLAG_VI));
        Add(icons, LanguageFlags.UnionJack(FLAG_EN));
        foreach (var icon in ButtonIcons.All()) Add(icons, icon);
        foreach (var icon in ShopIcons.All()) Add(icons, icon);
        Add(icons, LogoPicture.Create());
        return icons;
    }

    /// <summary>
    /// The indexer replaces instead of throwing, so of two pictures with one name the later one
    /// wins.
    /// </summary>
    private static void Add(Dictionary<string, Picture> atlas, Picture picture) => atlas[picture.Name] = picture;
}
