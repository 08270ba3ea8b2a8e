using engine.mcts;

namespace engine.vesk;

/// <summary>A computer player: computes a move in the background and hands it back on the main thread.</summary>
public interface IGenericAI<TState, TAction> where TState : class, IState<TAction>
{
    bool Computing { get; }
    TAction? Action { get; }
    void Compute(TState state, Action<TAction>? finish);
}
