using engine.core;
using engine.vesk.Command;

namespace engine.vesk.History;

/// <summary>What replaying one recorded deal found.</summary>
public readonly record struct ReplayResult(int Moves, int Mismatches, string? FirstProblem);

/// <summary>
/// Plays a recorded deal again through the engine: each move must be the recorded seat's turn and legal there, and
/// the deal must end with the recorded points.
/// </summary>
public static class DealReplay
{
    public static ReplayResult Check(DealRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        State state;
        try
        {
            state = Begin(record);
        }
        catch (InvalidDataException e)
        {
            return new ReplayResult(0, 1, "the deal cannot be dealt: " + e.Message);
        }

        var applied = 0;
        foreach (var move in record.moves)
        {
            var problem = Apply(state, move);
            if (problem is not null) return new ReplayResult(applied, 1, $"move {applied + 1}: {problem}");
            applied++;
        }

        if (!state.IsOver()) return new ReplayResult(applied, 1, "the moves end before the deal does");
        if (record.points is not { } points || points.Length != state.PlayerCount)
            return new ReplayResult(applied, 1, "the record has no points for every seat");
        for (var i = 0; i < points.Length; i++)
        {
            if (state.PlayerStates[i].Point != points[i])
                return new ReplayResult(applied, 1, $"seat {i} ends with {state.PlayerStates[i].Point} points, the record says {points[i]}");
        }
        return new ReplayResult(applied, 0, null);
    }

    /// <summary>The deal's first position, a hand that went out at once already ended as at the table.</summary>
    /// <exception cref="InvalidDataException">The record cannot be a deal.</exception>
    public static State Begin(DealRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var state = record.BuildStart();
        DealCommand.EndIfDealtOver(state, new List<IStateEvent>());
        return state;
    }

    /// <summary>Applies one recorded move; the reason it cannot be, or none once it is applied.</summary>
    public static string? Apply(State state, DealMove move)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(move);
        if (state.IsOver()) return "the deal is already over";
        if (move.act is null) return "no move recorded";
        if (move.seat != state.NextPlayerIndex) return $"seat {move.seat} moved on seat {state.NextPlayerIndex}'s turn";
        var act = ToAct(move.act);
        var command = VeskController.ToCommand(act);
        if (command is null) return "an empty move";
        if (!state.Offers(act) && !command.CanProcess(state)) return act + " is not a legal move";
        command.process(state, new List<IStateEvent>());
        return null;
    }

    /// <summary>The move of its saved form; a saved form that names no known move is a null move.</summary>
    public static Act ToAct(Act.SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var act = Act.CreateNullAction();
        if (!Enum.IsDefined(data.type)) return act;
        act.LoadData(data);
        return act;
    }
}
