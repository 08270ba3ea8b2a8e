using Vesk.UI.Drawing;

namespace Vesk.UI.Procedural;

/// <summary>"Atlas/IconAtlas": card backs, currency icons and language flags.</summary>
internal static class IconPictures
{
    public static Dictionary<string, Picture> Build()
    {
        var icons = new Dictionary<string, Picture>(StringComparer.Ordinal);
        CardPictures.AddBacks(icons);
        return icons;
    }
}
