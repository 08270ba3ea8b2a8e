using System.Text.Json;

namespace engine.vesk.History;

/// <summary>
/// Follows the positions a controller goes through and writes them down as a deal record: a new state before any
/// move starts a record, each new last move is one move of it, and the end of the game finishes it. A resumed game
/// goes on with its saved record only when that record's moves lead to the resumed position.
/// </summary>
public sealed class DealTracker
{
    private State? _state;
    private Act? _lastSeen;
    private int _seatToMove;
    private bool _finished;
    private DealRecord? _resume;

    /// <summary>The deal being recorded; none when the game's beginning is not known.</summary>
    public DealRecord? Current { get; private set; }

    /// <summary>Raised once the current deal's state ends, before <see cref="Finished"/>, to fill in its result.</summary>
    public Action<DealRecord, State>? Finishing { get; set; }

    /// <summary>Raised after each move recorded in the current deal.</summary>
    public event Action<DealRecord>? Moved;

    /// <summary>Raised with each deal finished and filled in.</summary>
    public event Action<DealRecord>? Finished;

    /// <summary>The saved record to go on with if the next position seen is the one it leads to.</summary>
    public void ResumeWith(DealRecord? saved) => _resume = saved;

    /// <summary>Takes the controller's position after a command.</summary>
    public void Observe(State? state)
    {
        if (state is null) return;
        if (!ReferenceEquals(state, _state))
        {
            _state = state;
            _lastSeen = state.LastAction;
            _finished = false;
            Current = state.IsNew ? DealRecord.Start(state) : Resumed(_resume, state);
            _resume = null;
        }
        else if (!ReferenceEquals(state.LastAction, _lastSeen))
        {
            _lastSeen = state.LastAction;
            if (Current is { } record && !_finished)
            {
                record.moves.Add(new DealMove { seat = _seatToMove, act = state.LastAction.ExportData() });
                Moved?.Invoke(record);
            }
        }
        _seatToMove = state.NextPlayerIndex;
        if (Current is { } current && !_finished && state.IsOver())
        {
            _finished = true;
            Finishing?.Invoke(current, state);
            Finished?.Invoke(current);
        }
    }

    private static DealRecord? Resumed(DealRecord? saved, State state)
    {
        if (saved is null || saved.IsFinished) return null;
        try
        {
            var replayed = DealReplay.Begin(saved);
            foreach (var move in saved.moves)
            {
                if (DealReplay.Apply(replayed, move) is not null) return null;
            }
            return SameExport(replayed, state) ? saved : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static bool SameExport(State a, State b) =>
        JsonSerializer.Serialize(a.ExportData()) == JsonSerializer.Serialize(b.ExportData());
}
