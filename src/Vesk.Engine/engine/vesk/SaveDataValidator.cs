/*
 * Checks a saved game's form and card bookkeeping, and throws InvalidDataException with the reason
 * at the first thing that does not fit. Validate checks the seat indices and last move, then adds
 * the stock and each seat's cards to one running mask through Place, which refuses a card met
 * twice. At the end that mask must equal the whole pack, so each card lies in exactly one place.
 */
using System.Numerics;

namespace engine.vesk;

/// <summary>Refuses saved games whose contents no real game could have.</summary>
internal static class SaveDataValidator
{
    /// <summary>
    /// One set bit per card; this works only while the pack has fewer than 64 cards, because a
    /// shift by 64 wraps to 0 and would leave an empty mask.
    /// </summary>
    private const ulong PACK = (1UL << Config.CARD_COUNT) - 1;

    public static void Validate(State.SaveData? data)
    {
        if (data is null)
        {
            throw Invalid("no saved game");
        }

        CheckSeatIndex(data.lastPlayerIndex, "last seat");
        CheckSeatIndex(data.nextPlayerIndex, "next seat");
        CheckAct(data.lastAction);
        if (data.playerStates is null || data.playerStates.Length != Config.PLAYER_COUNT)
        {
            throw Invalid($"a game has {Config.PLAYER_COUNT} seats, found {data.playerStates?.Length ?? 0}");
        }

        ulong seen = 0;
        foreach (var index in data.deckCollection ?? throw Invalid("the stock is missing"))
        {
            // The cast also catches negative indices. This must come before the shift below, which
            // uses only the low six bits: index 64 would otherwise pass for card 0.
            if ((uint)index >= Config.CARD_COUNT)
            {
                throw Invalid($"stock card {index} is not a card");
            }

            seen = Place(seen, 1UL << index, "the stock");
        }

        // A laid-off card is saved twice, with the seat that laid it and with the seat that
        // received it. Only the first goes into the running mask, or it would count as a
        // duplicate; these two unions are compared after the loop.
        ulong consigned = 0;
        ulong otherConsigned = 0;
        for (var i = 0; i < data.playerStates.Length; i++)
        {
            var seat = data.playerStates[i] ?? throw Invalid($"seat {i} is missing");
            var name = $"seat {i}";
            if (!Enum.IsDefined(seat.ranking))
            {
                throw Invalid($"{name} has ranking {(int)seat.ranking}");
            }

            if (!float.IsFinite(seat.point))
            {
                throw Invalid($"{name} has points {seat.point}");
            }

            // This check also covers the captured mask for the Place call further down, which
            // passes it on unchecked.
            if (BitOperations.PopCount(CheckMask(seat.capturedCollection, name)) > Config.MAX_CAPTURED_CARDS_COUNT)
            {
                throw Invalid($"{name} holds more than {Config.MAX_CAPTURED_CARDS_COUNT} captured cards");
            }

            // Captured cards always keep their pairs in hand; a seat without them could never discard.
            if (seat.capturedCollection != 0
                && !Checker.CanCapture(new core.CardCollection(CheckMask(seat.cardCollection, name)), new core.CardCollection(seat.capturedCollection)))
            {
                throw Invalid($"{name}'s captured cards cannot be completed from its hand");
            }

            seen = Place(seen, CheckMask(seat.cardCollection, name), name + "'s hand");
            seen = Place(seen, seat.capturedCollection, name + "'s captured cards");
            seen = Place(seen, CheckMask(seat.playedCollection, name), name + "'s pile");
            seen = Place(seen, CheckMask(seat.consignedCollection, name), name + "'s laid-off cards");
            // Missing melds count as none shown.
            foreach (var meld in seat.veskCollection ?? [])
            {
                if (!Checker.IsCombination(CheckMask(meld, name)))
                {
                    throw Invalid($"{name} shows a meld that is not one");
                }

                seen = Place(seen, meld, name + "'s melds");
            }

            if ((otherConsigned & CheckMask(seat.otherConsignedCollection, name)) != 0)
            {
                throw Invalid("a card was laid off onto two seats");
            }

            consigned |= seat.consignedCollection;
            otherConsigned |= seat.otherConsignedCollection;
        }

        // Masks stay within the pack and duplicates have already thrown, so a difference here can
        // only mean missing cards.
        if (seen != PACK)
        {
            throw Invalid($"{Config.CARD_COUNT - BitOperations.PopCount(seen)} cards are missing");
        }

        if (consigned != otherConsigned)
        {
            throw Invalid("laid-off cards do not match the melds they were laid on");
        }
    }

    private static void CheckSeatIndex(int index, string name)
    {
        // The null index is allowed because a fresh deal has no last seat and a finished one may
        // have no next seat.
        if (index != Config.NULL_PLAYER_INDEX && (uint)index >= Config.PLAYER_COUNT)
        {
            throw Invalid($"{name} {index} is not a seat");
        }
    }

    private static void CheckAct(Act.SaveData? act)
    {
        if (act is null)
        {
            throw Invalid("the last move is missing");
        }

        if (!Enum.IsDefined(act.type))
        {
            throw Invalid($"move type {(int)act.type} is unknown");
        }

        // Applies to every move type, so a move that uses no card still needs an index within the
        // pack.
        if ((uint)act.cardIndex >= Config.CARD_COUNT)
        {
            throw Invalid($"move card {act.cardIndex} is not a card");
        }

        // Called only for its exception; the move's cards are not placed in the running mask.
        CheckMask(act.consignedCollectionMask, "the last move");
        foreach (var meld in act.veskCollectionsMask ?? [])
        {
            CheckMask(meld, "the last move");
        }
    }

    /// <summary>
    /// Hands the mask back unchanged so that the check can sit inside another call's arguments.
    /// </summary>
    private static ulong CheckMask(ulong mask, string owner)
    {
        if ((mask & ~PACK) != 0)
        {
            throw Invalid($"{owner} names cards beyond the pack");
        }

        return mask;
    }

    /// <summary>
    /// With seen 0110, adding 1000 gives 1110, while adding 0100 overlaps and throws.
    /// </summary>
    private static ulong Place(ulong seen, ulong cards, string where)
    {
        if ((seen & cards) != 0)
        {
            throw Invalid($"a card of {where} is also somewhere else");
        }

        return seen | cards;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? throw.
    /// </summary>
    private static InvalidDataException Invalid(string reason) => new("Saved game cannot be resumed: " + reason + ".");
}
