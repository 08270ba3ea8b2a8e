/*
 * Checks how several search trees are run side by side and how their answers become one move. A
 * builder seeds each tree from the caller's random stream, runs the trees on pool threads and
 * hands their moves to a voting policy in sample order. The helpers make this visible: the node
 * creator ties each tree's best move to its first random draw, and the recording policy keeps the
 * moves it receives. Seeds are recomputed in the tests, so the order in which a tree draws its
 * numbers matters.
 */
using engine.extension;
using engine.mcts;
using engine.mcts.parallel;

namespace Vesk.Engine.Tests.Mcts;

public class ParallelTests
{
    /// <summary>
    /// In "abba" both keys have two votes and a came first, so index 0 wins. In "abcbcc" c has
    /// three votes against two for b, and its first occurrence is index 2.
    /// </summary>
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

        // The value 7 occurs twice, but no pair counts as equal, so no vote outweighs the first
        // entry.
        Assert.Equal(5, vote.choose([5, 7, 7]));
    }

    /// <summary>
    /// Zero threads and zero cases still give one tree, so a decision is made even with empty
    /// settings.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 3, 6)]
    [InlineData(4, 11, 44)]
    public async Task Builder_runs_threads_times_cases_trees_on_pool_threads_and_votes_in_sample_order(int threads, int cases, int trees)
    {
        // Each tree's best value comes from the first draw of its own stream; the trees sleep for different times,
        // so they finish out of order.
        var creator = new CountingCreator(draw => 10 + (int)(draw % 5) * 10, sleep: true);
        var policy = new RecordingPolicy();
        var builder = NewBuilder(policy, creator, threads, cases);
        builder.workers = 3;

        Task<int> decision;
        // The stream is closed before the decision is awaited, yet the result must still follow
        // from seed 42.
        using (ShuffleSource.UseStream(42)) decision = builder.compute(new SumGame(2, 1, 0));
        var move = await decision;

        var seeds = new SplitMix64(42);
        // Repeats the seeding by hand: the outer generator yields one seed per tree, and the first
        // number from that seed picks 10, 20, 30, 40 or 50. A remainder of 3, for example, gives
        // 40.
        var expected = Enumerable.Range(0, trees).Select(_ => 10 + (int)(new SplitMix64(seeds.NextULong()).NextULong() % 5) * 10).ToArray();
        Assert.Equal(expected, policy.Seen);
        Assert.Equal(trees, creator.OnPool.Count);
        Assert.All(creator.OnPool, Assert.True);
        Assert.Equal(policy.Seen[0], move);
    }

    [Fact]
    public async Task A_position_with_one_move_gets_it_without_a_tree()
    {
        var creator = new CountingCreator(_ => 10);
        var builder = NewBuilder(new RecordingPolicy(), creator, 4, 11);

        Assert.Equal(7, await builder.compute(new SumGame(2, 3, 0, 7)));
        // The creator notes every call, so an empty list proves that no root node was built.
        Assert.Empty(creator.OnPool);
        Assert.Equal(0, builder.trees);
    }

    [Fact]
    public async Task Six_trees_vote_for_the_move_recommended_most_often()
    {
        // Recommendations 10, 20, 20, 10, 20, 30: 20 wins three to two.
        int[] best = [10, 20, 20, 10, 20, 30];
        var vote = new MajorSelection<int>(a => (ulong)a, (x, y) => x == y);
        // The first draw of tree i's stream names the tree.
        var order = new SplitMix64(7);
        var draws = Enumerable.Range(0, 6).Select(_ => new SplitMix64(order.NextULong()).NextULong()).ToArray();
        // Looking up the draw gives the tree's position in the list. The six entries must match
        // two threads times three cases, since an unknown draw would give index -1 and throw.
        var builder = NewBuilder(vote, new CountingCreator(draw => best[Array.IndexOf(draws, draw)]), 2, 3);

        Task<int> decision;
        using (ShuffleSource.UseStream(7)) decision = builder.compute(new SumGame(2, 1, 0));
        Assert.Equal(20, await decision);
    }

    private static TreeBuilder<TPolicy, CountingCreator, UpperConfidenceBound<SumGame, int>, MaximizeRewardDifference<SumGame, int>,
        SelectMaxChild<SumGame, int>, SumGame, int> NewBuilder<TPolicy>(TPolicy policy, CountingCreator creator, int threads, int cases)
        where TPolicy : IParallelPolicy<int> =>
        new(policy, creator, new UpperConfidenceBound<SumGame, int>(2.0),
            new MaximizeRewardDifference<SumGame, int>(ApproxSigmoid.normalize), new SelectMaxChild<SumGame, int>())
        {
            // With no effective time limit the play-out count ends each tree, so a slow machine
            // cannot change the answers.
            threads = threads,
            cases = cases,
            playOuts = 300,
            timeout = int.MaxValue,
        };

    /// <summary>Gives tree i a one-move game whose best value is chosen per tree, and notes whether each call ran on a pool thread.</summary>
    /// <summary>Gives each tree a one-move game whose best value follows from its first draw, and notes whether each call ran on a pool thread.</summary>
    private sealed class CountingCreator(Func<ulong, int> bestOfDraw, bool sleep = false) : INodeCreator<SumGame, int>
    {
        /// <summary>
        /// Trees call create from several pool threads at once, and List does not support
        /// concurrent adds.
        /// </summary>
        private readonly Lock _gate = new();

        public List<bool> OnPool { get; } = [];

        public Node<SumGame, int> create(SumGame state)
        {
            // This has to be the first draw from the tree's stream, because the tests work out the
            // same number from the seed.
            var draw = ShuffleSource.NextSeed();
            lock (_gate) OnPool.Add(Thread.CurrentThread.IsThreadPoolThread);
            if (sleep) Thread.Sleep((int)(draw % 4));
            // The passed state is ignored. With one turn left only the mover scores, so the middle
            // value, at least 10 in these tests, beats 1 and 2.
            var game = new SumGame(2, 1, 0, 1, bestOfDraw(draw), 2);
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
