/*
 * Hands each caller a fresh, empty picture map with case-sensitive keys.
 */
using Vesk.UI.Drawing;

namespace Vesk.UI.Procedural;

internal static class AvatarPictures
{
    public static Dictionary<string, Picture> Build() => new(StringComparer.Ordinal);
}
