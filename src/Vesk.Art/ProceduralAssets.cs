using Vesk.UI.Audio;
using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>
/// Every picture and sound the game draws or synthesises itself, by resource path: atlases (path → sprite name →
/// picture) and clips (effect name → clip). Built once at start-up; the pictures are recipes the renderer draws at
/// the size they are shown at.
/// </summary>
public sealed class ProceduralAssets
{
    private ProceduralAssets(IReadOnlyDictionary<string, IReadOnlyDictionary<string, Picture>> atlases,
        IReadOnlyDictionary<string, AudioClipData> clips, AudioClipData music)
    {
        Atlases = atlases;
        Clips = clips;
        Music = music;
    }

    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, Picture>> Atlases { get; }

    /// <summary>One clip per sound effect name (<see cref="SoundNames.Effects"/>) and nothing else, so a clip map
    /// keyed by the effect enumeration can take every entry.</summary>
    public IReadOnlyDictionary<string, AudioClipData> Clips { get; }

    /// <summary>The looping background music, named <see cref="SoundNames.MUSIC"/>.</summary>
    public AudioClipData Music { get; }

    /// <summary>The picture of that name in that atlas, or null.</summary>
    public Picture? GetPicture(string atlasPath, string spriteName) =>
        Atlases.TryGetValue(atlasPath, out var atlas) && atlas.TryGetValue(spriteName, out var picture) ? picture : null;

    /// <summary>An effect by name, the music by <see cref="SoundNames.MUSIC"/>, or null.</summary>
    public AudioClipData? GetClip(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip : name == SoundNames.MUSIC ? Music : null;

    private static readonly Lock SharedGate = new();
    private static (string[] Roster, ProceduralAssets Assets)? _shared;

    /// <summary>
    /// The art for this roster, made on the first call and handed out again after: it is the same every time, and a
    /// process that starts the game more than once (the tests do, hundreds of times) need not synthesise it again.
    /// </summary>
    public static ProceduralAssets Shared(IReadOnlyList<string> opponentAvatars)
    {
        ArgumentNullException.ThrowIfNull(opponentAvatars);
        lock (SharedGate)
        {
            if (_shared is { } made && made.Roster.SequenceEqual(opponentAvatars)) return made.Assets;
            var assets = Create(opponentAvatars);
            _shared = ([.. opponentAvatars], assets);
            return assets;
        }
    }

    /// <summary>Draws the picture recipes and synthesises every sound; the opponents' avatar sprite names come from
    /// the game's roster, in its order (see <see cref="AvatarCatalog"/>).</summary>
    public static ProceduralAssets Create(IReadOnlyList<string> opponentAvatars)
    {
        var atlases = new Dictionary<string, IReadOnlyDictionary<string, Picture>>(StringComparer.Ordinal);
        foreach (var look in CardPictures.Looks) atlases[look.AtlasPath] = CardPictures.Faces(look);
        atlases[AtlasPaths.ICONS] = IconPictures.Build();
        atlases[AtlasPaths.AVATARS] = AvatarCatalog.Build(opponentAvatars);
        atlases[AtlasPaths.TABLES] = TablePictures.Build();
        atlases[AtlasPaths.EMOTIONS] = EmotionPictures.Build();
        atlases[AtlasPaths.RANKING] = RankingPictures.Build();

        var clips = SoundBank.Build();
        clips.Remove(SoundNames.MUSIC, out var music);
        return new ProceduralAssets(atlases, clips, music!);
    }
}
