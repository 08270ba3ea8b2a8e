using engine.mcts;
using engine.mcts.parallel;

namespace Vesk.Engine.Tests.Mcts;

public class ParallelTests
{
    [Theory]
    [InlineData("abba", 0)]
    [InlineData("abb", 1)]
    [InlineData("cab", 0)]
    [InlineData("abcbcc", 2)]
    public void Majority_vote_breaks_ties_by_first_occurrence(string keys, int expectedIndex)
    {
        var actions = keys.Select((k, i) => (Key: k, Index: i)).ToArray();
        var vote = new MajorSelection<(char Key, int Index)>(a => a.Key, (x, y) => x.Key == y.Key);

        Assert.Equal(expectedIndex, vote.choose(actions).Index);
    }

    [Fact]
    public void Majority_vote_falls_back_to_the_first_move_when_the_comparator_never_holds()
    {
        var vote = new MajorSelection<int>(a => (ulong)a, (_, _) => false);

        Assert.Equal(5, vote.choose([5, 7, 7]));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 3, 6)]
    public async Task Builder_runs_threads_times_cases_trees_in_turn_on_one_pool_thread(int threads, int cases, int trees)
    {
        // Tree i finds its best move at value 10 + (i mod 2) * 10, except the last which finds 30.
        var creator = new CountingCreator(i => i == trees - 1 && trees > 1 ? 30 : 10 + i % 2 * 10);
        var policy = new RecordingPolicy();
        var builder = NewBuilder(policy, creator, threads, cases);
        var caller = Environment.CurrentManagedThreadId;

        var move = await builder.compute(new SumGame(2, 1, 0));

        Assert.Equal(trees, creator.Threads.Count);
        Assert.Single(creator.Threads.Distinct());
        Assert.NotEqual(caller, creator.Threads[0]);
        var expected = Enumerable.Range(0, trees).Select(i => i == trees - 1 && trees > 1 ? 30 : 10 + i % 2 * 10).ToArray();
        Assert.Equal(expected, policy.Seen);
        Assert.Equal(policy.Seen[0], move);
    }

    [Fact]
    public async Task Six_trees_vote_for_the_move_recommended_most_often()
    {
        // Recommendations 10, 20, 20, 10, 20, 30: 20 wins three to two.
        int[] best = [10, 20, 20, 10, 20, 30];
        var vote = new MajorSelection<int>(a => (ulong)a, (x, y) => x == y);
        var builder = NewBuilder(vote, new CountingCreator(i => best[i]), 2, 3);

        Assert.Equal(20, await builder.compute(new SumGame(2, 1, 0)));
    }

    private static TreeBuilder<TPolicy, CountingCreator, UpperConfidenceBound<SumGame, int>, MaximizeRewardDifference<SumGame, int>,
        SelectMaxChild<SumGame, int>, SumGame, int> NewBuilder<TPolicy>(TPolicy policy, CountingCreator creator, int threads, int cases)
        where TPolicy : IParallelPolicy<int> =>
        new(policy, creator, new UpperConfidenceBound<SumGame, int>(2.0),
            new MaximizeRewardDifference<SumGame, int>(ApproxSigmoid.normalize), new SelectMaxChild<SumGame, int>())
        {
            threads = threads, cases = cases, playOuts = 300, timeout = int.MaxValue,
        };

    /// <summary>Gives tree i a one-move game whose best value is chosen per tree, and notes the thread of each call.</summary>
    private sealed class CountingCreator(Func<int, int> bestOfTree) : INodeCreator<SumGame, int>
    {
        public List<int> Threads { get; } = [];

        public Node<SumGame, int> create(SumGame state)
        {
            var best = bestOfTree(Threads.Count);
            Threads.Add(Environment.CurrentManagedThreadId);
            var game = new SumGame(2, 1, 0, 1, best, 2);
            return new Node<SumGame, int>(null, game.LastPlayerIndex, 0, game);
        }
    }

    private sealed class RecordingPolicy : IParallelPolicy<int>
    {
        public int[] Seen { get; private set; } = [];

        public int choose(int[] actions)
        {
            Seen = actions;
            return actions[0];
        }
    }
}
