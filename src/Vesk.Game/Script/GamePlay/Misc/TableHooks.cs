namespace Script.GamePlay.Misc;

/// <summary>
/// The table's ways out to the rest of the app: the reward dialogs of the game-over sequence, the advertisements,
/// the waiting dialog and the scene switch. Each feature plugs itself in when it exists; a missing one is skipped.
/// </summary>
public static class TableHooks
{
    /// <summary>The big-win dialog for a win of this many chips.</summary>
    public static Func<long, IGameOverStep?>? BigWinDialog { get; set; }

    /// <summary>The encouragement gift, or none when it may not show now.</summary>
    public static Func<IGameOverStep?>? GiftEncourageDialog { get; set; }

    public static Func<IGameOverStep?>? LuckyDrawDialog { get; set; }

    /// <summary>The reward offered when the user can no longer afford the table.</summary>
    public static Func<IGameOverStep?>? GameOverRewardDialog { get; set; }

    /// <summary>Shows an interstitial under the game category without its own transition; completes when it is gone.</summary>
    public static Func<Task>? ShowInterstitial { get; set; }

    /// <summary>Shows (true) or hides (false) the waiting dialog.</summary>
    public static Action<bool>? ShowWaiting { get; set; }

    /// <summary>Opens the table (the debug deal starts it afresh).</summary>
    public static Action? LoadGameScene { get; set; }

    /// <summary>Leaves the table for the home scene.</summary>
    public static Action? LoadHomeScene { get; set; }

    /// <summary>Opens the betting dialog; the callback receives the chosen level (-1 for none).</summary>
    public static Action<Action<int>>? OpenBettingDialog { get; set; }

    /// <summary>Whether a pop-up covers the table (the table then holds its events back).</summary>
    public static Func<bool>? IsTableCovered { get; set; }

    /// <summary>Hides the pop-up on top of the table; false when there is none.</summary>
    public static Func<bool>? HideTopPopUp { get; set; }

    /// <summary>Frees unused assets and collects garbage between matches.</summary>
    public static Action? ForceCleanUp { get; set; }
}
