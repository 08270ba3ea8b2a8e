/*
 * Compares two states field by field and names the first part that differs, or returns null when
 * they match. RandomGame uses it to check that deep copies and saved-and-reloaded states equal the
 * state they came from.
 */
using engine.vesk;

namespace Vesk.Engine.Testing;

/// <summary>The first difference between two states, or none.</summary>
public static class StateComparison
{
    public static string? Difference(State a, State b, bool ignorePileOrder)
    {
        if (a.LastPlayerIndex != b.LastPlayerIndex || a.NextPlayerIndex != b.NextPlayerIndex)
        {
            return "seat indices";
        }

        if (!a.DeckCollection.Cards.SequenceEqual(b.DeckCollection.Cards))
        {
            return "stock";
        }

        // A missing shown collection counts as an empty one, so null and no melds compare as
        // equal.
        if (a.LastAction.Type != b.LastAction.Type || a.LastAction.PlayedCard != b.LastAction.PlayedCard
            || a.LastAction.ConsignedCollection != b.LastAction.ConsignedCollection
            || !(a.LastAction.ShownCollection?.Masks ?? []).SequenceEqual(b.LastAction.ShownCollection?.Masks ?? []))
        {
            return "last act";
        }

        // Runs over the seats of a, so b must have at least as many.
        for (var i = 0; i < a.PlayerCount; i++)
        {
            var x = a.GetPlayerState(i);
            var y = b.GetPlayerState(i);
            // When order is ignored, a pile matches if it holds the same cards and the same number
            // of them.
            var piles = ignorePileOrder
                ? x.PlayedCollection.Mask == y.PlayedCollection.Mask && x.PlayedCollection.Size == y.PlayedCollection.Size
                : x.PlayedCollection.Cards.SequenceEqual(y.PlayedCollection.Cards);
            // Points are compared exactly, without a tolerance.
            if (x.CardCollection != y.CardCollection || x.CapturedCollection != y.CapturedCollection
                || x.ConsignedCollection != y.ConsignedCollection || x.OtherConsignedCollection != y.OtherConsignedCollection
                || x.Ranking != y.Ranking || x.Point != y.Point || !piles
                || !x.VeskCollection.Masks.SequenceEqual(y.VeskCollection.Masks))
            {
                return $"seat {i}";
            }
        }

        return null;
    }
}
