/*
 * Records how one seat ended the game: its ranking, the worth of its remaining hand and its shown
 * melds. One Create builds the record of a single seat, and the other calls it for each seat that
 * is not frozen.
 */
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk.Events;

public sealed class FinishedEvent
{
    public int PlayerIndex;
    public PlayerRanking Ranking;
    public float Point;
    public CardCollection RemainingCollection;
    public VeskCollection CombinationCollection;

    public FinishedEvent(int playerIndex, PlayerRanking ranking, float point, CardCollection remainingCollection, VeskCollection combinationCollection)
    {
        PlayerIndex = playerIndex;
        Ranking = ranking;
        Point = point;
        RemainingCollection = remainingCollection;
        CombinationCollection = combinationCollection;
    }

    /// <summary>One record per seat that is not frozen, in seat order.</summary>
    public static List<FinishedEvent> Create(State state)
    {
        var records = new List<FinishedEvent>(state.PlayerCount);
        // Skipped seats leave no gap, so a list position is not a seat number: with only seat 1
        // frozen, the second record is seat 2's.
        for (var i = 0; i < state.PlayerCount; i++)
        {
            if (state.GetPlayerState(i).Ranking != PlayerRanking.Frozen)
            {
                records.Add(Create(state, i));
            }
        }

        return records;
    }

    /// <summary>Point is what the cards left in the seat's hand are worth.</summary>
    public static FinishedEvent Create(State state, int playerIndex)
    {
        // No ranking is filtered here, so asking for a frozen seat still gives a record. The melds
        // are the seat's own list, not a copy.
        var seat = state.GetPlayerState(playerIndex);
        return new FinishedEvent(playerIndex, seat.Ranking, Checker.CalculatePoints(seat.CardCollection), seat.CardCollection, seat.VeskCollection);
    }
}
