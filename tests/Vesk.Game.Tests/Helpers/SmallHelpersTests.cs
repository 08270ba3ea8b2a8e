/*
 * Covers two small lookups, from a score to an emotion and from a difficulty to a list of
 * opponents, and then checks that the opponent roster agrees with the text keys and the generated
 * art.
 */
using Script.Helpers;

namespace Vesk.Game.Tests.Helpers;

public sealed class SmallHelpersTests
{
    /// <summary>
    /// Rounds up, then limits to -2 through 2: -0.7 gives 0, 0.2 gives 1, -5.3 rounds to -5 and is
    /// held at -2.
    /// </summary>
    [Theory]
    [InlineData(-5.3f, -2)]
    [InlineData(-2f, -2)]
    [InlineData(-1.5f, -1)]
    [InlineData(-0.7f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(1f, 1)]
    [InlineData(1.01f, 2)]
    [InlineData(40f, 2)]
    public void Emotion_key_is_the_ceiling_clamped(float point, int key)
    {
        Assert.Equal(key, Emotion.KeyFor(point));
        Assert.Contains(Emotion.SelectName(point, new Random(1)), Emotion.EMOTIONS[key]);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    public void Profiles_follow_the_difficulty_bands(int difficulty, int band)
    {
        var lists = new[] { GamblerProfilesData.gamblerProfiles1, GamblerProfilesData.gamblerProfiles2, GamblerProfilesData.gamblerProfiles3 };
        // Same asks for the very list object, not an equal copy.
        Assert.Same(lists[band], GamblerProfilesData.ForDifficulty(difficulty));
    }

    [Fact]
    public void Nine_distinct_opponents_with_named_keys()
    {
        var all = GamblerProfilesData.All.ToList();
        Assert.Equal(9, all.Count);
        Assert.Equal(9, all.Select(p => p.NameKey).Distinct().Count());
        Assert.Equal(9, all.Select(p => p.Avatar).Distinct().Count());
        Assert.All(all, p => Assert.True(Enum.TryParse<Script.Languages.LocalizeKey>(p.NameKey, out _)));

        // The art draws a face for every opponent of the roster.
        var assets = Vesk.Art.ProceduralAssets.Shared(GamblerProfilesData.OpponentAvatars);
        // Compares in order, so OpponentAvatars must list the avatars in the sequence of All.
        Assert.Equal(all.Select(p => p.Avatar), GamblerProfilesData.OpponentAvatars);
        Assert.All(all, p => Assert.NotNull(assets.GetPicture(GamblerProfilesData.AVATAR_ATLAS, p.Avatar)));
    }
}
