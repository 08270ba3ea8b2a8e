using Script.Languages;

namespace Script.Helpers;

/// <summary>A computer opponent's profile: the text key of its name and the picture name of its avatar.</summary>
public sealed record AvatarName(string NameKey, string Avatar)
{
    public string Name => Localize.GetLocalizeString(NameKey);
}
