/*
 * Checks that a state's 52 cards each lie in one place, and returns a description of the first
 * problem or null when there is none. Every card is one bit in a mask: Place adds each location's
 * bits to a running union and reports bits that were already there. RandomGame calls it after the
 * deal and after each move.
 */
using System.Numerics;
using engine.vesk;

namespace Vesk.Engine.Testing;

/// <summary>Each of the 52 cards in exactly one place: hands, captured, piles, shown melds, laid-off cards, stock.</summary>
public static class CardPlacement
{
    public static string? Describe(State state)
    {
        ulong seen = 0;
        ulong consigned = 0;
        ulong otherConsigned = 0;
        string? problem = null;
        void Place(ulong cards, string where)
        {
            if ((seen & cards) != 0)
            {
                // Keeps the first problem found; later overlaps do not replace it.
                problem ??= $"card mask {seen & cards} also in {where}";
            }

            seen |= cards;
        }

        foreach (var card in state.DeckCollection.Cards)
        {
            Place(card.Mask, "the stock");
        }

        for (var i = 0; i < state.PlayerCount; i++)
        {
            var seat = state.GetPlayerState(i);
            Place(seat.CardCollection.Mask, $"seat {i}'s hand");
            Place(seat.CapturedCollection.Mask, $"seat {i}'s captured cards");
            foreach (var card in seat.PlayedCollection.Cards)
            {
                Place(card.Mask, $"seat {i}'s pile");
            }

            foreach (var meld in seat.VeskCollection.Collections)
            {
                Place(meld.Mask, $"seat {i}'s melds");
            }

            Place(seat.ConsignedCollection.Mask, $"seat {i}'s laid-off cards");
            consigned |= seat.ConsignedCollection.Mask;
            // Not passed to Place, because these are the laid-off cards again, seen from the
            // receiving side, and would count as duplicates.
            otherConsigned |= seat.OtherConsignedCollection.Mask;
        }

        // With no overlap, the bit count is the number of cards found: 50 bits give "2 cards are
        // missing".
        if (problem is null && BitOperations.PopCount(seen) != 52)
        {
            problem = $"{52 - BitOperations.PopCount(seen)} cards are missing";
        }

        if (problem is null && consigned != otherConsigned)
        {
            problem = "laid-off cards differ from the cards received on melds";
        }

        return problem;
    }
}
