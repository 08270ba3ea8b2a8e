/*
 * Returns a new, empty picture map, keyed by ordinal name, per call.
 */
using Vesk.UI.Drawing;

namespace Vesk.UI.Procedural;

internal static class EmotionPictures
{
    public static Dictionary<string, Picture> Build() => new(StringComparer.Ordinal);
}
