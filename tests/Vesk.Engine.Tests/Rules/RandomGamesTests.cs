/*
 * Plays thousands of random games through the engine and checks what must hold when they end. One
 * test chains its games, handing each final state to the next and tallying the results. The other
 * applies random actions to fresh deals until they are terminal.
 */
using engine.vesk;
using Vesk.Engine.Testing;
using Vesk.Engine.Tests.Support;

namespace Vesk.Engine.Tests.Rules;

[Collection(GlobalStateCollection.NAME)]
public class RandomGamesTests
{
    [Fact]
    public void Random_legal_games_keep_every_card_end_and_add_up_to_zero()
    {
        var tally = new RandomGameTally();
        State? previous = null;
        for (var game = 0; game < 3000; game++)
        {
            // Game 7 gets 1007 and the state game 6 ended in, so replaying it needs the games
            // before it.
            var result = RandomGame.Play(previous, 1000 + game, 400);
            Assert.True(result.Violations.Count == 0, $"game {game}: {string.Join("\n", result.Violations)}");
            tally.Add(result);
            previous = result.Final;
        }

        Assert.Equal(0, tally.Violations);
        Assert.True(tally.Moves > 3000 * 20);
    }

    [Fact]
    public void Play_outs_reach_the_end_from_fresh_deals()
    {
        for (var i = 0; i < 2000; i++)
        {
            var state = StateBuilder.BuildNormalState(i % 4);

            // A deal that can go out at once is ended by the dealing command, not by moves.
            if (state.IsTerminal)
            {
                continue;
            }

            var moves = 0;
            // The cap makes a game that never ends fail the assertion below instead of hanging.
            while (!state.IsTerminal && moves++ < 400)
            {
                state.ApplyRandomAction();
            }

            Assert.True(state.IsTerminal);
            Assert.Equal(0f, state.PlayerStates.Sum(p => p.Point));
            Assert.All(state.PlayerStates, p => Assert.NotEqual(PlayerRanking.None, p.Ranking));
        }
    }
}
