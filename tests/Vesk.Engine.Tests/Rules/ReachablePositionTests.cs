/*
 * Checks that ReachablePosition.Problem returns null for positions collected from random games and
 * a fitting message for spoiled ones. A spoiled case picks a position with a draw due, confirms
 * that it passes, exports it to SaveData, alters it there and loads it into a new State for the
 * second check. The first string of a Spoilings row selects the filter and the switch case, the
 * second is a phrase the message must contain, so row and case have to change together.
 */
using System.Numerics;
using engine;
using engine.vesk;
using Vesk.Engine.Testing;

namespace Vesk.Engine.Tests.Rules;

public class ReachablePositionTests
{
    private static int PileCards(State.SaveData d) => d.playerStates!.Sum(p => BitOperations.PopCount(p!.playedCollection));

    private static bool DrawDue(State s) => s.GetActions().Any(a => a.Type == ActType.Draw);

    private static State Load(State.SaveData data)
    {
        var state = new State(0);
        state.LoadData(data);
        return state;
    }

    [Fact]
    public void Positions_of_real_games_are_reachable()
    {
        foreach (var state in RandomPositions.Collect(400, seed: 5))
            Assert.Null(ReachablePosition.Problem(state));
    }

    // Each keeps every card in exactly one place, so only the new check can refuse it.
    public static TheoryData<string, string> Spoilings() => new()
    {
        { "last seat contradicts the move", "to move after" },
        { "a hand of one card", "cards of its own" },
        { "a hand of most of the pack", "cards of its own" },
        { "points of 1e20", "points" },
        { "points that do not add up", "add up" },
        { "the stock empty with a draw due", "stock is empty" },
        { "the one to move has finished", "has finished" },
        { "a move-less last act", "last move is Null" },
    };

    [Theory]
    [MemberData(nameof(Spoilings))]
    public void A_position_no_game_can_reach_is_named(string spoiling, string reason)
    {
        // Emptying the stock needs room in the three piles other than the last seat's: piles of 2,
        // 3 and 3 cards have room for 2 + 1 + 1 = 4, so a stock of up to 4 qualifies. The other
        // cases start from a last move that was a play, with unfinished seats and at least two
        // cards in each hand.
        Func<State, bool> accept = spoiling == "the stock empty with a draw due"
            ? s => DrawDue(s) && s.DeckCollection.Count <= Enumerable.Range(0, 4).Where(i => i != s.LastPlayerIndex).Sum(i => 4 - s.PlayerStates[i].PlayedCollection.Size)
            : s => DrawDue(s) && s.LastAction.Type == ActType.Play
                && s.PlayerStates.All(p => p.CardCollection.Count > 1 && !p.IsFinished && p.PlayedCollection.Size < 4);
        var state = RandomPositions.Collect(1, seed: 9, keepOneIn: 1, accept: s => !s.IsNew && accept(s))[0];
        Assert.Null(ReachablePosition.Problem(state));
        var d = state.ExportData();
        var seats = d.playerStates!;
        var other = (d.nextPlayerIndex + 1) % 4;
        switch (spoiling)
        {
            case "last seat contradicts the move":
                // The seat after the one that played is to move: any other last seat contradicts it.
                d.lastPlayerIndex = (d.nextPlayerIndex + 2) % 4;
                break;
            case "a hand of one card":
                {
                    var hand = seats[other]!.cardCollection;
                    // Two's complement arithmetic isolates the lowest set bit: a hand of 10100 in
                    // binary keeps 00100. The rest joins the hand of the seat to move, so no card
                    // is lost.
                    var keep = hand & (~hand + 1);
                    seats[other]!.cardCollection = keep;
                    seats[d.nextPlayerIndex]!.cardCollection |= hand & ~keep;
                    break;
                }
            case "a hand of most of the pack":
                // Whole hands are merged until this one has at least 29 cards, and each giver is
                // emptied so that no card is in two places.
                for (var i = 0; i < 4 && BitOperations.PopCount(seats[other]!.cardCollection) < 29; i++)
                {
                    if (i == other) continue;
                    seats[other]!.cardCollection |= seats[i]!.cardCollection;
                    seats[i]!.cardCollection = 0;
                }
                break;
            case "points of 1e20":
                // The two values are opposite, so they cancel each other in the sum.
                seats[0]!.point = 1e20f;
                seats[1]!.point = -1e20f;
                break;
            case "points that do not add up":
                seats[other]!.point += 3;
                break;
            case "the stock empty with a draw due":
                // Into the piles that have room, keeping every pile at four at most and the last seat's as it was.
                for (var i = 0; i < 4 && d.deckCollection!.Count > 0; i++)
                {
                    if (i == d.lastPlayerIndex) continue;
                    while (BitOperations.PopCount(seats[i]!.playedCollection) < 4 && d.deckCollection.Count > 0)
                    {
                        // Piles are bit masks while the stock is a list of card indexes: index 5
                        // becomes bit 5.
                        seats[i]!.playedCollection |= 1UL << d.deckCollection[^1];
                        d.deckCollection.RemoveAt(d.deckCollection.Count - 1);
                    }
                }
                Assert.Empty(d.deckCollection!);
                Assert.True(PileCards(d) <= 16);
                break;
            case "the one to move has finished":
                seats[d.nextPlayerIndex]!.ranking = PlayerRanking.Frozen;
                break;
            case "a move-less last act":
                d.lastAction!.type = ActType.Null;
                break;
        }

        var problem = ReachablePosition.Problem(Load(d));

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_new_game_must_be_as_dealt()
    {
        var dealt = StateBuilder.BuildNormalState(2);
        Assert.Null(ReachablePosition.Problem(dealt));
        var d = dealt.ExportData();
        // Moving a card from the stock to a pile keeps the pack complete, so only the rule for new
        // games is broken.
        var card = d.deckCollection![^1];
        d.deckCollection.RemoveAt(d.deckCollection.Count - 1);
        d.playerStates![1]!.playedCollection |= 1UL << card;
        Assert.Contains("stock", ReachablePosition.Problem(Load(d)));
    }
}
