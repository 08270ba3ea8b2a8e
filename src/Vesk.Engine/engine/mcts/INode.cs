namespace engine.mcts;

/// <summary>What strategies and callers may read of a search node.</summary>
public interface INode<TState, TAction> where TState : class, IState<TAction>
{
    bool rooted { get; }
    int playerIndex { get; }
    float reward { get; }
    int visits { get; }
    float winRate { get; }
    bool terminated { get; }
    TAction action { get; }
    TState state { get; }
    bool expanded { get; }
}
