/*
 * Waits for the first event that puts a game on the table. Update looks at the event's type: a
 * NewGameEvent leads to DealingCards and a LoadGameEvent straight to Playing, while other events
 * are left undispatched.
 */
using engine.core;
using engine.vesk.Events;

namespace Script.GamePlay.States;

/// <summary>The table is up and waits for the first deal or the saved game.</summary>
public sealed class GameSceneLoadedState : BaseState
{
    private readonly Action<NewGameEvent> _onNewGame;
    private readonly Action<LoadGameEvent> _onLoadGame;

    public GameSceneLoadedState(GameScene gameScene) : base(gameScene)
    {
        _onNewGame = _ => gameScene.HideGameOverButton();
        // Does nothing itself: the move to Playing is made in Update.
        _onLoadGame = _ => { };
    }

    public override StateType StateType => StateType.Idle;

    public override void BeginState()
    {
        gameScene.HideGameOverButton();
        gameScene.HideResults();
        eventDispatcher.Register(_onNewGame);
        eventDispatcher.Register(_onLoadGame);
    }

    public override void ExitState()
    {
        eventDispatcher.Unregister(_onNewGame);
        eventDispatcher.Unregister(_onLoadGame);
    }

    public override void Update(IStateEvent stateEvent)
    {
        if (stateEvent.delegate_type == typeof(NewGameEvent))
        {
            // The switch comes before the dispatch so that DealingCardsState can hear this same
            // event, which is what moves it on to Playing.
            gameScene.SwitchState(StateType.DealingCards);
            eventDispatcher.Dispatch();
        }
        else if (stateEvent.delegate_type == typeof(LoadGameEvent))
        {
            gameScene.SwitchState(StateType.Playing);
            eventDispatcher.Dispatch();
        }
    }
}
