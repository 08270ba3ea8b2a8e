namespace engine.mcts;

/// <summary>
/// Scores a node for the seat whose move led to it: its final reward minus the best reward among the other seats.
/// </summary>
public sealed class MaximizeRewardDifference<TState, TAction> : IBackpropagationStrategy<TState, TAction>,
    ISettledBackpropagation<TState, TAction>
    where TState : class, IState<TAction>
{
    public readonly Normalize normalize;

    public MaximizeRewardDifference(Normalize normalize) =>
        this.normalize = normalize ?? throw new ArgumentNullException(nameof(normalize));

    public void update(Node<TState, TAction> node, TState finalState)
    {
        var count = finalState.PlayerCount;
        var current = node;
        while (current.parent is { } up)
        {
            // The path is one node long in practice: work out only the value of the seat that moved into it.
            var index = current.playerIndex;
            if ((uint)index < (uint)count) current.reward += value(finalState, index, count);
            current.visits++;
            current = up;
        }
        current.visits++;
    }

    public float credit(Node<TState, TAction> child)
    {
        var count = child.state.PlayerCount;
        var index = child.playerIndex;
        return (uint)index < (uint)count ? value(child.state, index, count) : 0f;
    }

    /// <summary>normalize(reward of the player − the largest reward of the others).</summary>
    public float value(TState finalState, int playerIndex, int playerCount)
    {
        if (playerCount < 2) return normalize(0f);
        var best = float.MinValue;
        for (var q = 0; q < playerCount; q++)
        {
            if (q == playerIndex) continue;
            var r = finalState.GetReward(q);
            if (r > best) best = r;
        }
        return normalize(finalState.GetReward(playerIndex) - best);
    }
}
