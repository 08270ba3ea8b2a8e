namespace engine.mcts;

/// <summary>
/// Credits each node with how far the player who moved into it finished ahead of (or behind) the best other player.
/// </summary>
public sealed class MaximizeRewardDifference<TState, TAction> : IBackpropagationStrategy<TState, TAction>
    where TState : class, IState<TAction>
{
    private const int StackPlayers = 16;
    public readonly Normalize normalize;

    public MaximizeRewardDifference(Normalize normalize) =>
        this.normalize = normalize ?? throw new ArgumentNullException(nameof(normalize));

    public void update(Node<TState, TAction> node, TState finalState)
    {
        var count = finalState.PlayerCount;
        Span<float> rewards = count <= StackPlayers ? stackalloc float[StackPlayers] : new float[count];
        Span<float> values = count <= StackPlayers ? stackalloc float[StackPlayers] : new float[count];
        for (var p = 0; p < count; p++) rewards[p] = finalState.GetReward(p);
        for (var p = 0; p < count; p++)
        {
            var best = float.MinValue;
            for (var q = 0; q < count; q++)
            {
                if (q != p && rewards[q] > best) best = rewards[q];
            }
            values[p] = normalize(count > 1 ? rewards[p] - best : 0f);
        }

        var current = node;
        while (current.parent is { } up)
        {
            var index = current.playerIndex;
            if ((uint)index < (uint)count) current.reward += values[index];
            current.visits++;
            current = up;
        }
        current.visits++;
    }
}
