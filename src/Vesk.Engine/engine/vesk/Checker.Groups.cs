using System.Numerics;

namespace engine.vesk;

public static partial class Checker
{
    // A suit of thirteen cards splits into at most seven pieces.
    internal const int MAX_RUNS = 7 * 4;

    /// <summary>Every rank of the cards with three or four cards, in rank order.</summary>
    internal static int SameRankGroups(ulong m, Span<ulong> groups)
    {
        var count = 0;
        for (var rank = 0; rank < Rank.ALL_RANKS.Length; rank++)
        {
            var group = m & (Rank.FULL << (rank * Config.CARD_SUIT_COUNT));
            if (BitOperations.PopCount(group) >= Config.MIN_VESK_SIZE)
            {
                groups[count++] = group;
            }
        }

        return count;
    }

    /// <summary>Every maximal run of three or more, suit by suit, ascending.</summary>
    internal static int MaximalRuns(ulong m, Span<ulong> runs)
    {
        var count = 0;
        for (var suit = 0; suit < Config.CARD_SUIT_COUNT; suit++)
        {
            count = AppendPieces(m & (core.Suit.FULL << suit), runs, count);
        }

        return count;
    }

    /// <summary>Cuts one suit's cards into consecutive pieces and appends those of three or more.</summary>
    internal static int AppendPieces(ulong suitCards, Span<ulong> pieces, int count)
    {
        ulong piece = 0;
        var previous = -8;
        while (suitCards != 0)
        {
            var index = BitOperations.TrailingZeroCount(suitCards);
            suitCards &= suitCards - 1;
            if (index != previous + Config.CARD_SUIT_COUNT)
            {
                if (BitOperations.PopCount(piece) >= Config.MIN_VESK_SIZE)
                {
                    pieces[count++] = piece;
                }

                piece = 0;
            }

            piece |= 1UL << index;
            previous = index;
        }

        if (BitOperations.PopCount(piece) >= Config.MIN_VESK_SIZE)
        {
            pieces[count++] = piece;
        }

        return count;
    }
}
