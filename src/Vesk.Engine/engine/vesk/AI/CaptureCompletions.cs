using engine.core;

namespace engine.vesk;

/// <summary>
/// Chooses, for the seats that hold captured cards, hidden cards that complete every captured card into a meld
/// (a depth-first search over the seats in order; the last complete choice visited is kept).
/// </summary>
internal sealed class CaptureCompletions
{
    private readonly State _state;
    private readonly int[] _seats;
    private readonly CardCollection[] _current;
    private readonly CardCollection[] _required;

    private CaptureCompletions(State state, int[] seats)
    {
        _state = state;
        _seats = seats;
        _current = new CardCollection[Config.PLAYER_COUNT - 1];
        _required = new CardCollection[Config.PLAYER_COUNT - 1];
    }

    /// <summary>The cards each capture seat must hold, by its position in <paramref name="seats"/>; empty sets when none fit.</summary>
    public static CardCollection[] Find(State state, int[] seats, CardCollection hidden)
    {
        var search = new CaptureCompletions(state, seats);
        search.CapturelayerDFS(0, hidden);
        return search._required;
    }

    private void CapturelayerDFS(int index, CardCollection remaining)
    {
        if (index >= _seats.Length)
        {
            if (PairwiseDisjoint()) Array.Copy(_current, _required, _current.Length);
            return;
        }

        var captured = _state.PlayerStates[_seats[index]].CapturedCollection;
        switch (captured.Count)
        {
            case 1:
                Checker.FindCombinations(remaining, captured.At(0), pair =>
                {
                    _current[index] = pair;
                    CapturelayerDFS(index + 1, remaining.Split(pair));
                    return true;
                });
                break;
            case 2:
                Checker.FindCombinations(remaining, captured.At(0), captured.At(1), (pair0, pair1) =>
                {
                    var both = pair0.Combine(pair1);
                    _current[index] = both;
                    CapturelayerDFS(index + 1, remaining.Split(both));
                    return true;
                });
                break;
                // Three captured cards: no completion is searched from this seat.
        }
    }

    private bool PairwiseDisjoint()
    {
        for (var i = 0; i < _current.Length; i++)
        {
            for (var j = i + 1; j < _current.Length; j++)
            {
                if (!_current[i].Intersect(_current[j]).IsEmpty) return false;
            }
        }
        return true;
    }
}
