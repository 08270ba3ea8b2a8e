using engine.core;
using engine.vesk;
using engine.vesk.Events;
using Script.Betting;
using Script.Cards;
using Script.Components;
using Script.Core;
using Script.Core.Audio;
using Script.Data;
using Script.GamePlay.Misc;
using Script.Wiring;
using Vesk.Frames;
using Vesk.UI.Tweening;

namespace Script.GamePlay.States;

/// <summary>The match is over: the results until the player continues, then the reward steps and the next deal, or the final loss.</summary>
public sealed class GameOverState : BaseState
{
    private readonly Action<GameOverEvent> _onGameOver;
    /// <summary>Seconds the results stay under autoplay before it moves on.</summary>
    public const float RESULTS_SEC = 4;

    private DialogQueue? _queue;
    private Tween? _wait;
    private bool _finalLoss;
    private bool _continued;
    private long _won;
    private long _bet;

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
        _finalLoss = Database.PlayerSaveData.Chip < bet;
        _won = BettingHelper.ChipsForPoints(e.State.GetPlayerState(0).Point, bet);
        _bet = bet;
        gameScene.ShowResults(e.State, bet);
        // Unattended play (--autoplay) moves on by itself after a pause; the console's autoplay plays the seat only.
        if (Mode.AutoPlay.Enabled) _wait = Tweens.DelayedCall(RESULTS_SEC, Continue);
    }

    /// <summary>
    /// Continue on the results: the final loss's sequence, or the reward steps and then the next match. Nothing of
    /// either opens over the results before the player has moved on.
    /// </summary>
    public void Continue()
    {
        if (_continued || gameScene.CurrentState != this) return;
        _continued = true;
        _wait?.Kill();
        _wait = null;
        gameScene.HideResults();
        if (_finalLoss)
        {
            gameScene.ForeverLoseEffect(0).Forget();
            return;
        }
        ShowSequenceOfDialogs(0, _won, _bet);
    }

    public void ShowSequenceOfDialogs(float delaySec, long playerWinChips, long betChip)
    {
        var queue = new DialogQueue();
        if (playerWinChips > 2 * betChip && GameWiring.Current.Table.BigWinDialog?.Invoke(playerWinChips) is { } bigWin) queue.Add(bigWin);
        if (playerWinChips <= 0 && GameWiring.Current.Table.GiftEncourageDialog?.Invoke() is { } gift) queue.Add(gift);
        queue.Add(new ShowInterstitialCallback());
        if (GameWiring.Current.Table.LuckyDrawDialog?.Invoke() is { } luckyDraw) queue.Add(luckyDraw);
        queue.Add(new ShowInterstitialCallback());
        queue.Add(new NextMatchCallback(gameScene.NextMatch, 0.3f));
        Members = queue.Count;
        _queue = queue;
        if (delaySec <= 0) queue.Show();
        else _wait = Tweens.DelayedCall(delaySec, queue.Show);
    }
}
