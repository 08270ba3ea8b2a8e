using engine.core;
using engine.extension;
using engine.vesk;
using engine.vesk.Command;

namespace Vesk.Engine.Testing;

/// <summary>One game of random legal moves, checked after every move.</summary>
public static class RandomGame
{
    /// <summary>
    /// Deals after <paramref name="previous"/> and plays to the end. The game's own generators come from the seed, so
    /// games run side by side without sharing the process-wide shuffle source; the deal is the one the source seeded
    /// with <paramref name="gameSeed"/> would give.
    /// </summary>
    public static RandomGameResult Play(State? previous, long gameSeed, int maxMoves)
    {
        var random = new SplitMix64((ulong)gameSeed ^ 0x5DEECE66D);
        var violations = new List<string>();
        var events = new List<IStateEvent>();
        var state = new NextGameCmd(previous, ShuffleSource.StreamOf(gameSeed)).process(previous ?? new State(0), events);
        var result = new RandomGameResult(state, StateBuilder.StartingSeat(previous), violations);
        Check(state, violations, "deal");

        while (!state.IsOver())
        {
            if (result.Moves >= maxMoves)
            {
                violations.Add($"game did not end within {maxMoves} moves");
                break;
            }

            var actions = state.GetActions();
            if (actions.Length == 0)
            {
                violations.Add("no legal move in a game that is not over:\n" + state);
                break;
            }

            var act = actions[random.Next(actions.Length)];
            CheckCommand(state, act, result, violations);

            result.Count(act);
            events.Clear();
            state.ApplyAction(act, events);
            result.Moves++;
            Check(state, violations, act.ToString());
            if (violations.Count > 0)
            {
                break;
            }
        }

        if (violations.Count == 0)
        {
            CheckFinished(state, violations);
        }

        if (state.IsOver() && state.GetActions().Length > 0)
        {
            violations.Add("legal moves offered after the game is over");
        }

        return result;
    }

    /// <summary>
    /// The offered move must pass the command the controller would send for it. A show whose meld holds two
    /// captured cards (a run of six the arrangement rules allow) is refused by the melds form: that is counted
    /// apart, and the packed form, which asks the arrangement question itself, must still accept it.
    /// </summary>
    private static void CheckCommand(State state, Act act, RandomGameResult result, List<string> violations)
    {
        var command = VeskController.ToCommand(act)
            ?? throw new ArgumentOutOfRangeException(nameof(act), act.Type, "no command for this act");
        if (act.Type == ActType.Show && !new ShowCmd(act.ShownCollection!.ToCardCollection()).CanProcess(state))
        {
            violations.Add($"offered {act} but the packed show refuses it:\n{state}");
        }

        if (command.CanProcess(state))
        {
            return;
        }

        if (act.Type == ActType.Show && ShowCmd.RefusedOnlyForCapturedCards(state, act.ShownCollection!))
        {
            result.RejectedOffers++;
        }
        else
        {
            violations.Add($"offered {act} but its command refuses it:\n{state}");
        }
    }

    private static void Check(State state, List<string> violations, string after)
    {
        var placement = CardPlacement.Describe(state);
        if (placement is not null)
        {
            violations.Add($"after {after}: {placement}\n{state}");
        }

        var copy = StateComparison.Difference(state, state.DeepCopy(), ignorePileOrder: false);
        if (copy is not null)
        {
            violations.Add($"after {after}: a copy differs: {copy}");
        }

        if (state.NextPlayerIndex != engine.Config.NULL_PLAYER_INDEX && ReachablePosition.Problem(state) is { } unreachable)
        {
            violations.Add($"after {after}: a reached position is called unreachable: {unreachable}\n{state}");
        }

        var loaded = new State(0);
        try
        {
            loaded.LoadData(state.ExportData());
            var saved = StateComparison.Difference(state, loaded, ignorePileOrder: true);
            if (saved is not null)
            {
                violations.Add($"after {after}: saved and loaded back differs: {saved}");
            }
        }
        catch (InvalidDataException e)
        {
            violations.Add($"after {after}: its own save is refused: {e.Message}");
        }
    }

    private static void CheckFinished(State state, List<string> violations)
    {
        var sum = 0f;
        for (var i = 0; i < state.PlayerCount; i++)
        {
            var seat = state.GetPlayerState(i);
            sum += seat.Point;
            if (seat.Ranking == PlayerRanking.None)
            {
                violations.Add($"seat {i} has no ranking at the end:\n{state}");
            }
        }

        if (sum != 0)
        {
            violations.Add($"points add up to {sum}:\n{state}");
        }
    }
}
