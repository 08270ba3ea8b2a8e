using engine.core;

namespace engine.vesk.History;

/// <summary>
/// A recorded deal laid out for review: the position before each move and the one it ended in, and the reviewed
/// seat's decisions (its moves where it had more than one choice). A record that stops following the rules ends
/// the review at the move that does not follow.
/// </summary>
public sealed class DealReview
{
    private readonly State[] _positions;
    private readonly Act[] _moves;
    private readonly int[] _decisions;
    private readonly int[] _decisionOfMove;

    private DealReview(DealRecord record, int seat, State[] positions, Act[] moves, int[] decisions, string? problem)
    {
        Record = record;
        Seat = seat;
        _positions = positions;
        _moves = moves;
        _decisions = decisions;
        Problem = problem;
        _decisionOfMove = new int[moves.Length];
        Array.Fill(_decisionOfMove, -1);
        for (var d = 0; d < decisions.Length; d++) _decisionOfMove[decisions[d]] = d;
    }

    public DealRecord Record { get; }

    /// <summary>The seat whose decisions are reviewed.</summary>
    public int Seat { get; }

    /// <summary>The moves that replayed; the positions run from 0 (the deal) to this (the end).</summary>
    public int MoveCount => _moves.Length;

    /// <summary>Why the replay stopped before the record's end; none when every move followed.</summary>
    public string? Problem { get; }

    /// <summary>The move indices of the reviewed seat's decisions, in order.</summary>
    public IReadOnlyList<int> Decisions => _decisions;

    /// <summary>The position before move <paramref name="move"/>; <see cref="MoveCount"/> gives the last one.</summary>
    public State PositionBefore(int move) => _positions[move];

    public Act MoveAt(int move) => _moves[move];

    public int SeatOf(int move) => Record.moves[move].seat;

    /// <summary>The decision that move <paramref name="move"/> is, or -1 when it is none.</summary>
    public int DecisionAt(int move) => move >= 0 && move < _decisionOfMove.Length ? _decisionOfMove[move] : -1;

    /// <summary>Lays out a recorded deal; a record that cannot even be dealt is refused.</summary>
    /// <exception cref="InvalidDataException">The record cannot be a deal.</exception>
    public static DealReview Open(DealRecord record, int seat = 0)
    {
        ArgumentNullException.ThrowIfNull(record);
        var state = DealReplay.Begin(record);
        var positions = new List<State>(record.moves.Count + 1) { state.DeepCopy() };
        var moves = new List<Act>(record.moves.Count);
        var decisions = new List<int>();
        string? problem = null;
        foreach (var move in record.moves)
        {
            var before = positions[^1];
            problem = DealReplay.Apply(state, move);
            if (problem is not null)
            {
                problem = $"move {moves.Count + 1}: {problem}";
                break;
            }
            var act = DealReplay.ToAct(move.act!);
            if (move.seat == seat && IsDecision(before, act)) decisions.Add(moves.Count);
            moves.Add(act);
            positions.Add(state.DeepCopy());
        }
        return new DealReview(record, seat, [.. positions], [.. moves], [.. decisions], problem);
    }

    /// <summary>
    /// The one move the position offers when the seat had no choice among offered moves; none when it had one. A
    /// seat that made a move the position does not list (another arrangement of its melds) chose too.
    /// </summary>
    public static Act? OnlyOffered(State position)
    {
        ArgumentNullException.ThrowIfNull(position);
        var offered = position.GetActions();
        return offered.Length == 1 ? offered[0] : null;
    }

    private static bool IsDecision(State before, Act made) =>
        OnlyOffered(before) is not { } only || only.Hash() != made.Hash();
}
