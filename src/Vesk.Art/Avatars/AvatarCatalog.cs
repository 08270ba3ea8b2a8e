using Vesk.UI.Drawing;

namespace Vesk.Art;

/// <summary>
/// "Atlas/AvatarAtlas": the user's avatars ("avatar-0" …) and the computer opponents' faces. The game keeps the roster
/// of opponents; it passes their avatar sprite names in roster order and the i-th gets the i-th face.
/// </summary>
public static class AvatarCatalog
{
    private static readonly Color Gold = new(200, 150, 40);

    private static readonly FaceRecipe[] UserFaces =
    [
        new(new Color(60, 120, 200), new Color(240, 200, 165), new Color(40, 30, 25), HairStyle.Short, new Color(70, 50, 30), new Color(40, 90, 170)),
        new(new Color(210, 90, 130), new Color(245, 210, 180), new Color(30, 22, 20), HairStyle.Long, new Color(60, 40, 30), new Color(200, 60, 90), FaceExtras.Blush | FaceExtras.Earrings),
        new(new Color(90, 170, 110), new Color(200, 150, 110), new Color(25, 20, 18), HairStyle.Spiky, new Color(50, 35, 25), new Color(40, 140, 80)),
        new(new Color(240, 170, 60), new Color(250, 220, 190), new Color(150, 90, 40), HairStyle.Bun, new Color(60, 110, 60), new Color(220, 130, 40), FaceExtras.Blush),
        new(new Color(120, 90, 180), new Color(230, 190, 150), new Color(60, 40, 30), HairStyle.Cap, new Color(50, 40, 30), new Color(110, 70, 180)),
        new(new Color(80, 80, 90), new Color(236, 196, 160), new Color(50, 35, 28), HairStyle.Short, new Color(40, 80, 120), new Color(60, 60, 70), FaceExtras.Glasses),
    ];

    // In the roster's order: each face was drawn to fit that opponent's name ("player_name_0" …).
    private static readonly FaceRecipe[] OpponentFaces =
    [
        new(new Color(110, 190, 230), new Color(245, 208, 175), new Color(35, 25, 20), HairStyle.Spiky, new Color(60, 40, 25), new Color(230, 80, 60)),
        new(new Color(250, 160, 190), new Color(248, 214, 186), new Color(40, 28, 22), HairStyle.Bun, new Color(70, 45, 30), new Color(240, 110, 150), FaceExtras.Blush),
        new(new Color(150, 210, 120), new Color(220, 170, 130), new Color(30, 24, 20), HairStyle.Cap, new Color(50, 35, 25), new Color(60, 130, 200)),
        new(new Color(190, 120, 200), new Color(244, 206, 172), new Color(25, 18, 16), HairStyle.Long, new Color(50, 35, 28), new Color(150, 60, 160), FaceExtras.Earrings),
        new(new Color(200, 150, 90), new Color(214, 164, 120), new Color(45, 35, 30), HairStyle.Short, new Color(45, 32, 24), new Color(150, 90, 40), FaceExtras.Moustache),
        new(new Color(90, 150, 170), new Color(240, 200, 166), new Color(90, 50, 30), HairStyle.Long, new Color(40, 30, 25), new Color(30, 90, 110), FaceExtras.Glasses | FaceExtras.Earrings),
        new(new Color(150, 110, 80), new Color(226, 184, 146), new Color(220, 220, 220), HairStyle.Bald, new Color(60, 50, 40), new Color(110, 70, 50), FaceExtras.Beard | FaceExtras.Wrinkles),
        new(new Color(170, 60, 70), new Color(236, 198, 166), new Color(200, 200, 205), HairStyle.Bun, new Color(60, 45, 35), new Color(120, 30, 50), FaceExtras.Glasses | FaceExtras.Earrings | FaceExtras.Wrinkles),
        new(new Color(40, 40, 50), new Color(206, 156, 116), new Color(15, 15, 15), HairStyle.Short, new Color(30, 25, 20), new Color(20, 20, 24), FaceExtras.Beard),
    ];

    /// <summary>Sprite names of the avatars the user can pick, in settings order.</summary>
    public static IReadOnlyList<string> UserAvatars { get; } = Enumerable.Range(0, UserFaces.Length).Select(i => $"avatar-{i}").ToArray();

    /// <summary>How many opponents have a face of their own.</summary>
    public static int OpponentFaceCount => OpponentFaces.Length;

    /// <summary>The user's avatars and one face per opponent avatar name, in roster order.</summary>
    /// <exception cref="ArgumentException">More opponents than faces, a blank name, or a name given twice or taken by a user avatar.</exception>
    internal static Dictionary<string, Picture> Build(IReadOnlyList<string> opponentAvatars)
    {
        ArgumentNullException.ThrowIfNull(opponentAvatars);
        if (opponentAvatars.Count > OpponentFaces.Length)
            throw new ArgumentException($"{opponentAvatars.Count} opponents but only {OpponentFaces.Length} faces", nameof(opponentAvatars));
        var atlas = new Dictionary<string, Picture>(StringComparer.Ordinal);
        for (var i = 0; i < UserFaces.Length; i++) atlas[UserAvatars[i]] = new AvatarPicture(UserAvatars[i], UserFaces[i]);
        for (var i = 0; i < opponentAvatars.Count; i++)
        {
            var name = opponentAvatars[i];
            if (string.IsNullOrWhiteSpace(name) || !atlas.TryAdd(name, new AvatarPicture(name, OpponentFaces[i])))
                throw new ArgumentException($"opponent avatar name \"{name}\" is blank or already taken", nameof(opponentAvatars));
        }
        return atlas;
    }
}
