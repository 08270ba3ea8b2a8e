using engine.vesk.Collections;

namespace engine.vesk;

/// <summary>
/// Whether a running game could have come from a deal and legal moves: whose turn it is against the last move,
/// every seat's own cards against the deal, the stock when a draw is due, and points that only captures can have
/// moved. A position that fails would stall the table or overflow the chips at its end.
/// </summary>
public static class ReachablePosition
{
    private const int STOCK_AT_DEAL = Config.CARD_COUNT - Config.PLAYER_COUNT * (Config.MAX_CARDS_PER_PLAYER - 1) - 1;

    // Each capture moves at most this many points, and a game has fewer captures than cards.
    private const float MAX_POINTS = VeskPoints.FINAL_CAPTURE * Config.CARD_COUNT;

    /// <summary>Why no game can reach the running position, or none when one can. Call on a game that is not over.</summary>
    public static string? Problem(State state)
    {
        var seats = state.PlayerStates;
        var next = state.NextPlayerIndex;
        if ((uint)next >= Config.PLAYER_COUNT) return $"seat {next} cannot be the one to move";
        if (seats[next].IsFinished) return $"seat {next} is to move but has finished";
        if (PointsProblem(seats) is { } points) return points;
        if (state.IsNew) return NewGameProblem(state);

        var last = state.LastPlayerIndex;
        var lastSeat = seats[last];
        var type = state.LastAction.Type;
        var stays = type switch
        {
            ActType.Draw => !lastSeat.IsFinished,
            ActType.Capture or ActType.Show => true,
            ActType.Play => lastSeat.PlayedCollection.Size == PlayedCollection.MAX_SIZE && !lastSeat.IsFinished,
            ActType.Consign => false,
            _ => (bool?)null,
        };
        if (stays is null) return $"the last move is {type} in a game under way";
        if (stays.Value ? next != last : next != NextAfter(seats, last))
            return $"seat {next} is to move after seat {last}'s {type}";

        var toPlay = type is ActType.Draw or ActType.Capture;
        var drawDue = !stays.Value;
        if (drawDue && state.DeckCollection.IsEmpty) return "a draw is due and the stock is empty";

        for (var i = 0; i < seats.Length; i++)
        {
            var seat = seats[i];
            if (seat.PlayedCollection.Size > PlayedCollection.MAX_SIZE) return $"seat {i}'s pile holds {seat.PlayedCollection.Size} cards";
            // Dealt nine (ten to the seat that opens); a turn draws or captures one and discards one. A seat to
            // discard, or one that froze on its draw, holds the extra card.
            var own = OwnCards(seat);
            var extra = (i == next && toPlay) || seat.Ranking == PlayerRanking.Frozen;
            if (own != Config.MAX_CARDS_PER_PLAYER - 1 && !(extra && own == Config.MAX_CARDS_PER_PLAYER))
                return $"seat {i} has {own} cards of its own";
        }
        return null;
    }

    private static string? NewGameProblem(State state)
    {
        if (state.LastAction.Type != ActType.Null) return "a new game has a last move";
        if (state.DeckCollection.Count != STOCK_AT_DEAL) return $"a new game's stock holds {state.DeckCollection.Count} cards";
        for (var i = 0; i < state.PlayerStates.Length; i++)
        {
            var seat = state.PlayerStates[i];
            var dealt = Config.MAX_CARDS_PER_PLAYER - (i == state.NextPlayerIndex ? 0 : 1);
            if (seat.CardCollection.Count != dealt || OwnCards(seat) != dealt || !seat.PlayedCollection.IsEmpty || seat.IsFinished)
                return $"seat {i} is not as dealt";
        }
        return null;
    }

    private static string? PointsProblem(PlayerState[] seats)
    {
        float sum = 0;
        for (var i = 0; i < seats.Length; i++)
        {
            var p = seats[i].Point;
            if (!float.IsFinite(p) || MathF.Abs(p) > MAX_POINTS || p != MathF.Round(p)) return $"seat {i} has {p} points";
            sum += p;
        }
        // Until the game ends, points only move from one seat to another.
        return sum == 0 ? null : $"the points add up to {sum}, not 0";
    }

    private static int OwnCards(PlayerState seat) =>
        seat.CardCollection.Count + seat.CapturedCollection.Count + seat.VeskSize;

    private static int NextAfter(PlayerState[] seats, int seat)
    {
        for (var i = 1; i < Config.PLAYER_COUNT; i++)
        {
            var other = (seat + i) % Config.PLAYER_COUNT;
            if (!seats[other].IsFinished) return other;
        }
        return seat;
    }
}
