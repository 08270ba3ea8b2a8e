/*
 * Carries out one act on the running game. ApplyAction picks a handler by act type; the handler
 * takes NextPlayerIndex as the mover, changes the seats and the stock, and stores the mover in
 * LastPlayerIndex. It then leaves the turn where it is, passes it through NextTurn, or ends the
 * game through one of the Finish methods, which set NextPlayerIndex to the null index. Events are
 * built only when a list is given, so play-outs run the same rules without them.
 */
using System.Numerics;
using engine.core;
using engine.vesk.Collections;
using engine.vesk.Events;

namespace engine.vesk;

public sealed partial class State
{
    // Reused by play-outs so a random move allocates nothing.
    private Act? _playoutAct;
    /// <summary>
    /// Kept apart from _endingMelds: when a show ends the game, the bomber's melds are filled into
    /// that other list, so the one the act still holds is not overwritten.
    /// </summary>
    private VeskCollection? _playoutMelds;

    public void ApplyAction(Act action) => ApplyAction(action, null);

    /// <summary>Applies one act, appending its events when a list is given. Legality is asked beforehand.</summary>
    public void ApplyAction(Act action, List<IStateEvent>? events)
    {
        // A finished game takes no further move.
        if (NextPlayerIndex == Config.NULL_PLAYER_INDEX)
        {
            return;
        }

        // Handlers trust the act. A draw or capture needs no card in it, because the card comes
        // from the stock or from the last mover's pile.
        switch (action.Type)
        {
            case ActType.Null:
                break;
            case ActType.Draw:
                Draw(events);
                break;
            case ActType.Capture:
                Capture(events);
                break;
            case ActType.Play:
                Play(events, action.PlayedCard);
                break;
            case ActType.Show:
                Show(events, action.ShownCollection);
                break;
            case ActType.Consign:
                Consign(events, action.ConsignedCollection);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(action), action.Type, "Unknown act type");
        }

        // Set only after the handler returns, so handlers and the events they build still see the
        // previous act, and an unknown type throws without being recorded.
        LastAction = action;
    }

    /// <summary>
    /// Applies, without events, the last legal move <see cref="FindActions"/> would offer: play-outs
    /// draw rather than capture, discard the highest card they may, show and lay off all they can.
    /// </summary>
    public void ApplyRandomAction()
    {
        // One act is overwritten on each call, so a reference kept from an earlier play-out move
        // does not preserve that move. Each case also assigns ShownCollection, so melds from an
        // earlier show do not linger in a later act.
        var act = _playoutAct ??= new Act(ActType.Null);
        switch (CurrentTurnKind())
        {
            case TurnKind.Play:
                if (!TryFindHighestPlay(out var card))
                {
                    // With no discard allowed, nothing is applied and LastAction stays as it was.
                    return;
                }

                act.Set(ActType.Play, card, default);
                act.ShownCollection = null;
                break;
            case TurnKind.CaptureOrDraw:
            case TurnKind.DrawOnly:
                act.Set(ActType.Draw, default, default);
                act.ShownCollection = null;
                break;
            case TurnKind.Show:
                act.Set(ActType.Show, default, default);
                act.ShownCollection = PlayOutMelds();
                break;
            case TurnKind.Consign:
                act.Set(ActType.Consign, default, FindConsignableCards(NextPlayerIndex));
                act.ShownCollection = null;
                break;
            default:
                return;
        }

        ApplyAction(act, null);
    }

    /// <summary>The melds the seat to move would show, in this state's own reused list (valid until the next call).</summary>
    internal VeskCollection PlayOutMelds()
    {
        var melds = _playoutMelds ??= new VeskCollection();
        FillVeskCollection(NextPlayerIndex, melds);
        return melds;
    }

    private bool TryFindHighestPlay(out Card card)
    {
        var hand = PlayerStates[NextPlayerIndex].CardCollection.Mask;
        while (hand != 0)
        {
            // The highest set bit is the highest card. For a hand of 0b1010 there are 60 leading
            // zeros, so card 3 is tried first; if it may not be played its bit is cleared and card
            // 1 follows.
            card = new Card(63 - BitOperations.LeadingZeroCount(hand));
            if (CanPlayNow(card))
            {
                return true;
            }

            hand &= ~card.Mask;
        }

        card = default;
        return false;
    }

    private void Draw(List<IStateEvent>? events)
    {
        var index = NextPlayerIndex;
        var seat = PlayerStates[index];
        // Set before the stock check because FinishByRunningOut breaks ties by turn order counted
        // from the last mover.
        LastPlayerIndex = index;

        // The counting of draws rules this out without frozen seats; end the game soundly if it happens.
        if (DeckCollection.IsEmpty)
        {
            FinishByRunningOut(events);
            return;
        }

        var card = DeckCollection.Cards[^1];
        seat.Draw(card);
        DeckCollection.PopBack();
        if (events is not null)
        {
            StateEventPusher.Push(events, new CardDrawnEvent(index, card, DeckCollection, seat.CardCollection));
        }

        // The bomb is tested before the freeze, so a drawn card that completes the hand wins. A
        // seat that freezes here keeps the drawn card without discarding, which is why
        // ReachablePosition allows a frozen seat one extra. In other cases the turn stays, as the
        // seat still has to discard.
        if (seat.CanBomb)
        {
            FinishByBombing(events, index);
        }
        else if (seat.PlayedCollection.Size == 3 && seat.IsFrozen)
        {
            ProcessFrozenPlayer(events, index);
        }
    }

    private void Capture(List<IStateEvent>? events)
    {
        var index = NextPlayerIndex;
        // The seat captured from is the last mover, so this must be read before LastPlayerIndex is
        // overwritten below. The card is likewise read before seat.Capture pops it from the pile.
        var victimIndex = LastPlayerIndex;
        var seat = PlayerStates[index];
        var victim = PlayerStates[victimIndex];
        var card = victim.PlayedCollection.Last;
        var points = seat.Capture(victim);
        LastPlayerIndex = index;
        if (events is not null)
        {
            StateEventPusher.Push(events, new CardCapturedEvent(victimIndex, index, card, victim.PlayedCollection.DeepCopy(), seat.CapturedCollection));
            StateEventPusher.Push(events, PointsChangedEvent.Create(this, index, points));
            StateEventPusher.Push(events, PointsChangedEvent.Create(this, victimIndex, -points));
        }

        // The victim's pile has just lost a card, so the piles are evened out if the game goes on.
        // A bomb made with the last permitted capture is paid by the victim alone; with fewer
        // captures every other seat pays.
        if (!seat.CanBomb)
        {
            RebalancedPlayedCollection(events, victimIndex);
        }
        else if (seat.CapturedCollection.Count == Config.MAX_CAPTURED_CARDS_COUNT)
        {
            FinishByCompensation(events, index, victimIndex);
        }
        else
        {
            FinishByBombing(events, index);
        }
    }

    private void Play(List<IStateEvent>? events, Card card)
    {
        var index = NextPlayerIndex;
        var seat = PlayerStates[index];
        // A full pile must give up a card before it takes another. As no pile is larger than a
        // full one, the rebalance can only move a card away from this seat, and the discard then
        // fills the pile again.
        if (seat.PlayedCollection.Size == PlayedCollection.MAX_SIZE)
        {
            RebalancedPlayedCollection(events, index);
        }

        seat.Play(card);
        LastPlayerIndex = index;
        if (events is not null)
        {
            StateEventPusher.Push(events, new CardPlayedEvent(index, card, seat.CardCollection, seat.PlayedCollection.DeepCopy()));
        }

        // Below the full size the turn passes on. At the full size the seat keeps the turn to show
        // and lay off, unless it is frozen, in which case its game ends here.
        if (seat.PlayedCollection.Size != PlayedCollection.MAX_SIZE)
        {
            NextTurn(index);
        }
        else if (seat.IsFrozen)
        {
            ProcessFrozenPlayer(events, index);
        }
    }

    private void Show(List<IStateEvent>? events, VeskCollection? melds)
    {
        var index = NextPlayerIndex;
        LastPlayerIndex = index;
        if (melds is not null)
        {
            ShowMelds(events, index, melds);
        }

        // An empty hand wins at once. Otherwise, if the other seats are all frozen, this seat wins
        // here: ProcessFrozenPlayer lets a last seat without shown melds play on, so its win is
        // settled at its show. In other cases the turn stays for laying off.
        if (PlayerStates[index].CardCollection.IsEmpty)
        {
            FinishByBombing(events, index);
        }
        else if (CountRanking(PlayerRanking.Frozen) == Config.PLAYER_COUNT - 1)
        {
            FinishByFreezing(events, index);
        }
    }

    private void Consign(List<IStateEvent>? events, CardCollection cards)
    {
        var index = NextPlayerIndex;
        var seat = PlayerStates[index];
        LastPlayerIndex = index;
        // Cards not in the hand are ignored. Each meld takes its cards out of this mask, so no
        // card is laid off twice; cards that fit nowhere stay in the hand, and the turn ends even
        // when nothing was laid off.
        var remaining = cards.Mask & seat.CardCollection.Mask;

        // Runs take their cards first, then same-rank sets; seats in turn order after this one.
        for (var pass = 0; pass < 2 && remaining != 0; pass++)
        {
            var wantRuns = pass == 0;
            for (var i = 1; i < Config.PLAYER_COUNT && remaining != 0; i++)
            {
                var targetIndex = (index + i) % Config.PLAYER_COUNT;
                var target = PlayerStates[targetIndex];
                foreach (var meld in target.VeskCollection.Collections)
                {
                    if (IsRun(meld.Mask) != wantRuns || !Checker.CanCombine(meld, new CardCollection(remaining), out var output) || output.IsEmpty)
                    {
                        continue;
                    }

                    // This updates the consigned collections of both seats but not the target's
                    // meld list, so the list being walked does not change; the combined meld is
                    // made only for the event.
                    seat.Consign(target, output);
                    remaining &= ~output.Mask;
                    if (events is not null)
                    {
                        StateEventPusher.Push(events, CardConsignedEvent.Create(this, index, targetIndex, output, meld.Combine(output)));
                    }
                }
            }
        }

        // The order matters: a seat that has emptied its hand wins even when the stock is out too.
        if (seat.CardCollection.IsEmpty)
        {
            FinishByBombing(events, index);
        }
        else if (DeckCollection.IsEmpty)
        {
            FinishByRunningOut(events);
        }
        else
        {
            NextTurn(index);
        }
    }

    /// <summary>
    /// The melds must not be the seat's own VeskCollection, since seat.Show appends to that during
    /// the walk. Each meld's cards leave both the hand and the captured cards.
    /// </summary>
    private void ShowMelds(List<IStateEvent>? events, int index, VeskCollection melds)
    {
        var seat = PlayerStates[index];
        foreach (var meld in melds.Collections)
        {
            seat.Show(meld);
            if (events is not null)
            {
                StateEventPusher.Push(events, new VeskShownEvent(index, meld, this));
            }
        }
    }

    /// <summary>The next seat after this one that is still playing becomes the seat to move.</summary>
    private void NextTurn(int index)
    {
        // The seat itself is not tried, so when nobody else is playing NextPlayerIndex keeps its
        // value and the same seat goes on. ReachablePosition.NextAfter follows the same rule and
        // must change with it.
        for (var i = 1; i < Config.PLAYER_COUNT; i++)
        {
            var next = (index + i) % Config.PLAYER_COUNT;
            if (PlayerStates[next].Ranking == PlayerRanking.None)
            {
                NextPlayerIndex = next;
                return;
            }
        }
    }

    /// <summary>Moves one face-up discard between this seat and the first seat whose pile size differs.</summary>
    private bool RebalancedPlayedCollection(List<IStateEvent>? events, int index)
    {
        // With piles of 1, 1, 2, 1 and index 0, seat 1 is equal and is passed over; seat 2 is
        // larger, so its last card moves to seat 0, leaving 2, 1, 1, 1. Only one card moves per
        // call, and none when all sizes match.
        var seat = PlayerStates[index];
        for (var i = 1; i < Config.PLAYER_COUNT; i++)
        {
            var otherIndex = (index + i) % Config.PLAYER_COUNT;
            var other = PlayerStates[otherIndex];
            if (seat.PlayedCollection.Size < other.PlayedCollection.Size)
            {
                MoveCard(events, otherIndex, index);
                return true;
            }

            if (other.PlayedCollection.Size < seat.PlayedCollection.Size)
            {
                MoveCard(events, index, otherIndex);
                return true;
            }
        }

        return false;
    }

    private void MoveCard(List<IStateEvent>? events, int fromIndex, int toIndex)
    {
        var from = PlayerStates[fromIndex];
        var to = PlayerStates[toIndex];
        var card = from.PlayedCollection.Last;
        from.Move(to);
        if (events is not null)
        {
            StateEventPusher.Push(events, new CardMovedEvent(fromIndex, toIndex, card, from.PlayedCollection.DeepCopy(), to.PlayedCollection.DeepCopy()));
        }
    }

    private void ProcessFrozenPlayer(List<IStateEvent>? events, int index)
    {
        // The ranking must be set before the count below includes this seat. It costs no points
        // yet; frozen seats pay when the game ends.
        PlayerStates[index].Finish(PlayerRanking.Frozen);
        if (events is not null)
        {
            StateEventPusher.Push(events, FinishedEvent.Create(this, index));
        }

        var frozen = 0;
        var winner = Config.NULL_PLAYER_INDEX;
        for (var i = 0; i < PlayerStates.Length; i++)
        {
            if (PlayerStates[i].Ranking == PlayerRanking.Frozen)
            {
                frozen++;
            }
            else if (!PlayerStates[i].VeskCollection.IsEmpty)
            {
                // Meaningful only when a single seat is not frozen; with more, a later seat
                // replaces an earlier one and the value goes unused.
                winner = i;
            }
        }

        if (frozen == Config.PLAYER_COUNT)
        {
            FinishAllFrozen(events);
        }
        else if (frozen == Config.PLAYER_COUNT - 1 && winner != Config.NULL_PLAYER_INDEX)
        {
            FinishByFreezing(events, winner);
        }
        else if (DeckCollection.IsEmpty)
        {
            FinishByRunningOut(events);
        }
        else
        {
            NextTurn(index);
        }
    }

    private int CountRanking(PlayerRanking ranking)
    {
        var count = 0;
        foreach (var seat in PlayerStates)
        {
            if (seat.Ranking == ranking)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Compares the ranks of the lowest and highest cards. With four suits, bits 4, 8 and 12 give
    /// ranks 1 and 3, a run; bits 4, 5 and 6 both give 1, a set. The meld must not be empty, since
    /// 0 has no such cards.
    /// </summary>
    internal static bool IsRun(ulong meld) =>
        BitOperations.TrailingZeroCount(meld) / Config.CARD_SUIT_COUNT != (63 - BitOperations.LeadingZeroCount(meld)) / Config.CARD_SUIT_COUNT;
}
