using engine.extension;
using engine.mcts;

namespace engine.vesk;

/// <summary>
/// Makes the root of one search tree from a sample of the game as the seat to move could see it: the other hands and
/// the stock dealt again at random, while every seat that captured still holds cards that complete its captures.
/// </summary>
public sealed class RandomizedNodeCreator : INodeCreator<State, Act>
{
    public Node<State, Act> create(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var sample = BuildSample(state);
        return new Node<State, Act>(null, state.LastPlayerIndex, sample.LastAction, sample);
    }

    /// <summary>A deep copy of the state with the cards the seat to move cannot see dealt again.</summary>
    public static State BuildSample(State state)
    {
        SplitMix64? shared = null;
        return Sample(state, ref shared);
    }

    /// <summary>The same, each dealing's seed taken from <paramref name="random"/> instead of the process-wide source.</summary>
    public static State BuildSample(State state, ref SplitMix64 random)
    {
        SplitMix64? own = random;
        var sample = Sample(state, ref own);
        random = own.GetValueOrDefault();
        return sample;
    }

    private static State Sample(State state, ref SplitMix64? random)
    {
        var dealer = new SampleDealer(state);
        var sample = state.DeepCopy();
        dealer.Deal(sample, ref random);
        return sample;
    }
}
