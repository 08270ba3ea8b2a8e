namespace engine.mcts.parallel;

/// <summary>Merges the moves recommended by several trees into one.</summary>
public interface IParallelPolicy<TAction>
{
    TAction choose(TAction[] actions);
}
