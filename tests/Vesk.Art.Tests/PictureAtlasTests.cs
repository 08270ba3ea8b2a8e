/*
 * Checks the pictures that ProceduralAssets makes: which names each atlas holds, how card and back
 * indices turn into names, and which opponent rosters are accepted. Tests that only read use the
 * assets of the class fixture, built once for the class from the roster opp-0 to opp-8, so they
 * must leave them unchanged. The roster tests call Create or Shared themselves, because they need
 * a refusal or another roster. Pictures are looked up by name, so a renamed picture fails here
 * even when its drawing stays the same.
 */
namespace Vesk.Art.Tests;

public sealed class PictureAtlasTests(ProceduralAssetsFixture fixture) : IClassFixture<ProceduralAssetsFixture>
{
    private static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    public static TheoryData<string> FaceAtlases => new()
    {
        "Atlas/CardBigAtlas", "Atlas/CardClassicAtlas", "Atlas/CardAncientAtlas", "Atlas/CardPirateAtlas",
    };

    [Theory]
    [MemberData(nameof(FaceAtlases))]
    public void Every_face_atlas_holds_the_52_faces_by_rank_text_and_four_minus_suit(string path)
    {
        var atlas = fixture.Assets.Atlases[path];
        // Thirteen ranks times four suits give 52 names, from A-4 to K-1. Comparing sets fails on
        // an extra name as well as on a missing one.
        var expected = Ranks.SelectMany(r => new[] { 4, 3, 2, 1 }.Select(s => $"{r}-{s}")).ToHashSet();
        Assert.Equal(expected, atlas.Keys.ToHashSet());
        foreach (var (name, picture) in atlas) Assert.Equal(name, picture.Name);
    }

    /// <summary>
    /// The index divided by 4 picks the rank, and 4 minus the remainder is the suit: 38 is 9
    /// remainder 2, so the tenth rank with suit 2, or 10-2.
    /// </summary>
    [Theory]
    [InlineData(0, "A-4")]   // Ace of spades
    [InlineData(7, "2-1")]   // Two of hearts
    [InlineData(38, "10-2")] // Ten of diamonds
    [InlineData(51, "K-1")]  // King of hearts
    public void Face_name_follows_the_card_index(int cardIndex, string name) => Assert.Equal(name, CardNames.Face(cardIndex));

    [Fact]
    public void Face_and_back_names_reject_indices_out_of_range()
    {
        // 52 and -1 lie just outside the faces 0 to 51, and 4 lies just past the backs 0 to 3, so
        // a bound that is off by one shows up.
        Assert.Throws<ArgumentOutOfRangeException>(() => CardNames.Face(52));
        Assert.Throws<ArgumentOutOfRangeException>(() => CardNames.Face(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => CardNames.Back(4));
    }

    [Theory]
    [InlineData("Atlas/IconAtlas", "card-back-0", "card-back-1", "card-back-2", "card-back-3", "chip", "coin", "key", "flag-vi", "flag-en",
        "icon-star", "icon-star-empty", "icon-settings", "icon-sound", "icon-sound-off", "icon-music", "icon-music-off",
        "chip-pack-0", "chip-pack-3", "key-pack-0", "key-pack-2", "logo")]
    [InlineData("Atlas/TableAtlas", "table-0", "table-1", "table-2", "table-3", "table-4",
        "table-thumb-0", "table-thumb-1", "table-thumb-2", "table-thumb-3", "table-thumb-4", "loading-background")]
    [InlineData("Atlas/EmotionAtlas", "cry-1", "joy", "startle", "angry", "confuse", "cry-2", "headache", "oh", "ops", "sad",
        "vomit", "feel", "look_down", "think", "boss", "grin", "miao", "haha", "leu_leu", "shout")]
    [InlineData("Atlas/RankingAtlas", "Nhat", "Nhi", "Ba", "Bet", "Chay", "FaceBrun", "U", "Blank-Nhat", "Blank-Bet", "Blank-Chay", "Blank-U")]
    public void Atlas_holds_every_name_the_game_asks_for(string path, params string[] names)
    {
        // Extra pictures are allowed in these atlases, unlike in the face atlases: only the listed
        // names are looked up.
        foreach (var name in names) Assert.NotNull(fixture.Assets.GetPicture(path, name));
    }

    [Fact]
    public void Avatars_exist_for_the_user_and_for_each_opponent_the_roster_names()
    {
        Assert.True(AvatarCatalog.UserAvatars.Count >= 2);
        foreach (var name in AvatarCatalog.UserAvatars) Assert.NotNull(fixture.Assets.GetPicture(AtlasPaths.AVATARS, name));

        Assert.Equal(9, AvatarCatalog.OpponentFaceCount);
        var faces = ProceduralAssetsFixture.Opponents.Select(o => fixture.Assets.GetPicture(AtlasPaths.AVATARS, o)).ToList();
        Assert.All(faces, Assert.NotNull);
        Assert.Equal(9, faces.Distinct().Count());
        Assert.Equal(ProceduralAssetsFixture.Opponents, faces.Select(f => f!.Name));
        // The exact total rules out stray pictures, and also a user avatar and an opponent sharing
        // one name.
        Assert.Equal(AvatarCatalog.UserAvatars.Count + 9, fixture.Assets.Atlases[AtlasPaths.AVATARS].Count);
    }

    public static TheoryData<string[]> UnusableRosters => new()
    {
        { Enumerable.Range(0, 10).Select(i => $"opp-{i}").ToArray() }, // more opponents than faces
        { ["opp-0", "opp-0"] },
        { ["opp-0", " "] },
        { ["avatar-0"] },                                               // a user's avatar
    };

    [Theory]
    [MemberData(nameof(UnusableRosters))]
    public void A_roster_the_faces_cannot_serve_is_refused(string[] opponents) =>
        Assert.Throws<ArgumentException>(() => ProceduralAssets.Create(opponents));

    [Fact]
    public void The_shared_art_is_made_once_for_a_roster_and_anew_for_another()
    {
        var first = ProceduralAssets.Shared(ProceduralAssetsFixture.Opponents);
        // The spread builds a new list with the same names, so the same assets come back only if
        // rosters are compared by content and not by reference.
        Assert.Same(first, ProceduralAssets.Shared([.. ProceduralAssetsFixture.Opponents]));

        string[] other = ["other-0", "other-1"];
        var second = ProceduralAssets.Shared(other);
        Assert.NotSame(first, second);
        Assert.NotNull(second.GetPicture(AtlasPaths.AVATARS, "other-1"));
        Assert.Null(second.GetPicture(AtlasPaths.AVATARS, "opp-1"));
    }

    [Fact]
    public void Missing_atlas_or_sprite_yields_no_picture()
    {
        Assert.Null(fixture.Assets.GetPicture("Atlas/NoSuchAtlas", "A-4"));
        // The ace is named A, so a rank written as 1 must find nothing even though the atlas and
        // the suit exist.
        Assert.Null(fixture.Assets.GetPicture(AtlasPaths.CARD_BIG, "1-4"));
        Assert.Null(fixture.Assets.GetClip("no_such_clip"));
    }
}
