namespace Script.Components;

/// <summary>
/// The table's sound cues by clip name ("button_click", "card_drawn", …). The shell's audio service plugs itself in
/// at start-up; without it (tests, headless) the cues are silent.
/// </summary>
public static class TableSound
{
    public const string BUTTON_CLICK = "button_click";
    public const string CARD_CAPTURED = "card_captured";
    public const string CARD_DRAWN = "card_drawn";
    public const string CARD_SHUFFLE = "card_shuffle";
    public const string WIN = "win";
    public const string LOSE = "lose";
    private static readonly string[] CARD_PLAYED = ["card_played_0", "card_played_1"];
    private static int s_played;

    public static Action<string>? Player { get; set; }

    public static void Play(string clip) => Player?.Invoke(clip);

    /// <summary>The two card-play sounds in turn, so a quick run of plays does not sound mechanical.</summary>
    public static void PlayCardPlay() => Play(CARD_PLAYED[s_played++ & 1]);
}
