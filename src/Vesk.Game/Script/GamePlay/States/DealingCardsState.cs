/*
 * Keeps the table in its dealing look until the NewGameEvent comes up. Update dispatches that
 * event alone, and the handler registered in BeginState then switches the table to Playing; other
 * events are left undispatched here.
 */
using engine.core;
using engine.vesk.Events;
using Script.Cards;

namespace Script.GamePlay.States;

/// <summary>A new match is being dealt; the deal's own event moves the table on to play.</summary>
public sealed class DealingCardsState : BaseState
{
    /// <summary>
    /// Held in a field so that ExitState unregisters the same delegate that BeginState registered.
    /// </summary>
    private readonly Action<NewGameEvent> _onNewGame;

    public DealingCardsState(GameScene gameScene) : base(gameScene) =>
        _onNewGame = _ => gameScene.SwitchState(StateType.Playing);

    public override StateType StateType => StateType.DealingCards;

    public override void BeginState()
    {
        gameScene.SetTargetFrameRate(30);
        gameScene.tableBackground?.SetColor(CardColor.White);
        gameScene.DisableGameOverEffect();
        gameScene.HideEndButtons();
        gameScene.HideResults();
        eventDispatcher.Register(_onNewGame);
    }

    public override void ExitState() => eventDispatcher.Unregister(_onNewGame);

    public override void Update(IStateEvent stateEvent)
    {
        if (stateEvent.delegate_type == typeof(NewGameEvent)) eventDispatcher.Dispatch();
    }
}
