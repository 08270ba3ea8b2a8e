namespace Vesk.Art;

/// <summary>Resource paths of the picture atlases drawn at start-up.</summary>
public static class AtlasPaths
{
    public const string CARD_BIG = "Atlas/CardBigAtlas";
    public const string CARD_CLASSIC = "Atlas/CardClassicAtlas";
    public const string CARD_ANCIENT = "Atlas/CardAncientAtlas";
    public const string CARD_PIRATE = "Atlas/CardPirateAtlas";
    public const string ICONS = "Atlas/IconAtlas";
    public const string AVATARS = "Atlas/AvatarAtlas";
    public const string TABLES = "Atlas/TableAtlas";
    public const string EMOTIONS = "Atlas/EmotionAtlas";
    public const string RANKING = "Atlas/RankingAtlas";

    /// <summary>Prefix of the ranking pictures drawn without their word (the table writes it in the player's language).</summary>
    public const string RANKING_BLANK = "Blank-";

    /// <summary>The face atlases by card style index 0..3.</summary>
    public static readonly IReadOnlyList<string> FrontCardStyles = [CARD_BIG, CARD_CLASSIC, CARD_ANCIENT, CARD_PIRATE];
}
