using Vesk.UI;
using Vesk.UI.Audio;

namespace Vesk.Art;

/// <summary>
/// Serves the procedural assets to <see cref="Resources"/>: an atlas path ("Atlas/CardBigAtlas") gives a
/// <see cref="SpriteAtlas"/>, "Audio/{name}" gives that <see cref="AudioClipData"/>.
/// </summary>
public sealed class ProceduralResourceProvider(ProceduralAssets assets) : IResourceProvider
{
    public const string AUDIO_PREFIX = "Audio/";

    public object? Load(string path)
    {
        if (path.StartsWith(AUDIO_PREFIX, StringComparison.Ordinal)) return assets.GetClip(path[AUDIO_PREFIX.Length..]);
        return assets.Atlases.TryGetValue(path, out var atlas) ? new SpriteAtlas(path, atlas.Values) : null;
    }
}
