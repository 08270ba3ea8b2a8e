using Script.Core;

namespace Script.GamePlay.Misc;

/// <summary>
/// The reward dialogs of the game-over sequence, which later features supply; each plugs itself in when it exists,
/// and a missing one is skipped.
/// </summary>
public static class TableHooks
{
    /// <summary>The big-win dialog, its win value set to this many chips.</summary>
    public static Func<long, IDialogQueueMember?>? BigWinDialog { get; set; }

    /// <summary>The encouragement gift, or none when it may not show now.</summary>
    public static Func<IDialogQueueMember?>? GiftEncourageDialog { get; set; }

    public static Func<IDialogQueueMember?>? LuckyDrawDialog { get; set; }

    /// <summary>Told of every finished match with the user's place, before the results show.</summary>
    public static Action<engine.vesk.PlayerRanking>? MatchFinished { get; set; }

    /// <summary>Leaves the table for the home scene (default: the scene switcher, with an interstitial on the way).</summary>
    public static Action? LoadHomeScene { get; set; }

    /// <summary>Opens the table (the console's custom deal; default: the scene switcher).</summary>
    public static Action? LoadGameScene { get; set; }

    /// <summary>The reward offered when the user can no longer afford the table.</summary>
    public static Func<IDialogQueueMember?>? GameOverRewardDialog { get; set; }
}
