using engine;
using engine.extension;
using engine.vesk;

namespace Vesk.Engine.Testing;

/// <summary>Positions taken from games of random legal moves, for timing and testing the computer player.</summary>
public static class RandomPositions
{
    /// <summary>
    /// Plays seeded random games and keeps about one position in <paramref name="keepOneIn"/> where a seat is to move,
    /// until <paramref name="count"/> are kept. The same seed gives the same positions; the process-wide shuffle source
    /// is not touched.
    /// </summary>
    public static List<State> Collect(int count, long seed, int keepOneIn = 3, Func<State, bool>? accept = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfLessThan(keepOneIn, 1);
        var dealing = ShuffleSource.StreamOf(seed);
        var random = new SplitMix64((ulong)seed);
        var positions = new List<State>(count);
        while (positions.Count < count)
        {
            var state = StateBuilder.BuildNormalState(random.Next(Config.PLAYER_COUNT), ref dealing);
            while (positions.Count < count && !state.IsOver())
            {
                var actions = state.GetActions();
                if (actions.Length == 0) break;
                if (random.Next(keepOneIn) == 0 && (accept is null || accept(state))) positions.Add(state.DeepCopy());
                state.ApplyAction(actions[random.Next(actions.Length)]);
            }
        }
        return positions;
    }
}
