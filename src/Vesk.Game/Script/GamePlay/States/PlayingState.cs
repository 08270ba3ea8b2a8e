using engine.core;
using engine.vesk.Events;

namespace Script.GamePlay.States;

/// <summary>A match in play: every event goes to the screen in turn.</summary>
public sealed class PlayingState : BaseState
{
    public PlayingState(GameScene gameScene) : base(gameScene) { }

    public override StateType StateType => StateType.Playing;

    public override void Update(IStateEvent stateEvent)
    {
        // The game-over state listens for the event, so it must be current before the event is delivered.
        if (stateEvent.delegate_type == typeof(GameOverEvent)) gameScene.SwitchState(StateType.GameOver);
        eventDispatcher.Dispatch();
    }
}
