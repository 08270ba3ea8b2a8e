/*
 * Checks a single search tree on a toy game whose best move can be worked out by hand. The tests
 * cover the iteration count, the expansion order, the chosen move, and roots that are finished or
 * have no moves. The later tests run the same search with and without stopWhenSettled and require
 * the same answer; where the repeats are not skipped, the nodes must match exactly too. Each
 * search needs a new root, because compute leaves its visits and rewards in the nodes.
 */
using engine.extension;
using engine.mcts;

namespace Vesk.Engine.Tests.Mcts;

public class TreeTests
{
    /// <summary>
    /// Without a generator the expansion order is not fixed, so tests that compare two searches
    /// pass one with a set seed.
    /// </summary>
    private static Tree<UpperConfidenceBound<SumGame, int>, MaximizeRewardDifference<SumGame, int>, SelectMaxChild<SumGame, int>, SumGame, int>
        NewTree(int playOuts, int timeout, SplitMix64? random = null, bool stopWhenSettled = false) =>
        new(new UpperConfidenceBound<SumGame, int>(2.0), new MaximizeRewardDifference<SumGame, int>(ApproxSigmoid.normalize),
            new SelectMaxChild<SumGame, int>(), playOuts, timeout, random)
        { stopWhenSettled = stopWhenSettled };

    /// <summary>
    /// The action 0 is only a filler, as no move led to the root.
    /// </summary>
    private static Node<SumGame, int> Root(SumGame game) => new(null, game.LastPlayerIndex, 0, game);

    /// <summary>
    /// The play-out limit is tested between rounds, so it is rounded up: 31 needs two rounds and
    /// gives 60, and 50000 needs 1667 rounds and gives 50010.
    /// </summary>
    [Theory]
    [InlineData(50000, int.MaxValue, 50010)]
    [InlineData(30, int.MaxValue, 30)]
    [InlineData(31, int.MaxValue, 60)]
    // The time is checked only after a round of 30, and any elapsed time exceeds a negative budget.
    [InlineData(50000, -1, 30)]
    public void Iterations_run_in_rounds_of_thirty(int playOuts, int timeout, int expected)
    {
        var root = Root(new SumGame(2, 3, 0, 1, 2, 3));
        var tree = NewTree(playOuts, timeout);

        tree.compute(root);

        Assert.Equal(expected, tree.iterations);
        Assert.Equal(expected, root.visits);
        Assert.Equal(expected, root.children.Sum(c => c.visits));
    }

    [Fact]
    public void A_tree_given_a_generator_expands_in_the_same_order_every_time()
    {
        int[] FirstMoves(ulong seed)
        {
            var root = Root(new SumGame(2, 3, 0, 1, 2, 3, 4, 5, 6, 7, 8));
            NewTree(30, int.MaxValue, new SplitMix64(seed)).compute(root);
            return [.. root.children.Select(c => c.action)];
        }

        var order = FirstMoves(9);
        // Drawing from the shared source between the runs shows that the tree's own generator does
        // not depend on it.
        ShuffleSource.NextSeed();
        Assert.Equal(order, FirstMoves(9));
        // Thirty iterations are enough to expand all eight moves, so the two orders can be
        // compared in full.
        Assert.Equal(Enumerable.Range(1, 8), order.Order());
        Assert.NotEqual(order, FirstMoves(10));
    }

    [Fact]
    public void A_zero_time_budget_still_runs_a_whole_round()
    {
        var root = Root(new SumGame(2, 3, 0, 1, 2, 3));
        var tree = NewTree(50000, 0);

        tree.compute(root);

        // How many rounds fit depends on the machine, so only the bounds and the multiple of 30
        // are checked.
        Assert.InRange(tree.iterations, 30, 50010);
        Assert.Equal(0, tree.iterations % 30);
    }

    [Fact]
    public void Each_root_move_is_simulated_once_and_its_node_stays_terminal()
    {
        // Four turns: after a root move, random play makes three more moves.
        var game = new SumGame(2, 4, 0, 1, 2, 3, 4, 5);
        var root = Root(game);
        var tree = NewTree(3000, int.MaxValue);

        tree.compute(root);

        // Copies of the game share one counter, so the original sees all random moves: five root
        // moves with three random ones each make 15. The other iterations reuse the stored
        // results.
        Assert.Equal(5 * 3, game.RandomMoves);
        Assert.All(root.children, c => Assert.True(c.terminated));
        Assert.All(root.children, c => Assert.Empty(c.children));
        Assert.Equal(1, tree.maxTreeDepth_);
    }

    [Fact]
    public void The_move_whose_playout_left_the_mover_furthest_ahead_is_chosen()
    {
        // Seat 1 moves first; random play then gives seat 0 the value 4.
        var game = new SumGame(2, 2, next: 1, 2, 9, 4);

        // Seat 0 always answers with 4, so the moves 2, 9 and 4 leave seat 1 ahead by -2, 5 and 0.
        var move = NewTree(600, int.MaxValue).compute(Root(game));

        Assert.Equal(9, move);
    }

    [Fact]
    public void A_single_legal_move_is_returned_whatever_its_result()
    {
        var game = new SumGame(3, 3, 0, -50);

        Assert.Equal(-50, NewTree(90, int.MaxValue).compute(Root(game)));
    }

    [Fact]
    public void A_finished_root_gives_no_move()
    {
        var tree = NewTree(60, int.MaxValue);
        var root = Root(SumGame.Finished(1, 2));

        // The 0 is the default int and means no move. A toy game that offered the value 0 could
        // not be told apart from this.
        Assert.Equal(0, tree.compute(root));
        Assert.Empty(root.children);
        Assert.Equal(60, root.visits);
    }

    [Fact]
    public void A_position_without_moves_that_is_not_over_ends_the_search_without_a_move()
    {
        // Turns are left but nothing is offered: random play from here would never end.
        var root = Root(new SumGame(2, 3, 0));
        var tree = NewTree(90, int.MaxValue);

        Assert.Equal(0, tree.compute(root));
        Assert.Empty(root.children);
        // The iterations are still counted at the root, although there is nothing to expand.
        Assert.Equal(90, root.visits);
    }

    /// <summary>
    /// A move's reward follows from its value less the last value in the row: a lead of 1 gives
    /// 0.75, 0 gives 0.5, 2 gives 5/6 and 4 gives 0.9.
    /// </summary>
    [Theory]
    // Seat 1 moves, then random play gives seat 0 the value 4: 5 beats 4 and the rest lose.
    [InlineData(new[] { 3, 5, 1, 4 })]
    // Ties whose repeated sums stay exact (0.75, 0.5): the earliest wins whatever the visits.
    [InlineData(new[] { 5, 5, 2, 5, 4 })]
    [InlineData(new[] { 4, 4, 4, 4 })]
    // Ties at 5/6 and 0.9, whose sums round: which one wins depends on the visits, so the repeats run.
    [InlineData(new[] { 6, 6, 1, 6, 4 })]
    [InlineData(new[] { 8, 3, 8, 8, 4 })]
    [InlineData(new[] { 7 })]
    public void A_settled_tree_ends_with_the_whole_loop_s_answer(int[] values)
    {
        // Different seeds change the expansion order, and with it which of several tied moves
        // comes first.
        for (var seed = 1UL; seed <= 20; seed++)
        {
            var (plain, plainRoot) = Search(values, seed, stopWhenSettled: false, 50000);
            var (settled, settledRoot) = Search(values, seed, stopWhenSettled: true, 50000);

            Assert.Equal(plain, settled);
            // Equal visit counts mean that the repeats were carried out. Otherwise the tree
            // stopped early, after one visit for each move.
            if (settledRoot.visits == plainRoot.visits)
            {
                // The repeats ran on plain numbers: the nodes must end exactly as the node loop leaves them.
                Assert.Equal(plainRoot.children.Select(c => (c.action, c.visits, c.reward)), settledRoot.children.Select(c => (c.action, c.visits, c.reward)));
            }
            else Assert.Equal(values.Length, settledRoot.visits);
        }
    }

    [Fact]
    public void Ties_whose_sums_round_run_every_repeat_as_the_node_loop_does()
    {
        var (_, plain) = Search([6, 6, 1, 6, 4], 3, stopWhenSettled: false, 50000);
        var (_, settled) = Search([6, 6, 1, 6, 4], 3, stopWhenSettled: true, 50000);

        Assert.Equal(50010, settled.visits);
        // Rewards are compared without a tolerance, so they have to be added up with the same
        // rounding as in the node loop.
        Assert.Equal(plain.children.Select(c => (c.action, c.visits, c.reward)), settled.children.Select(c => (c.action, c.visits, c.reward)));
    }

    [Theory]
    [InlineData(0.3f, 4)]
    [InlineData(0.7f, 9)]
    [InlineData(0.1f, 2)]
    public void Moves_that_all_give_one_rounding_result_end_as_the_node_loop_leaves_them(float credit, int moves)
    {
        // Every move gives the same reward, whose sums round: the visits go round in turn, worked out at once.
        Node<SumGame, int> Run(bool stopWhenSettled)
        {
            var root = Root(new SumGame(2, 2, 1, Enumerable.Range(1, moves).ToArray()));
            // The normalizer ignores the score difference and returns the same credit for all
            // moves. Both runs start a new generator from seed 5, so they expand in the same
            // order.
            new Tree<UpperConfidenceBound<SumGame, int>, MaximizeRewardDifference<SumGame, int>, SelectMaxChild<SumGame, int>, SumGame, int>(
                new(2.0), new(_ => credit), new(), 50000, int.MaxValue, new SplitMix64(5))
            { stopWhenSettled = stopWhenSettled }.compute(root);
            return root;
        }

        var plain = Run(false);
        var settled = Run(true);

        Assert.Equal(50010, settled.visits);
        Assert.Equal(plain.children.Select(c => (c.action, c.visits, c.reward)), settled.children.Select(c => (c.action, c.visits, c.reward)));
    }

    [Fact]
    public void A_clear_best_ends_the_tree_after_each_move_s_one_play_out()
    {
        var tree = NewTree(50000, int.MaxValue, stopWhenSettled: true);
        var root = Root(new SumGame(2, 2, 1, 3, 5, 1, 4));

        Assert.Equal(5, tree.compute(root));
        // Seat 0 answers with 4, so only the 5 leaves seat 1 ahead. Four iterations settle it,
        // which shows that this stop does not wait for a round of 30.
        Assert.Equal(4, tree.iterations);
        Assert.All(root.children, c => Assert.Equal(1, c.visits));
    }

    [Fact]
    public void Settled_trees_of_finished_or_stuck_roots_end_at_once_without_a_move()
    {
        var finished = NewTree(50000, int.MaxValue, stopWhenSettled: true);
        Assert.Equal(0, finished.compute(Root(SumGame.Finished(1, 2))));
        // One iteration is enough here, where the same kind of root without the setting uses up
        // its whole play-out limit.
        Assert.Equal(1, finished.iterations);

        var stuck = NewTree(50000, int.MaxValue, stopWhenSettled: true);
        Assert.Equal(0, stuck.compute(Root(new SumGame(2, 3, 0))));
        Assert.Equal(1, stuck.iterations);
    }

    private static (int Move, Node<SumGame, int> Root) Search(int[] values, ulong seed, bool stopWhenSettled, int playOuts)
    {
        // Seat 1 makes the searched move and random play then gives seat 0 the last value, so the
        // last entry of values is both a possible move and the opponent's score.
        var root = Root(new SumGame(2, 2, 1, values));
        return (NewTree(playOuts, int.MaxValue, new SplitMix64(seed), stopWhenSettled).compute(root), root);
    }
}
