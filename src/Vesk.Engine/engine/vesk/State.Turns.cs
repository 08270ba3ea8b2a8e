/*
 * Works out what the seat to move may do and presents it as acts or as an event. CurrentTurnKind
 * derives the kind of move from the last act and the seat that made it, so no separate phase is
 * stored. FindActions and NextTurnEvent both branch on that kind, with CanCaptureNow and
 * CanPlayNow filtering captures and discards. GetActions and Offers are built on FindActions, so a
 * change to the rules there reaches them as well.
 */
using engine.core;
using engine.vesk.Collections;
using engine.vesk.Events;

namespace engine.vesk;

public sealed partial class State
{
    internal TurnKind CurrentTurnKind()
    {
        if (NextPlayerIndex == Config.NULL_PLAYER_INDEX)
        {
            return TurnKind.None;
        }

        // Tested before PlayerStates[LastPlayerIndex] is read, because a new game has no last
        // seat. The first seat begins with a discard.
        if (IsNew)
        {
            return TurnKind.Play;
        }

        var last = PlayerStates[LastPlayerIndex];
        // After Draw, a finished seat is one that froze on the draw, so the next seat can only
        // draw. After Play, a full pile on an unfinished seat means that seat must still show;
        // otherwise the turn has passed and the discard is up for capture.
        return LastAction.Type switch
        {
            ActType.Draw => last.IsFinished ? TurnKind.DrawOnly : TurnKind.Play,
            ActType.Capture => TurnKind.Play,
            ActType.Play => last.PlayedCollection.Size == PlayedCollection.MAX_SIZE && !last.IsFinished ? TurnKind.Show : TurnKind.CaptureOrDraw,
            ActType.Show => TurnKind.Consign,
            ActType.Consign => TurnKind.CaptureOrDraw,
            _ => TurnKind.None,
        };
    }

    /// <summary>May the seat to move capture the last seat's face-up discard.</summary>
    internal bool CanCaptureNow()
    {
        // Needs a last seat and a seat to move. FindActions asks only under CaptureOrDraw, where
        // both exist.
        var victim = PlayerStates[LastPlayerIndex].PlayedCollection;
        if (victim.IsEmpty)
        {
            return false;
        }

        var seat = PlayerStates[NextPlayerIndex];
        return Checker.CanCapture(seat.CardCollection, seat.CapturedCollection, victim.Last);
    }

    /// <summary>May the seat to move discard this card and still complete every captured card.</summary>
    internal bool CanPlayNow(Card card)
    {
        var seat = PlayerStates[NextPlayerIndex];
        if (!seat.CardCollection.Contain(card))
        {
            return false;
        }

        // Without captured cards, any card in the hand may go. Otherwise the hand is tested as it
        // would be after the discard, so a card needed to complete a captured one is refused.
        return seat.CapturedCollection.IsEmpty || Checker.CanCapture(seat.CardCollection.Split(card), seat.CapturedCollection);
    }

    /// <summary>Offers the legal moves of the seat to move, in the rules' order.</summary>
    public bool FindActions(Func<Act, bool> callback)
    {
        // The callback returns true to go on and false to stop, and a stop is passed on as the
        // result. With the game over nothing is offered and the result is true.
        switch (CurrentTurnKind())
        {
            case TurnKind.Play:
                var hand = PlayerStates[NextPlayerIndex].CardCollection.Mask;
                while (hand != 0)
                {
                    var card = new Card(System.Numerics.BitOperations.TrailingZeroCount(hand));
                    // Clears the lowest set bit, so cards come in ascending order: 1100 becomes
                    // 1000, then 0.
                    hand &= hand - 1;
                    if (CanPlayNow(card) && !callback(Act.CreatePlayAction(card)))
                    {
                        return false;
                    }
                }

                return true;
            case TurnKind.CaptureOrDraw:
                if (CanCaptureNow() && !callback(Act.CreateCaptureAction()))
                {
                    return false;
                }

                // Draw comes after capture, and ApplyRandomAction relies on this order when it
                // takes the last move offered.
                return callback(Act.CreateDrawAction());
            case TurnKind.DrawOnly:
                return callback(Act.CreateDrawAction());
            case TurnKind.Show:
                return callback(new Act(ActType.Show, shownCollection: FindVeskCollection(NextPlayerIndex)));
            case TurnKind.Consign:
                return callback(Act.CreateConsignAction(FindConsignableCards(NextPlayerIndex)));
            default:
                return true;
        }
    }

    /// <summary>Whether the seat to move is offered this move (the same move by its hash).</summary>
    public bool Offers(Act act)
    {
        // Compared by hash because FindActions builds new Act objects on each call, so references
        // would not match. Once the game is over the list is empty and the answer is false.
        var hash = act.Hash();
        foreach (var offered in GetActions())
        {
            if (offered.Hash() == hash) return true;
        }
        return false;
    }

    public Act[] GetActions()
    {
        var actions = new List<Act>(Config.MAX_CARDS_PER_PLAYER);
        FindActions(act =>
        {
            actions.Add(act);
            return true;
        });
        return actions.ToArray();
    }

    public IStateEvent NewGameEvent()
    {
        var hands = new CardCollection[PlayerStates.Length];
        for (var i = 0; i < hands.Length; i++)
        {
            hands[i] = PlayerStates[i].CardCollection;
        }

        return new StateEvent<NewGameEvent>(new NewGameEvent(NextPlayerIndex, hands, DeckCollection));
    }

    /// <summary>The event that asks the seat to move for its kind of move; none once the game is over.</summary>
    public IStateEvent? NextTurnEvent()
    {
        // Has to come before the kind is read: a fresh deal in which a hand can already go out
        // would otherwise be asked for a discard.
        CheckOver();
        var kind = CurrentTurnKind();
        if (kind == TurnKind.None)
        {
            return null;
        }

        var index = NextPlayerIndex;
        var seat = PlayerStates[index];
        switch (kind)
        {
            case TurnKind.Play:
                return new StateEvent<NextTurnPlayEvent>(new NextTurnPlayEvent(index, seat.CapturedCollection));
            case TurnKind.DrawOnly:
                return new StateEvent<NextTurnDrawEvent>(new NextTurnDrawEvent(index, seat.CardCollection, seat.CapturedCollection));
            case TurnKind.CaptureOrDraw:
                var pile = PlayerStates[LastPlayerIndex].PlayedCollection;
                // An empty pile gives a default card, the same case in which CanCaptureNow refuses
                // a capture.
                var opponentCard = pile.IsEmpty ? default : pile.Last;
                return new StateEvent<NextTurnDrawOrCaptureEvent>(new NextTurnDrawOrCaptureEvent(index, opponentCard, seat.CardCollection, seat.CapturedCollection));
            case TurnKind.Show:
                return new StateEvent<NextTurnShowEvent>(new NextTurnShowEvent(index, seat.CardCollection, seat.CapturedCollection));
            // Only Consign is left here, since None returned above. The melds are listed by seat
            // index and include those of the mover.
            default:
                var melds = new VeskCollection[PlayerStates.Length];
                for (var i = 0; i < melds.Length; i++)
                {
                    melds[i] = PlayerStates[i].VeskCollection;
                }

                return new StateEvent<NextTurnConsignEvent>(new NextTurnConsignEvent(index, seat.CardCollection, melds));
        }
    }
}
