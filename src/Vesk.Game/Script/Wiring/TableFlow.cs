using engine.vesk;
using Script.Core;
using Script.GamePlay.Hint;

namespace Script.Wiring;

/// <summary>
/// What the table hands on: the reward dialogs of the game-over sequence (each feature plugs its own in, a missing
/// one is skipped), leaving and opening the table, the hint's player.
/// </summary>
public sealed class TableFlow
{
    private Func<IGenericAI<State, Act>> _hintPlayer = HintSearch.Strongest;

    /// <summary>The big-win dialog, its win value set to this many chips.</summary>
    public Func<long, IDialogQueueMember?>? BigWinDialog { get; set; }

    /// <summary>The encouragement gift, or none when it may not show now.</summary>
    public Func<IDialogQueueMember?>? GiftEncourageDialog { get; set; }

    public Func<IDialogQueueMember?>? LuckyDrawDialog { get; set; }

    /// <summary>The reward offered when the user can no longer afford the table.</summary>
    public Func<IDialogQueueMember?>? GameOverRewardDialog { get; set; }

    /// <summary>The encouragement gift's VIP button, for a user who is not VIP yet.</summary>
    public Action? ShowVipDialog { get; set; }

    /// <summary>Told of every finished match with the user's place, before the results show.</summary>
    public Action<PlayerRanking>? MatchFinished { get; set; }

    /// <summary>Leaves the table for the home scene (default: the scene switcher, with an interstitial on the way).</summary>
    public Action? LoadHomeScene { get; set; }

    /// <summary>Opens the table (the console's custom deal; default: the scene switcher).</summary>
    public Action? LoadGameScene { get; set; }

    /// <summary>Makes the hint's searching player; tests give a scripted one.</summary>
    public Func<IGenericAI<State, Act>> HintPlayer
    {
        get => _hintPlayer;
        set => _hintPlayer = value ?? HintSearch.Strongest;
    }
}
