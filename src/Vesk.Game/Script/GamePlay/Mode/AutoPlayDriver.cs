using engine.gui;
using engine.vesk.Events;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.Dialogs.Betting;
using Vesk.Frames;
using Vesk.UI;

namespace Script.GamePlay.Mode;

/// <summary>
/// Stands in for the user between matches under autoplay: presses play at home, takes the default bet, resumes a
/// saved game, continues after a lost table, confirms OK questions, takes reward offers and closes other pop-ups after a moment.
/// </summary>
public sealed class AutoPlayDriver : Component
{
    public const int CHECK_EVERY_FRAMES = 10;
    /// <summary>Seconds an unknown pop-up stays on top before autoplay closes it.</summary>
    public const double POP_UP_PATIENCE = 3;

    private object? _watched;
    private double _watchedSince;
    private bool _stoppedForChips;
    private long _frame;

    public static AutoPlayDriver Create(Node? parent)
    {
        var node = parent is null ? new Node(nameof(AutoPlayDriver)) : new Node(nameof(AutoPlayDriver), parent);
        return node.AddComponent<AutoPlayDriver>();
    }

    public int MatchesPlayed { get; private set; }

    protected override void Awake() => EventDispatcher.Instance.Register<GameOverEvent>(OnGameOver);

    protected override void OnDestroy() => EventDispatcher.Instance.Unregister<GameOverEvent>(OnGameOver);

    // One line a match, so an unattended run shows that it goes on and how the wallet fares.
    private void OnGameOver(GameOverEvent e)
    {
        if (!AutoPlay.Enabled) return;
        MatchesPlayed++;
        var line = $"Autoplay: match {MatchesPlayed} over, the user placed {e.State.GetPlayerState(0).Ranking}; wallet {Database.PlayerSaveData.Chip} chips";
        // The coins once every handler of this game over has run: the match's own coins are in.
        Vesk.Frames.FrameScheduler.Main.Post(() => MyLogger.Log($"{line}, {Database.PlayerSaveData.Coin} coins."));
    }

    protected override void Update()
    {
        if (!AutoPlay.Enabled || _frame++ % CHECK_EVERY_FRAMES != 0) return;
        if (ServiceLocator.GetService<SceneSwitcher>() is { IsSwitching: true }) return;
        var target = CurrentTarget();
        if (!ReferenceEquals(target, _watched))
        {
            _watched = target;
            _watchedSince = Scheduler.Time;
            return;
        }
        if (target is null || Scheduler.Time - _watchedSince < Patience(target)) return;
        Act(target);
        _watched = null;
    }

    /// <summary>What would wait for a person now: the top pop-up, the home scene, or the table's end buttons.</summary>
    private static object? CurrentTarget()
    {
        // A house ad (or the wait for one) is watched to the end of its countdown: nothing under it is pressed
        // meanwhile, or a table left during a reward's video would drop its pay.
        if (Dialog.TopMost is { IsShowing: true } and (KxServices.HouseAds.HouseAdDialog or WaitingDialog)) return null;
        if (ServiceLocator.GetService<GameScene>() is { IsDestroyed: false, IsShowing: true } table)
        {
            if (Dialog.TopMost is { IsShowing: true } popUp && !ReferenceEquals(popUp, table) && IsPopUp(popUp)) return popUp;
            if (table.continueButton.IsVisible) return table.continueButton;
            if (table.gameOverButton.IsVisible) return table.gameOverButton;
            return null;
        }
        return Dialog.TopMost is { IsShowing: true, IsDestroyed: false } top && (top is HomeScene || IsPopUp(top)) ? top : null;
    }

    // A house ad is watched like a patient player does: to the end of its countdown, never closed.
    private static bool IsPopUp(Dialog dialog) => dialog is not (HomeScene or GameScene or WaitingDialog or KxServices.HouseAds.HouseAdDialog);

    // The questions a match needs are answered after a short look; anything else gets longer before it is closed.
    private static double Patience(object target) =>
        target is HomeScene or Button or BettingDialog or ResumeDialog or ConfirmDialog ? AutoPlay.CONFIRM_DELAY_MS / 1000.0 : POP_UP_PATIENCE;

    private void Act(object target)
    {
        switch (target)
        {
            case HomeScene home:
                PressPlay(home);
                break;
            case Components.CocosStyleButton button:
                button.Press();
                break;
            case BettingDialog betting:
                // The default choice: the pre-selected bet, the lowest one on a first game.
                if (betting.okButton.Interactable) betting.okButton.Click();
                else betting.Hide();
                break;
            case ResumeDialog resume:
                resume.resumeBtn.Click();
                break;
            case ConfirmDialog confirm:
                if (confirm.OkButton.Node.ActiveSelf) confirm.OkButton.Click();
                else confirm.NoButton.Click();
                break;
            case IAutoPlayOffer offer:
                offer.AcceptOffer();
                break;
            case Dialog dialog when IsPopUp(dialog):
                dialog.Hide();
                break;
        }
    }

    private void PressPlay(HomeScene home)
    {
        if (!HomePlayFlow.CanAffordLowestBet())
        {
            if (!_stoppedForChips) MyLogger.LogWarning("Autoplay stops: the wallet holds less than the lowest bet.");
            _stoppedForChips = true;
            return;
        }
        _stoppedForChips = false;
        home.PlayButton.Click();
    }
}
