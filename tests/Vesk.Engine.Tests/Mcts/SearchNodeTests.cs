/*
 * Checks the pieces of the tree search one at a time on small SumGame positions: node expansion,
 * child selection by confidence bound, the final choice of move, and the crediting of results back
 * up the tree. Most tests expand a root, write visits and rewards straight into its children, and
 * then ask a selector which child it takes. Because the numbers are set by hand, the expected
 * child follows from the formula and not from a search.
 */
using engine.mcts;

namespace Vesk.Engine.Tests.Mcts;

public class SearchNodeTests
{
    /// <summary>
    /// The root has no parent and takes the game's last mover as its player, which is SumGame.NULL
    /// in a fresh game.
    /// </summary>
    private static Node<SumGame, int> Root(SumGame game) => new(null, game.LastPlayerIndex, 0, game);

    [Fact]
    public void Expand_adds_one_child_per_call_over_every_move_then_nothing()
    {
        var game = new SumGame(2, 3, next: 1, 10, 20, 30, 40);
        var root = Root(game);

        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var child = root.expand()!;
            Assert.Same(root, child.parent);
            Assert.Equal(1, child.playerIndex);
            // Scores start at zero and seat 1 moves, so its score after one move equals the value
            // it took.
            Assert.Equal(child.action, child.state.GetReward(1));
            // The node counts as expanded as soon as its fourth and last move has a child, not on
            // the later call that returns null.
            Assert.Equal(i == 3, root.expanded);
            seen.Add(child.action);
        }

        Assert.Null(root.expand());
        Assert.Equal([10, 20, 30, 40], seen.Order());
        // Expansion must play on copies: the root's own game still has its score and all three
        // turns.
        Assert.Equal(0f, game.GetReward(1));
        Assert.Equal(3, game.TurnsLeft);
    }

    [Fact]
    public void Unvisited_node_and_childless_selection()
    {
        var root = Root(new SumGame(2, 1, 0, 5, 6));

        Assert.True(root.rooted);
        Assert.Equal(0f, root.winRate);
        Assert.False(root.expanded);
        Assert.Null(root.selectBestChild(_ => 1.0));

        var first = root.expand()!;
        root.expand();
        // Both children score 1.0, so this also fixes that the earlier child wins a tie.
        Assert.Same(first, root.selectBestChild(_ => 1.0));
        Assert.True(first.terminated);
    }

    [Theory]
    // Exploration wins: one visit to a weak child against nine to a strong one.
    [InlineData(1, 0.2f, 9, 8.1f, 0)]
    // Equal visits: the better average wins.
    [InlineData(5, 0f, 5, 5f, 1)]
    // Equal bounds keep the earlier child.
    [InlineData(4, 2f, 4, 2f, 0)]
    public void Upper_confidence_bound_weighs_average_against_visits(int visitsA, float rewardA, int visitsB, float rewardB, int expected)
    {
        var root = Root(new SumGame(2, 1, 0, 1, 2));
        var a = root.expand()!;
        var b = root.expand()!;
        (a.visits, a.reward, b.visits, b.reward) = (visitsA, rewardA, visitsB, rewardB);
        root.visits = visitsA + visitsB;

        // The bound is sqrt(2 ln(parent visits) / visits) plus the average reward. In the first
        // case the weak child gets about 2.15 + 0.2 = 2.35 and the strong one 0.72 + 0.9 = 1.62,
        // so the weak one is tried again.
        var chosen = new UpperConfidenceBound<SumGame, int>(2.0).select(root);

        Assert.Same(expected == 0 ? a : b, chosen);
    }

    [Fact]
    public void Upper_confidence_bound_follows_a_child_whose_results_change()
    {
        var root = Root(new SumGame(2, 1, 0, 1, 2));
        var a = root.expand()!;
        var b = root.expand()!;
        var bound = new UpperConfidenceBound<SumGame, int>(2.0);
        (a.visits, a.reward, b.visits, b.reward, root.visits) = (1, 0.2f, 9, 8.1f, 10);
        Assert.Same(a, bound.select(root));

        // The weak child has now been tried as often as the strong one.
        (a.visits, a.reward, root.visits) = (9, 1.8f, 18);

        // Equal visits cancel the exploration term, leaving averages of 0.2 and 0.9. The same
        // bound object is asked twice, so a value kept from the first call must not decide the
        // second.
        Assert.Same(b, bound.select(root));
    }

    [Fact]
    public void Upper_confidence_bound_picks_the_child_the_plain_formula_picks()
    {
        // The bound keeps division terms per child and takes a lone child at once; neither may change the choice.
        var random = new Random(7);
        for (var round = 0; round < 300; round++)
        {
            var moves = Enumerable.Range(1, 1 + round % 5).ToArray();
            var root = Root(new SumGame(2, 1, 0, moves));
            while (!root.expanded) root.expand();
            var bound = new UpperConfidenceBound<SumGame, int>(2.0);
            for (var step = 0; step < 20; step++)
            {
                // Change one child at a time, as an iteration does, and sometimes only its reward.
                var changed = root.children[random.Next(root.children.Count)];
                // An unvisited child must gain visits here; a visited one gains them two times in
                // three, and otherwise only its reward changes.
                if (changed.visits == 0 || random.Next(3) > 0) changed.visits += 1 + random.Next(3);
                changed.reward += (float)random.NextDouble() * 3;
                root.visits = root.children.Sum(c => c.visits);
                // The formula divides by visits, so children still at zero get one visit each, and
                // the root's total grows with them.
                foreach (var child in root.children.Where(c => c.visits == 0)) (child.visits, root.visits) = (1, root.visits + 1);

                // The reference recomputes every child from scratch, and selectBestChild keeps the
                // earlier of equals, so ties must agree too.
                var expected = root.selectBestChild(c =>
                    Math.Sqrt(Math.Log(root.visits) * 2.0 * (1.0 / c.visits)) + 1f / c.visits * c.reward);

                Assert.Same(expected, bound.select(root));
            }
        }
    }

    [Fact]
    public void Upper_confidence_bound_expands_a_node_that_is_not_fully_expanded()
    {
        var root = Root(new SumGame(2, 1, 0, 1, 2));

        var child = new UpperConfidenceBound<SumGame, int>(2.0).select(root);

        Assert.Same(root, child!.parent);
        Assert.Single(root.children);
    }

    [Fact]
    public void Final_selection_takes_the_best_average_not_the_most_visits()
    {
        var root = Root(new SumGame(2, 1, 0, 1, 2, 3));
        var a = root.expand()!;
        var b = root.expand()!;
        var c = root.expand()!;
        (a.visits, a.reward) = (10, 6f);
        (b.visits, b.reward) = (2, 1.6f);
        (c.visits, c.reward) = (1, 0.8f);

        // The averages are 0.6, 0.8 and 0.8. The most visited child loses, and of the two equal
        // ones the earlier is kept.
        Assert.Same(b, new SelectMaxChild<SumGame, int>().select(root));
    }

    /// <summary>
    /// The values fit 0.5 + x / (2 * (1 + |x|)): for -3 that is 0.5 - 3/8 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.75f)]
    [InlineData(-3f, 0.125f)]
    public void Approximate_sigmoid(float x, float expected) => Assert.Equal(expected, ApproxSigmoid.normalize(x), 6);

    [Fact]
    public void Reward_difference_credits_each_node_for_the_seat_that_moved_into_it()
    {
        var root = Root(new SumGame(4, 2, next: 1, 7));
        var bySeat1 = root.expand()!;
        var bySeat2 = bySeat1.expand()!;
        // Seat 1 trails the best other by 2, seat 2 trails by 3.
        var final = SumGame.Finished(3, 1, 0, -4);

        new MaximizeRewardDifference<SumGame, int>(ApproxSigmoid.normalize).update(bySeat2, final);

        Assert.Equal((1, 2), (bySeat1.playerIndex, bySeat2.playerIndex));
        Assert.Equal(ApproxSigmoid.normalize(-3), bySeat2.reward, 6);
        Assert.Equal(ApproxSigmoid.normalize(-2), bySeat1.reward, 6);
        Assert.Equal((1, 1, 1), (bySeat2.visits, bySeat1.visits, root.visits));
        // No seat moved into the root, so it counts the visit but earns no reward.
        Assert.Equal(0f, root.reward);
    }
}
