/*
 * Loads the numbered table backgrounds, thumbnails and user avatars once in Awake, then registers
 * itself with ServiceLocator so other code can find it. The instance getters read those lists
 * through Clamped, while the static getters load from an atlas by name and need no instance.
 */
using Script.Core;
using Script.Data;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Helpers;

/// <summary>The table backgrounds, their thumbnails and the user's avatars; lives for the whole run.</summary>
public sealed class SpritesManager : Component
{
    public const string TABLE_ATLAS = "Atlas/TableAtlas";
    public const string ICON_ATLAS = "Atlas/IconAtlas";
    public const int USER_AVATAR_COUNT = 6;

    private readonly List<Picture> _backgrounds = new();
    private readonly List<Picture> _backgroundThumbnails = new();
    private readonly List<Picture> _avatars = new();

    public IReadOnlyList<Picture> backgrounds => _backgrounds;
    public IReadOnlyList<Picture> backgroundThumbnails => _backgroundThumbnails;
    public IReadOnlyList<Picture> avatars => _avatars;

    public static SpritesManager Create(Node? parent)
    {
        var node = parent is null ? new Node(nameof(SpritesManager)) : new Node(nameof(SpritesManager), parent);
        return node.AddComponent<SpritesManager>();
    }

    protected override void Awake()
    {
        // A missing picture is skipped, so the ones after it take a lower list index than their
        // number.
        for (var i = 0; i < Constant.TOTAL_TABLE_BACKGROUND; i++)
        {
            AddIfFound(_backgrounds, TABLE_ATLAS, $"table-{i}");
            AddIfFound(_backgroundThumbnails, TABLE_ATLAS, $"table-thumb-{i}");
        }
        for (var i = 0; i < USER_AVATAR_COUNT; i++) AddIfFound(_avatars, GamblerProfilesData.AVATAR_ATLAS, $"avatar-{i}");
        // Registered after the loops, so whoever finds the service sees filled lists.
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        ServiceLocator.UnregisterIfHeld(this, typeof(SpritesManager));
    }

    public Picture? GetBackground(int index) => Clamped(_backgrounds, index);

    public Picture? GetBackgroundThumbnails(int index) => Clamped(_backgroundThumbnails, index);

    /// <summary>
    /// The saved index is read on each call, so a changed avatar setting shows at the next request.
    /// </summary>
    public Picture? GetCurrentAvatar() => Clamped(_avatars, Database.SettingSaveData.AvatarIndex);

    public static Picture? GetAvatar(AvatarName profile) => Resources.LoadSprite(GamblerProfilesData.AVATAR_ATLAS, profile.Avatar);

    public static Picture? GetIcon(string name) => Resources.LoadSprite(ICON_ATLAS, name);

    /// <summary>
    /// Out-of-range indexes go to the nearest end: with six pictures, 9 gives the last and -1 the
    /// first. The empty list is handled first because Math.Clamp throws when its maximum is below
    /// its minimum.
    /// </summary>
    private static Picture? Clamped(List<Picture> list, int index) =>
        list.Count == 0 ? null : list[Math.Clamp(index, 0, list.Count - 1)];

    private static void AddIfFound(List<Picture> into, string atlas, string name)
    {
        if (Resources.LoadSprite(atlas, name) is { } picture) into.Add(picture);
    }
}
