using System.Numerics;
using engine.vesk.Collections;

namespace engine.vesk;

/// <summary>What an arrangement search reports to; a struct so the search needs no delegate.</summary>
internal interface IArrangementVisitor
{
    /// <summary>One accepted arrangement: the cards left over and the live list of melds taken.</summary>
    bool Visit(ulong remaining, VeskCollection melds);
}

/// <summary>
/// The depth-first search over ways to take melds out of hand ∪ captured. One reusable
/// instance per thread and nesting depth, so a search allocates nothing once warmed up.
/// </summary>
internal sealed class ArrangementSearch
{
    [ThreadStatic] private static ArrangementSearch?[]? _pool;
    [ThreadStatic] private static int _depth;

    private readonly ulong[] _rankGroups = new ulong[13];
    private readonly ulong[] _runs = new ulong[Checker.MAX_RUNS];
    private int _rankGroupCount;
    private int _runCount;
    private ulong _captured;

    public VeskCollection Current { get; } = new();

    /// <summary>Scratch list for callers that keep melds across the search (least points).</summary>
    public VeskCollection Kept { get; } = new();

    public static ArrangementSearch Rent()
    {
        _pool ??= new ArrangementSearch?[4];
        if (_depth == _pool.Length)
        {
            Array.Resize(ref _pool, _pool.Length * 2);
        }

        return _pool[_depth++] ??= new ArrangementSearch();
    }

    public static void Return() => _depth--;

    public bool Run<T>(ulong hand, ulong captured, ref T visitor) where T : struct, IArrangementVisitor
    {
        var all = hand | captured;
        _captured = captured;
        _rankGroupCount = Checker.SameRankGroups(all, _rankGroups);
        _runCount = Checker.MaximalRuns(all, _runs);
        Current.Clear();
        return Dfs(all, ref visitor);
    }

    private bool Dfs<T>(ulong remaining, ref T visitor) where T : struct, IArrangementVisitor
    {
        var tried = false;
        for (var i = 0; i < _rankGroupCount; i++)
        {
            var cards = remaining & _rankGroups[i];
            if (BitOperations.PopCount(cards) >= Config.MIN_VESK_SIZE && !Recur(ref remaining, cards, ref tried, ref visitor))
            {
                return false;
            }
        }

        Span<ulong> pieces = stackalloc ulong[7];
        for (var i = 0; i < _runCount; i++)
        {
            var run = _runs[i];
            var left = remaining & run;
            if (left == run)
            {
                if (!Recur(ref remaining, run, ref tried, ref visitor))
                {
                    return false;
                }
            }
            else if (BitOperations.PopCount(left) >= Config.MIN_VESK_SIZE)
            {
                var count = Checker.AppendPieces(left, pieces, 0);
                for (var p = 0; p < count; p++)
                {
                    if (!Recur(ref remaining, pieces[p], ref tried, ref visitor))
                    {
                        return false;
                    }
                }
            }
        }

        if (tried || (remaining & _captured) != 0)
        {
            return true;
        }

        return visitor.Visit(remaining, Current);
    }

    private bool Recur<T>(ref ulong remaining, ulong cards, ref bool tried, ref T visitor) where T : struct, IArrangementVisitor
    {
        var captured = cards & _captured;

        // Captured cards may fill at most a third of a meld.
        if (captured != 0 && BitOperations.PopCount(cards) < 3 * BitOperations.PopCount(captured))
        {
            return true;
        }

        remaining &= ~cards;
        Current.PushBack(new core.CardCollection(cards));
        if (!Dfs(remaining, ref visitor))
        {
            return false;
        }

        Current.PopBack();
        remaining |= cards;
        tried = true;
        return true;
    }
}
