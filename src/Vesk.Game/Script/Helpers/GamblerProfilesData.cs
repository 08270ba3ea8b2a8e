namespace Script.Helpers;

/// <summary>The computer opponents, three per difficulty band.</summary>
public static class GamblerProfilesData
{
    public const string AVATAR_ATLAS = "Atlas/AvatarAtlas";

    public static readonly IReadOnlyList<AvatarName> gamblerProfiles1 = Band(0);
    public static readonly IReadOnlyList<AvatarName> gamblerProfiles2 = Band(3);
    public static readonly IReadOnlyList<AvatarName> gamblerProfiles3 = Band(6);

    /// <summary>Difficulty 1-2 the first list, 3-4 the second, 5 and above the third.</summary>
    public static IReadOnlyList<AvatarName> ForDifficulty(int difficulty) =>
        difficulty < 3 ? gamblerProfiles1 : difficulty < 5 ? gamblerProfiles2 : gamblerProfiles3;

    public static IEnumerable<AvatarName> All => gamblerProfiles1.Concat(gamblerProfiles2).Concat(gamblerProfiles3);

    /// <summary>The opponents' avatar sprite names in roster order, for the art to draw a face for each.</summary>
    public static IReadOnlyList<string> OpponentAvatars { get; } = [.. All.Select(p => p.Avatar)];

    private static AvatarName[] Band(int first) =>
        [.. Enumerable.Range(first, 3).Select(i => new AvatarName($"player_name_{i}", $"avatar-ai-{i}"))];
}
