using engine.core;
using engine.gui;
using Script.Core;
using Script.GamePlay.Mode;

namespace Script.GamePlay.States;

/// <summary>One stay of the table in a state: it decides whether the head engine event may reach the screen.</summary>
public abstract class BaseState
{
    protected BaseState(GameScene gameScene)
    {
        this.gameScene = gameScene;
        eventDispatcher = gameScene.Dispatcher;
        gameMode = ServiceLocator.GetService<GameMode>();
    }

    protected EventDispatcher eventDispatcher { get; }
    protected GameMode? gameMode { get; }
    protected GameScene gameScene { get; }

    public abstract StateType StateType { get; }
    public virtual void BeginState() { }
    public virtual void ExitState() { }
    public abstract void Update(IStateEvent stateEvent);
}
