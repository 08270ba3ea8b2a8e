/*
 * Runs the end of a match: the result screen first, then either the final-loss effect or a delayed
 * queue of dialogs that ends in the next match. BeginState registers OnGameOver, which must happen
 * before the GameOverEvent is dispatched. While this state is current, Update dispatches nothing.
 * The pending delay, the queue and the started flag are shared by ShowSequenceOfDialogs, WaitFor
 * and StartQueue.
 */
using Script.Core.Audio;
using engine.core;
using engine.vesk;
using engine.vesk.Events;
using Script.Betting;
using Script.Cards;
using Script.Components;
using Script.Core;
using Script.Data;
using Script.GamePlay.Misc;
using Vesk.Frames;
using Vesk.UI.Tweening;
using Script.Wiring;

namespace Script.GamePlay.States;

/// <summary>The match is over: results, the reward steps, then the next deal; or the final loss.</summary>
public sealed class GameOverState : BaseState
{
    private readonly Action<GameOverEvent> _onGameOver;
    private DialogQueue? _queue;
    private Tween? _wait;
    private bool _queueStarted;

    public GameOverState(GameScene gameScene) : base(gameScene) => _onGameOver = OnGameOver;

    public override StateType StateType => StateType.GameOver;
    public DialogQueue? Queue => _queue;
    /// <summary>How many members the last sequence was built with.</summary>
    public int Members { get; private set; }

    public override void BeginState()
    {
        gameScene.tableBackground?.SetColor(CardColor.Black);
        gameScene.HideGameOverButton();
        eventDispatcher.Register(_onGameOver);
    }

    /// <summary>
    /// Stops both the delay and a running queue, so that neither carries on with reward steps after
    /// the table has left this state.
    /// </summary>
    public override void ExitState()
    {
        _wait?.Kill();
        _queue?.ForceStop();
        eventDispatcher.Unregister(_onGameOver);
    }

    // Everything behind the game over waits for the next deal.
    public override void Update(IStateEvent stateEvent) { }

    private void OnGameOver(GameOverEvent e)
    {
        gameScene.HideTopPopUp();
        var ranking = e.State.GetPlayerState(0).Ranking;
        GameWiring.Current.Table.MatchFinished?.Invoke(ranking);
        TableSound.Play(ranking is PlayerRanking.First or PlayerRanking.Bomb ? AudioClipName.win : AudioClipName.lose);
        var bet = BettingHelper.GetCurrentBetChip();
        // A player who can't cover the current bet gets no next match: the results are told so,
        // and no queue is built.
        var finalLoss = Database.PlayerSaveData.Chip < bet;
        gameScene.ShowResults(e.State, bet, nextMatchComing: !finalLoss);
        if (finalLoss)
        {
            gameScene.ForeverLoseEffect(ranking is PlayerRanking.Bomb or PlayerRanking.Bombed ? 3 : 0).Forget();
            return;
        }
        var won = BettingHelper.ChipsForPoints(e.State.GetPlayerState(0).Point, bet);
        ShowSequenceOfDialogs(4, won, bet);
    }

    public void ShowSequenceOfDialogs(float delaySec, long playerWinChips, long betChip)
    {
        var queue = new DialogQueue();
        // The win must be more than twice the bet: with a bet of 100, 201 chips qualify and 200 do
        // not. A hook that is unset or returns null adds nothing.
        if (playerWinChips > 2 * betChip && GameWiring.Current.Table.BigWinDialog?.Invoke(playerWinChips) is { } bigWin) queue.Add(bigWin);
        if (playerWinChips <= 0 && GameWiring.Current.Table.GiftEncourageDialog?.Invoke() is { } gift) queue.Add(gift);
        queue.Add(new ShowInterstitialCallback());
        if (GameWiring.Current.Table.LuckyDrawDialog?.Invoke() is { } luckyDraw) queue.Add(luckyDraw);
        queue.Add(new ShowInterstitialCallback());
        // Added last, since it leads to the next match once the steps before it are through.
        queue.Add(new NextMatchCallback(gameScene.NextMatchUnlessHeld, 0.3f));
        Members = queue.Count;
        _queue = queue;
        _queueStarted = false;
        _wait = Tweens.DelayedCall(delaySec, StartQueue);
    }

    /// <summary>
    /// Holds the reward steps until <paramref name="dialog"/> (the hand review) hides, so they do not open over it;
    /// steps already under way go on.
    /// </summary>
    public void WaitFor(Dialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        // There is nothing to hold after a final loss, where no queue was built, or once the queue
        // has started.
        if (_queue is null || _queueStarted) return;
        _wait?.Kill();
        _wait = null;
        var queue = _queue;
        dialog.AddDidHideCallback(() =>
        {
            // The dialog may hide late, so the queue starts only if it is still the same one, has
            // not started and this state is still current.
            if (ReferenceEquals(_queue, queue) && !_queueStarted && gameScene.CurrentState == this) _wait = Tweens.DelayedCall(0.3f, StartQueue);
        });
    }

    private void StartQueue()
    {
        // Set before showing, so a WaitFor call from here on leaves the queue alone.
        _queueStarted = true;
        _queue?.Show();
    }
}
