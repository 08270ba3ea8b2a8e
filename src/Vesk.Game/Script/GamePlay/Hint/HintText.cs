using engine.core;
using engine.vesk;
using Script.GamePlay.Misc;
using Script.Languages;

namespace Script.GamePlay.Hint;

/// <summary>
/// What a hint says: the move in words and, when the position tells it, one short reason (a discard that fits no
/// meld, the two cards it keeps for a meld, the most points shed once the stock is empty, the meld a capture completes).
/// </summary>
public static class HintText
{
    /// <summary>The line for the move the search chose for <paramref name="seat"/> in <paramref name="state"/>.</summary>
    public static string For(State state, int seat, Act act)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(act);
        var line = act.Type switch
        {
            ActType.Play => Localize.Format(LocalizeKey.hint_play, CardNames.Name(act.PlayedCard)),
            ActType.Draw => Localize.GetLocalizeString(LocalizeKey.hint_draw),
            ActType.Capture => Localize.Format(LocalizeKey.hint_capture, CardNames.Name(CapturedCard(state))),
            ActType.Show => Localize.GetLocalizeString(LocalizeKey.hint_show),
            ActType.Consign => Localize.Format(LocalizeKey.hint_consign, CardNames.Names(act.ConsignedCollection)),
            _ => Localize.GetLocalizeString(LocalizeKey.hint_none),
        };
        var reason = Reason(state, seat, act);
        return reason is null ? line : line + " \u2014 " + reason;
    }

    /// <summary>The reason in words, or none when the position does not tell one.</summary>
    public static string? Reason(State state, int seat, Act act)
    {
        var (key, cards) = ReasonOf(state, seat, act);
        return key is { } k ? Localize.Format(k, CardNames.Names(cards)) : null;
    }

    /// <summary>The reason's text key and the cards it names; no key when there is none.</summary>
    public static (LocalizeKey? Key, CardCollection Cards) ReasonOf(State state, int seat, Act act)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(act);
        var player = state.GetPlayerState(seat);
        switch (act.Type)
        {
            case ActType.Play:
                {
                    var hand = player.CardCollection.Split(player.CapturedCollection);
                    var card = act.PlayedCard;
                    var rest = new CardCollection(hand.Mask & ~card.Mask);
                    if (!HasNeighbour(rest, card)) return (LocalizeKey.hint_reason_loose, new CardCollection(card.Mask));
                    var melded = state.FindVeskCollection(seat).ToCardCollection();
                    var loose = new CardCollection(rest.Mask & ~melded.Mask);
                    // No draw is left to complete half a meld: what counts now is the points left in hand.
                    if (state.DeckCollection.Count == 0)
                        return IsHighest(card, loose) ? (LocalizeKey.hint_reason_most_points, new CardCollection(card.Mask)) : (null, default);
                    var (kept, run) = KeptPartial(loose);
                    if (kept.IsEmpty) return (null, default);
                    return (run ? LocalizeKey.hint_reason_keeps_run : LocalizeKey.hint_reason_keeps_set, kept);
                }
            case ActType.Capture:
                {
                    var after = state.DeepCopy();
                    after.ApplyAction(Act.CreateCaptureAction());
                    var captured = CapturedCard(state);
                    foreach (var meld in after.FindVeskCollection(seat).Collections)
                    {
                        if (meld.Contain(new CardCollection(captured.Mask))) return (LocalizeKey.hint_reason_completes, meld);
                    }
                    return (null, default);
                }
            default:
                return (null, default);
        }
    }

    /// <summary>The card on offer to capture: the top of the last mover's pile.</summary>
    public static Card CapturedCard(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var pile = state.GetPlayerState(state.LastPlayerIndex).PlayedCollection;
        return pile.Last;
    }

    // No loose card counts more points than this one.
    private static bool IsHighest(Card card, CardCollection loose)
    {
        for (var m = loose.Mask; m != 0; m &= m - 1)
            if (new Card(System.Numerics.BitOperations.TrailingZeroCount(m)).Rank.Index > card.Rank.Index) return false;
        return true;
    }

    // Another card of its rank, or of its suit within two ranks: the start of a set or a run.
    private static bool HasNeighbour(CardCollection cards, Card card)
    {
        var m = cards.Mask;
        while (m != 0)
        {
            var other = new Card(System.Numerics.BitOperations.TrailingZeroCount(m));
            m &= m - 1;
            if (other.Rank.Index == card.Rank.Index) return true;
            if (other.Suit.Index == card.Suit.Index && Math.Abs(other.Rank.Index - card.Rank.Index) <= 2) return true;
        }
        return false;
    }

    // The first two loose cards that make half a meld: a run's neighbours first, then a pair.
    private static (CardCollection Cards, bool Run) KeptPartial(CardCollection loose)
    {
        Span<int> cards = stackalloc int[loose.Count];
        var n = 0;
        for (var m = loose.Mask; m != 0; m &= m - 1) cards[n++] = System.Numerics.BitOperations.TrailingZeroCount(m);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                for (var j = i + 1; j < n; j++)
                {
                    var a = new Card(cards[i]);
                    var b = new Card(cards[j]);
                    var fits = pass == 0
                        ? a.Suit.Index == b.Suit.Index && Math.Abs(a.Rank.Index - b.Rank.Index) == 1
                        : a.Rank.Index == b.Rank.Index;
                    if (fits) return (new CardCollection(a.Mask | b.Mask), pass == 0);
                }
            }
        }
        return (default, false);
    }
}
