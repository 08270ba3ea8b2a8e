namespace engine.mcts;

/// <summary>What the tree search needs to know of a game state.</summary>
public interface IState
{
    bool IsTerminal { get; }
    int LastPlayerIndex { get; }
    int NextPlayerIndex { get; }
    int PlayerCount { get; }
    float GetReward(int playerIndex);
    void ApplyRandomAction();
    IState DeepCopy();
}

public interface IState<TAction> : IState
{
    TAction[] GetActions();
    void ApplyAction(TAction action);
}
