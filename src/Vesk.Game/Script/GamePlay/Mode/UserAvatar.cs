using Script.Data;
using Script.Helpers;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.GamePlay.Mode;

/// <summary>The picture of the avatar the user chose in the settings.</summary>
internal static class UserAvatar
{
    public static Picture? Current() =>
        Resources.LoadSprite(GamblerProfilesData.AVATAR_ATLAS, "avatar-" + Database.SettingSaveData.AvatarIndex);
}
