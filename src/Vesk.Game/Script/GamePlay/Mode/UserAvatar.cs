using Script.Core;
using Script.Data;
using Script.Helpers;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.GamePlay.Mode;

/// <summary>The picture of the avatar the user chose in the settings.</summary>
internal static class UserAvatar
{
    // The sprites service keeps the user's choices; without it (tools, tests) the picture is read by its name.
    public static Picture? Current() =>
        ServiceLocator.GetService<SpritesManager>()?.GetCurrentAvatar()
        ?? Resources.LoadSprite(GamblerProfilesData.AVATAR_ATLAS, "avatar-" + Database.SettingSaveData.AvatarIndex);
}
