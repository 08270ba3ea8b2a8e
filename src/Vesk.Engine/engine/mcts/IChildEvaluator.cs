namespace engine.mcts;

/// <summary>Scores a child for <see cref="Node{TState, TAction}.selectBestChild{TEvaluator}(in TEvaluator)"/>; a struct keeps the hot loop free of delegates.</summary>
public interface IChildEvaluator<TState, TAction> where TState : class, IState<TAction>
{
    double evaluate(Node<TState, TAction> child);
}
