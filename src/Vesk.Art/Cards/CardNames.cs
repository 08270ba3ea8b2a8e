namespace Vesk.Art;

/// <summary>Sprite names of the card pictures: faces "A-4" … "K-1" (rank text, then 4 − suit) and the backs.</summary>
public static class CardNames
{
    public const int CARD_COUNT = 52;
    public const int STYLE_COUNT = 4;

    private static readonly string[] RankTexts = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    private static readonly string[] FaceNames = BuildFaceNames();
    private static readonly string[] BackNames = ["card-back-0", "card-back-1", "card-back-2", "card-back-3"];

    /// <summary>The rank's text for a rank 0 (Ace) … 12 (King).</summary>
    public static string RankText(int rank) => RankTexts[rank];

    /// <summary>The face picture name of card index 0..51 (rank × 4 + suit).</summary>
    public static string Face(int cardIndex) =>
        (uint)cardIndex < CARD_COUNT ? FaceNames[cardIndex] : throw new ArgumentOutOfRangeException(nameof(cardIndex));

    /// <summary>Whether a card style prints each suit in its own colour (else black and red), for texts that name cards.</summary>
    public static bool IsFourColour(int styleIndex) =>
        (uint)styleIndex < STYLE_COUNT && CardPictures.Looks[styleIndex].SuitColor(PipSuit.Clubs) != CardPictures.Looks[styleIndex].SuitColor(PipSuit.Spades);

    public static string Back(int styleIndex) =>
        (uint)styleIndex < STYLE_COUNT ? BackNames[styleIndex] : throw new ArgumentOutOfRangeException(nameof(styleIndex));

    private static string[] BuildFaceNames()
    {
        var names = new string[CARD_COUNT];
        for (var i = 0; i < CARD_COUNT; i++) names[i] = $"{RankTexts[i / 4]}-{4 - i % 4}";
        return names;
    }
}
