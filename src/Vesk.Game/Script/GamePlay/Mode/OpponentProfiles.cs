using engine.extension;
using Script.Data;
using Script.Helpers;

namespace Script.GamePlay.Mode;

/// <summary>The three computer opponents of a table, drawn from the profile list of a difficulty band.</summary>
public static class OpponentProfiles
{
    public const int AI_COUNT = 3;
    public const int MIN_CHIP_STEPS = 30;
    public const int MAX_CHIP_STEPS = 70;
    public const long CHIP_STEP = 5000;

    /// <summary>Three fresh opponents with 150000 to 350000 chips each, in a random seat order.</summary>
    public static GamblerProfileSaveData[] Generate(int difficulty)
    {
        var list = ListFor(difficulty);
        var random = new SplitMix64(ShuffleSource.NextSeed());
        var profiles = new GamblerProfileSaveData[AI_COUNT];
        for (var i = 0; i < AI_COUNT; i++)
        {
            var steps = MIN_CHIP_STEPS + random.Next(MAX_CHIP_STEPS - MIN_CHIP_STEPS + 1);
            profiles[i] = new GamblerProfileSaveData { aiProfileIndex = i, chip = steps * CHIP_STEP };
            ApplyNameAndAvatar(profiles[i], list[i]);
        }
        profiles.Shuffle();
        return profiles;
    }

    /// <summary>Names and avatars are never trusted from a file: they are read again from the band's list.</summary>
    public static void RefreshFromList(IReadOnlyList<GamblerProfileSaveData> profiles, int difficulty)
    {
        var list = ListFor(difficulty);
        foreach (var profile in profiles) ApplyNameAndAvatar(profile, list[profile.aiProfileIndex]);
    }

    /// <summary>Whether saved opponents can sit at a table: three of them, each naming an entry of the list.</summary>
    public static bool AreUsable(IReadOnlyList<GamblerProfileSaveData?>? profiles) =>
        profiles is { Count: AI_COUNT } && profiles.All(p => p is { aiProfileIndex: >= 0 and < AI_COUNT });

    public static IReadOnlyList<AvatarName> ListFor(int difficulty)
    {
        var list = GamblerProfilesData.ForDifficulty(difficulty);
        if (list.Count != AI_COUNT)
            throw new InvalidDataException($"A profile list must hold {AI_COUNT} opponents, found {list.Count}.");
        return list;
    }

    public static GamblerProfileSaveData Copy(GamblerProfileSaveData profile) => new()
    {
        aiProfileIndex = profile.aiProfileIndex,
        chip = profile.chip,
        Name = profile.Name,
        Avatar = profile.Avatar,
    };

    private static void ApplyNameAndAvatar(GamblerProfileSaveData profile, AvatarName entry)
    {
        profile.Name = entry.Name;
        profile.Avatar = SpritesManager.GetAvatar(entry);
    }
}
