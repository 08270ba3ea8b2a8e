using System.Numerics;
using engine.core;
using engine.extension;

namespace engine.vesk;

/// <summary>
/// A cheap player that reads only its own cards and what lies face up: it captures whenever it may (a capture always
/// completes a meld), shows and lays off all it can, and discards the card least useful to its melds, high cards
/// first. With a share of random choices it is the searches' play-out policy; without, a fixed reference player.
/// </summary>
public static class HeuristicPolicy
{
    // Weights of what a card does for the hand, against its rank (1..13) as its cost in points at the end.
    private const int IN_MELD = 40;
    private const int SAME_RANK_PAIR = 12;
    private const int RUN_NEIGHBOUR = 12;
    private const int RUN_GAP = 5;

    /// <summary>The share of random choices of a play-out, in 1/2^64 (one in eight).</summary>
    public const ulong PLAY_OUT_EPSILON = ulong.MaxValue / 8;

    /// <summary>
    /// Sets <paramref name="move"/> to the seat to move's choice; false when it has none (the game is over).
    /// <paramref name="epsilon"/> is the chance, in 1/2^64, of a random discard or of drawing instead of capturing.
    /// <paramref name="move"/> is overwritten, so it must not be the state's own last act.
    /// </summary>
    public static bool Choose(State state, Act move, ulong epsilon, ref SplitMix64 random)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(move);
        var kind = state.CurrentTurnKind();
        move.ShownCollection = null;
        switch (kind)
        {
            case TurnKind.Play:
                var playable = Playable(state);
                if (playable == 0) return false;
                var card = epsilon != 0 && random.NextULong() < epsilon ? RandomCard(playable, ref random) : LeastUseful(state, playable);
                move.Set(ActType.Play, card, default);
                return true;
            case TurnKind.CaptureOrDraw:
                var capture = state.CanCaptureNow() && (epsilon == 0 || random.NextULong() >= epsilon);
                move.Set(capture ? ActType.Capture : ActType.Draw, default, default);
                return true;
            case TurnKind.DrawOnly:
                move.Set(ActType.Draw, default, default);
                return true;
            case TurnKind.Show:
                move.Set(ActType.Show, default, default);
                move.ShownCollection = state.PlayOutMelds();
                return true;
            case TurnKind.Consign:
                move.Set(ActType.Consign, default, state.FindConsignableCards(state.NextPlayerIndex));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The reference player's move: the policy without random choices, as a move of its own.</summary>
    public static Act Decide(State state)
    {
        var move = new Act(ActType.Null);
        var random = default(SplitMix64);
        if (!Choose(state, move, 0, ref random)) throw new InvalidOperationException("The game is over: there is no move.");
        // The melds live in the state's reused list; the move keeps its own.
        move.ShownCollection = move.ShownCollection?.DeepCopy();
        return move;
    }

    /// <summary>The cards the seat to move may discard, as a mask.</summary>
    internal static ulong Playable(State state)
    {
        var seat = state.PlayerStates[state.NextPlayerIndex];
        var hand = seat.CardCollection.Mask;
        if (seat.CapturedCollection.IsEmpty) return hand;
        ulong playable = 0;
        for (var rest = hand; rest != 0; rest &= rest - 1)
        {
            var card = new Card(BitOperations.TrailingZeroCount(rest));
            if (Checker.CanCapture(seat.CardCollection.Split(card), seat.CapturedCollection)) playable |= card.Mask;
        }
        return playable;
    }

    /// <summary>The playable card that does least for the hand; among equals the highest.</summary>
    internal static Card LeastUseful(State state, ulong playable)
    {
        var seat = state.PlayerStates[state.NextPlayerIndex];
        // Captured cards will be shown, so cards that meld with them count as partners too.
        var cards = seat.CardCollection.Mask | seat.CapturedCollection.Mask;
        var best = -1;
        var bestScore = int.MaxValue;
        for (var rest = playable; rest != 0; rest &= rest - 1)
        {
            var index = BitOperations.TrailingZeroCount(rest);
            var score = Usefulness(cards & ~(1UL << index), index);
            if (score <= bestScore)
            {
                bestScore = score;
                best = index;
            }
        }
        return new Card(best);
    }

    /// <summary>What card <paramref name="index"/> does for the other cards: melds and near-melds, less its points.</summary>
    internal static int Usefulness(ulong others, int index)
    {
        var rank = index / Config.CARD_SUIT_COUNT;
        var sameRank = BitOperations.PopCount(others & (Rank.FULL << (rank * Config.CARD_SUIT_COUNT)));
        var down1 = Has(others, index - 4);
        var down2 = Has(others, index - 8);
        var up1 = Has(others, index + 4);
        var up2 = Has(others, index + 8);
        var score = -(rank + 1);
        if (sameRank >= 2 || (down1 && up1) || (up1 && up2) || (down1 && down2)) score += IN_MELD;
        if (sameRank == 1) score += SAME_RANK_PAIR;
        if (down1 || up1) score += RUN_NEIGHBOUR;
        if (down2 || up2) score += RUN_GAP;
        return score;
    }

    private static bool Has(ulong cards, int index) => index is >= 0 and < Config.CARD_COUNT && (cards & (1UL << index)) != 0;

    private static Card RandomCard(ulong cards, ref SplitMix64 random)
    {
        var k = random.Next(BitOperations.PopCount(cards));
        for (; k > 0; k--) cards &= cards - 1;
        return new Card(BitOperations.TrailingZeroCount(cards));
    }
}
