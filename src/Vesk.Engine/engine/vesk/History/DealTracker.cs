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
    private State? _resumePosition;

    /// <summary>The deal being recorded; none when the game's beginning is not known.</summary>
    public DealRecord? Current { get; private set; }

    /// <summary>Raised once the current deal's state ends, before <see cref="Finished"/>, to fill in its result.</summary>
    public Action<DealRecord, State>? Finishing { get; set; }

    /// <summary>Raised after each move recorded in the current deal.</summary>
    public event Action<DealRecord>? Moved;

    /// <summary>Raised with each deal finished and filled in.</summary>
    public event Action<DealRecord>? Finished;

    /// <summary>
    /// Before a resumed position is loaded: when the saved record's moves lead to it, the record goes on once that
    /// position is seen, and its discard piles get back their play order (a saved position keeps them as sets, so
    /// the card to capture would not be the last). Returns whether the record leads to the position.
    /// </summary>
    public bool ResumeWith(DealRecord? saved, State position)
    {
        ArgumentNullException.ThrowIfNull(position);
        var replayed = saved is null ? null : Replayed(saved, position);
        _resume = replayed is null ? null : saved;
        _resumePosition = replayed is null ? null : position;
        if (replayed is null) return false;
        for (var i = 0; i < position.PlayerCount; i++)
        {
            var pile = position.PlayerStates[i].PlayedCollection.Cards;
            pile.Clear();
            pile.AddRange(replayed.PlayerStates[i].PlayedCollection.Cards);
        }
        return true;
    }

    /// <summary>Takes the controller's position after a command.</summary>
    public void Observe(State? state)
    {
        if (state is null) return;
        if (!ReferenceEquals(state, _state))
        {
            _state = state;
            _lastSeen = state.LastAction;
            _finished = false;
            Current = state.IsNew ? DealRecord.Start(state) : ReferenceEquals(state, _resumePosition) ? _resume : null;
            _resume = null;
            _resumePosition = null;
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

    /// <summary>The position the saved record's moves lead to, when it is the given one.</summary>
    /// <remarks>
    /// The record is written at each move before the saved game, so a run that ended between the two leaves a record
    /// a move or so ahead: its moves up to the position are kept and the rest dropped, to be played again.
    /// </remarks>
    private static State? Replayed(DealRecord saved, State state)
    {
        if (saved.IsFinished) return null;
        try
        {
            var target = JsonSerializer.Serialize(state.ExportData(), StateJsonContext.Default.StateSaveData);
            var replayed = DealReplay.Begin(saved);
            for (var i = 0; ; i++)
            {
                if (JsonSerializer.Serialize(replayed.ExportData(), StateJsonContext.Default.StateSaveData) == target)
                {
                    saved.moves.RemoveRange(i, saved.moves.Count - i);
                    return replayed;
                }
                if (i == saved.moves.Count || DealReplay.Apply(replayed, saved.moves[i]) is not null) return null;
            }
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
