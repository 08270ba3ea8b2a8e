using engine.core;
using engine.extension;
using engine.vesk;
using Vesk.Engine.Tests.Support;
using static Vesk.Engine.Tests.Support.Cards;

namespace Vesk.Engine.Tests.AI;

public class HeuristicPolicyTests
{
    // The discard of a seat to move holding these cards (and these captured cards).
    [Theory]
    [InlineData("5S 6S 7S KH 2C 2D 9C 10D JC QS", "", "KH")]      // keeps the run and the pair, drops the highest loose card
    [InlineData("5S 6S 7S 2C 2D 9C 10D JH QS KS", "", "JH")]      // Q♠ K♠ are a near-run, J♥ is loose
    [InlineData("AS AC AD 3H 8C 8D 9D 10D QC QH", "", "3H")]      // every other card is in a meld or a pair
    [InlineData("5H 5D 7D 8D 9D KC 2S 3C 4H JS", "5S", "KC")]     // the captured 5♠ keeps its pair
    [InlineData("6H 6D 7D 8D 9D KC 2S 3C 4H JS", "6S", "KC")]
    public void The_reference_player_discards_the_card_that_does_least_for_its_melds(string hand, string captured, string discard)
    {
        var state = new Table(0, 3, Act.CreateDrawAction()).Hand(0, hand).Captured(0, captured).Build();

        var move = HeuristicPolicy.Decide(state);

        Assert.Equal(ActType.Play, move.Type);
        Assert.Equal(C(discard), move.PlayedCard);
        Assert.True(state.Offers(move));
    }

    [Fact]
    public void It_captures_whenever_it_may_and_plays_only_offered_moves_with_random_choices()
    {
        var capture = Table.AfterPlay(2, 1, "7H").Hand(2, "7S 7D 2C 4H 9S JD QC KS AS").Build();
        Assert.Equal(ActType.Capture, HeuristicPolicy.Decide(capture).Type);
        var draw = Table.AfterPlay(2, 1, "7H").Hand(2, "6S 8D 2C 4H 9S JD QC KS AS").Build();
        Assert.Equal(ActType.Draw, HeuristicPolicy.Decide(draw).Type);

        // Play-outs with random choices, every move checked against the moves offered.
        var random = new SplitMix64(3);
        Act[] acts = [new(ActType.Null), new(ActType.Null)];
        for (var game = 0; game < 40; game++)
        {
            var state = StateBuilder.BuildNormalState(game % 4, ref random);
            for (var moves = 0; !state.IsOver(); moves++)
            {
                var move = acts[moves & 1];
                Assert.True(HeuristicPolicy.Choose(state, move, HeuristicPolicy.PLAY_OUT_EPSILON, ref random));
                Assert.True(state.Offers(move), move + " is not offered in\n" + state);
                state.ApplyAction(move);
                Assert.InRange(moves, 0, 200);
            }
            Assert.False(HeuristicPolicy.Choose(state, acts[0], 0, ref random));
        }
    }
}
