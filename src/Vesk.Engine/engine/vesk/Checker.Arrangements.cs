using System.Numerics;
using engine.core;
using engine.vesk.Collections;

namespace engine.vesk;

public static partial class Checker
{
    private const int BOMB_CARDS = 9;

    /// <summary>
    /// Enumerates the maximal arrangements of hand ∪ captured that keep every captured card in a meld.
    /// The meld list handed to the callback is live and valid during the call only.
    /// </summary>
    public static bool FindCombinationCollection(CardCollection hand, CardCollection captured, Func<CardCollection, VeskCollection, bool> callback)
    {
        var visitor = new DelegateVisitor(callback);
        return Search(hand.Mask, captured.Mask, ref visitor);
    }

    /// <summary>Hands out the melds of the least-points arrangement and returns those points.</summary>
    public static int FragmentCombinations(CardCollection hand, CardCollection captured, Func<CardCollection, bool> callback)
    {
        var search = ArrangementSearch.Rent();
        try
        {
            var points = LeastPoints(search, hand.Mask, captured.Mask);
            foreach (var meld in search.Kept.Collections)
            {
                if (!callback(meld))
                {
                    break;
                }
            }

            return points;
        }
        finally
        {
            ArrangementSearch.Return();
        }
    }

    /// <summary>As <see cref="FragmentCombinations(CardCollection, CardCollection, Func{CardCollection, bool})"/>, appending the melds to a list.</summary>
    internal static int FragmentCombinations(ulong hand, ulong captured, VeskCollection into)
    {
        var search = ArrangementSearch.Rent();
        try
        {
            var points = LeastPoints(search, hand, captured);
            foreach (var meld in search.Kept.Collections)
            {
                into.PushBack(meld);
            }

            return points;
        }
        finally
        {
            ArrangementSearch.Return();
        }
    }

    /// <summary>Can at least nine of the seat's own cards be in melds, counting <paramref name="veskSize"/> already placed.</summary>
    public static bool CanBomb(CardCollection remaining, CardCollection captured, int veskSize) =>
        CanBomb(remaining.Mask, captured.Mask, veskSize);

    internal static bool CanBomb(ulong remaining, ulong captured, int veskSize)
    {
        var all = remaining | captured;
        // Only cards that could join some meld can be placed: most hands fall short of nine without a search.
        if (BitOperations.PopCount(MeldableCards(all)) + veskSize < BOMB_CARDS)
        {
            return false;
        }

        var visitor = new BombVisitor(BitOperations.PopCount(all), veskSize);
        Search(remaining, captured, ref visitor);
        return visitor.Found;
    }

    private const ulong PAIR_LOW_BITS = 0x5555_5555_5555_5UL;
    private const ulong NIBBLE_LOW_PAIRS = 0x3333_3333_3333_3UL;

    /// <summary>
    /// The cards of the set that belong to at least three of one rank or to three cards in a row of one suit: every
    /// card of any meld taken from the set is among them.
    /// </summary>
    internal static ulong MeldableCards(ulong cards)
    {
        // A card's index is rank × 4 + suit: a rank is a nibble, the next card of a suit four bits up.
        var pairs = (cards & PAIR_LOW_BITS) + ((cards >> 1) & PAIR_LOW_BITS);
        var perRank = (pairs & NIBBLE_LOW_PAIRS) + ((pairs >> 2) & NIBBLE_LOW_PAIRS);
        // Three or four of a rank: adding one sets the nibble's third bit (no nibble exceeds 5, so nothing carries).
        var fullRanks = ((perRank + NIBBLE_ONES) >> 2) & NIBBLE_ONES;
        var sets = cards & (fullRanks * 0xF);
        var runStarts = cards & (cards >> 4) & (cards >> 8);
        var runs = runStarts | (runStarts << 4) | (runStarts << 8);
        return sets | runs;
    }

    /// <summary>The first arrangement of the chosen cards that leaves none over, appended to a list.</summary>
    internal static bool FindFullArrangement(ulong chosen, ulong captured, VeskCollection? into)
    {
        var visitor = new FullArrangementVisitor(into);
        Search(chosen, captured, ref visitor);
        return visitor.Found;
    }

    private static bool Search<T>(ulong hand, ulong captured, ref T visitor) where T : struct, IArrangementVisitor
    {
        var search = ArrangementSearch.Rent();
        try
        {
            return search.Run(hand, captured, ref visitor);
        }
        finally
        {
            ArrangementSearch.Return();
        }
    }

    private static int LeastPoints(ArrangementSearch search, ulong hand, ulong captured)
    {
        search.Kept.Clear();
        var visitor = new LeastPointsVisitor(search.Kept);
        search.Run(hand, captured, ref visitor);
        return visitor.BestPoints;
    }

    private readonly struct DelegateVisitor(Func<CardCollection, VeskCollection, bool> callback) : IArrangementVisitor
    {
        public bool Visit(ulong remaining, VeskCollection melds) => callback(new CardCollection(remaining), melds);
    }

    private struct LeastPointsVisitor(VeskCollection best) : IArrangementVisitor
    {
        public int BestPoints = int.MaxValue;

        public bool Visit(ulong remaining, VeskCollection melds)
        {
            var points = CalculatePoints(remaining);
            if (points >= BestPoints)
            {
                return true;
            }

            BestPoints = points;
            foreach (var meld in melds.Collections)
            {
                TryAddToBestCollection(best, meld.Mask);
            }

            return true;
        }

        // The kept list only grows: a meld joins unless it shares a card with one already kept.
        private static void TryAddToBestCollection(VeskCollection best, ulong meld)
        {
            foreach (var kept in best.Collections)
            {
                if ((kept.Mask & meld) != 0)
                {
                    return;
                }
            }

            best.PushBack(new CardCollection(meld));
        }
    }

    private struct BombVisitor(int cardCount, int veskSize) : IArrangementVisitor
    {
        public bool Found;

        public bool Visit(ulong remaining, VeskCollection melds)
        {
            Found = cardCount - BitOperations.PopCount(remaining) + veskSize >= BOMB_CARDS;
            return !Found;
        }
    }

    private struct FullArrangementVisitor(VeskCollection? into) : IArrangementVisitor
    {
        public bool Found;

        public bool Visit(ulong remaining, VeskCollection melds)
        {
            if (remaining != 0)
            {
                return true;
            }

            Found = true;
            into?.CopyFrom(melds);
            return false;
        }
    }
}
