namespace Vesk.Art;

/// <summary>The names of the synthesised clips: the game's sound effect names and the music.</summary>
public static class SoundNames
{
    public const string BUTTON_CLICK = "button_click";
    public const string CARD_CAPTURED = "card_captured";
    public const string CARD_DRAWN = "card_drawn";
    public const string CARD_PLAYED_0 = "card_played_0";
    public const string CARD_PLAYED_1 = "card_played_1";
    public const string CARD_SHUFFLE = "card_shuffle";
    public const string LOSE = "lose";
    public const string SPINNER_SPIN = "spinner_spin";
    public const string SPINNER_WIN_BIG = "spinner_win_big";
    public const string SPINNER_WIN_SMALL = "spinner_win_small";
    public const string WIN = "win";
    public const string MUSIC = "music";

    /// <summary>The effect names in the order of the game's effect enumeration.</summary>
    public static readonly IReadOnlyList<string> Effects =
    [
        BUTTON_CLICK, CARD_CAPTURED, CARD_DRAWN, CARD_PLAYED_0, CARD_PLAYED_1, CARD_SHUFFLE, LOSE, SPINNER_SPIN,
        SPINNER_WIN_BIG, SPINNER_WIN_SMALL, WIN,
    ];
}
