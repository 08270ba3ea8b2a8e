/*
 * Names the table's states for SwitchState; Idle is the one GameSceneLoadedState reports.
 */
namespace Script.GamePlay.States;

public enum StateType
{
    Idle = 0,
    DealingCards = 1,
    Playing = 2,
    GameOver = 3,
}
