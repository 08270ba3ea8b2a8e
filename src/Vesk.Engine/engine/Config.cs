namespace engine;

/// <summary>The engine's constants and its two process-wide debug settings.</summary>
public static class Config
{
    public const int MAX_CARDS_PER_PLAYER = 10;
    public const int MIN_VESK_SIZE = 3;
    public const int MAX_VESK_SIZE = 13;
    public const int MAX_VESK_COUNT = 3;
    public const int MAX_CAPTURED_CARDS_COUNT = 3;
    public const int NULL_PLAYER_INDEX = int.MaxValue;
    public const int BOTTOM_PLAYER_INDEX = 0;
    public const int DEFAULT_USER_INDEX = 0;
    public const int CARD_SUIT_COUNT = 4;
    public const int PLAYER_COUNT = 4;
    public const int CARD_COUNT = 52;
    public const int DECK_COLLECTION_SIZE = 15;

    /// <summary>Cards of the next debug deal (read once by the state builder, then emptied).</summary>
    public static string DebugCustomCollection { get; set; } = string.Empty;

    /// <summary>Starting seat of the next debug deal.</summary>
    public static int DebugNextPlayerIndex { get; set; }
}
