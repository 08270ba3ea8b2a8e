/*
 * Reduces an array of moves to one in two passes: the hasher's keys sort the moves into groups and
 * count them, then the comparator picks the returned move by matching against the largest group's
 * first member. The counts are locals of the call, so nothing carries over between votes.
 */
namespace engine.mcts.parallel;

/// <summary>Majority vote by move key; among equally large groups the one seen first wins.</summary>
public sealed class MajorSelection<TAction> : IParallelPolicy<TAction>
{
    private readonly Func<TAction, ulong> _hasher;
    private readonly Func<TAction, TAction, bool> _comparator;

    public MajorSelection(Func<TAction, ulong> hasher, Func<TAction, TAction, bool> comparator)
    {
        _hasher = hasher ?? throw new ArgumentNullException(nameof(hasher));
        _comparator = comparator ?? throw new ArgumentNullException(nameof(comparator));
    }

    public TAction choose(TAction[] actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        if (actions.Length == 0) throw new ArgumentException("There is no move to choose from.", nameof(actions));

        // Groups in first-occurrence order; a few dozen votes at most, so a linear scan is enough.
        var keys = new List<ulong>();
        // Shares its index with keys and firsts, so all three must grow together.
        var sizes = new List<int>();
        var firsts = new List<int>();
        for (var i = 0; i < actions.Length; i++)
        {
            var key = _hasher(actions[i]);
            var group = keys.IndexOf(key);
            if (group < 0)
            {
                keys.Add(key);
                sizes.Add(1);
                firsts.Add(i);
            }
            else sizes[group]++;
        }

        var winner = 0;
        for (var g = 1; g < sizes.Count; g++)
        {
            // Strictly greater keeps the earlier group on a tie: keys 7, 9, 9, 7 give sizes 2 and
            // 2, and group 0 wins.
            if (sizes[g] > sizes[winner]) winner = g;
        }

        var representative = actions[firsts[winner]];
        foreach (var action in actions)
        {
            if (_comparator(action, representative)) return action;
        }
        // Reached only if the comparator rejects every move, even the representative against
        // itself.
        return actions[0];
    }
}
