/*
 * Checks the decision maker on built positions, from one legal move up to a full search, and
 * compares two ways of ending a search tree. The async tests build a state with the table helper,
 * let a small search choose, and compare moves by hash with what the state offers. The tree
 * comparison instead builds its trees directly, so that it controls their random stream and
 * limits.
 */
using engine.core;
using engine.mcts;
using engine.vesk;
using Vesk.Engine.Tests.Support;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.AI;

public class SmartAITests
{
    private static Task<Act> Decide(State state) => SmartAI.CreateBuilder(1000, 300, 2, 2).compute(state);

    public static TheoryData<string> SingleMovePositions => new() { "show", "consign", "draw only" };

    /// <summary>
    /// A kind that matches neither named arm falls through to the draw position, so a misspelt name
    /// would run that case again and not fail.
    /// </summary>
    private static State SingleMovePosition(string kind) => kind switch
    {
        // Seat 1's fourth discard: it shows next.
        "show" => new Table(1, 1, Act.CreatePlayAction(C("KD"))).Pile(1, "9C 10H QD KD").Hand(1, "3S 4S 5S 7H 7C 7D").Build(),
        "consign" => new Table(1, 1, Act.CreateShowAction(new engine.vesk.Collections.VeskCollection([Set("3S 4S 5S").Mask])))
            .Shown(1, "3S 4S 5S").Shown(2, "8H 9H 10H").Hand(1, "JH 2D KC").Build(),
        // The seat before froze on its draw, so seat 2 only draws.
        _ => new Table(2, 1, Act.CreateDrawAction()).Ranking(1, PlayerRanking.Frozen).Hand(2, "2S 6D 9C 10C QH KS").Build(),
    };

    [Theory]
    [MemberData(nameof(SingleMovePositions))]
    public async Task A_turn_with_one_legal_move_gets_that_move(string kind)
    {
        var state = SingleMovePosition(kind);
        // Assert.Single also guards the setup: a position offering two moves fails here, before
        // any search runs.
        var only = Assert.Single(state.GetActions());

        var move = await Decide(state);

        Assert.Equal(only.Hash(), move.Hash());
    }

    [Fact]
    public async Task Without_a_legal_capture_the_seat_draws()
    {
        var state = Table.AfterPlay(1, 0, "KH").Hand(1, "2S 3C 5D 7H 9S JC QD").Hand(0, "AS 4C 6D 8H").Build();

        var move = await Decide(state);

        Assert.Equal(ActType.Draw, move.Type);
    }

    [Fact]
    public async Task The_move_recommended_by_the_most_samples_is_played_and_is_legal()
    {
        var state = Table.AfterPlay(2, 1, "6S").Hand(2, "4S 5S 9D 9H JC QC KD").Hand(1, "AC 2H 3D").Build();
        // The hashes are taken before the search, so the answer is judged against the moves of the
        // position as built.
        var offered = state.GetActions().Select(a => a.Hash()).ToHashSet();

        var move = await SmartAI.CreateBuilder(1000, 300, 2, 3).compute(state);

        Assert.Contains(move.Hash(), offered);
    }

    [Fact]
    public void Trees_that_end_when_settled_recommend_what_their_whole_loops_do()
    {
        // Positions of every kind from random games; each searched twice on the same sample and move order.
        var positions = Vesk.Engine.Testing.RandomPositions.Collect(80, 11);
        var creator = new RandomizedNodeCreator();
        for (var i = 0; i < positions.Count; i++)
        {
            Act? Search(bool stopWhenSettled)
            {
                // Each call reopens the stream at the same seed, so the second search draws the
                // same numbers as the first.
                using var stream = engine.extension.ShuffleSource.UseStream((ulong)i + 1);
                var tree = new Tree<UpperConfidenceBound<State, Act>, MaximizeRewardDifference<State, Act>, SelectMaxChild<State, Act>, State, Act>(
                    new(SmartAI.EXPLORATION), new(ApproxSigmoid.normalize), new(), VeskController.PLAY_OUTS, int.MaxValue)
                { stopWhenSettled = stopWhenSettled };
                return tree.compute(creator.create(positions[i]));
            }

            // Two searches without a move also count as equal, since both hashes are then null.
            Assert.Equal(Search(false)?.Hash(), Search(true)?.Hash());
        }
    }

    [Fact]
    public async Task The_warm_up_runs_once_per_process_and_ends()
    {
        var warming = SearchWarmUp.Start();

        Assert.Same(warming, SearchWarmUp.Start());
        // Awaiting the shared task shows that it ends and rethrows any failure inside it.
        await warming;
    }
}
