using engine.core;
using engine.vesk.Collections;
using engine.vesk.Events;

namespace engine.vesk;

/// <summary>The five ways a game ends. Each sets the game over and moves zero-sum points.</summary>
public sealed partial class State
{
    private VeskCollection? _endingMelds;

    /// <summary>The bomber shows what it can, every other seat pays 5 to it.</summary>
    public void FinishByBombing(List<IStateEvent>? events, int bomber)
    {
        NextPlayerIndex = Config.NULL_PLAYER_INDEX;
        ShowBomberMelds(events, bomber);
        Span<float> changed = stackalloc float[Config.PLAYER_COUNT];
        for (var i = 0; i < PlayerStates.Length; i++)
        {
            if (i == bomber)
            {
                continue;
            }

            Pay(changed, i, bomber, VeskPoints.BOMBED);
            FinishUnlessFrozen(i, PlayerRanking.Bombed);
        }

        PlayerStates[bomber].Finish(PlayerRanking.Bomb);
        Report(events, changed);
    }

    /// <summary>The seat whose discard gave the bomber its third capture pays for the other two.</summary>
    public void FinishByCompensation(List<IStateEvent>? events, int bomber, int compensator)
    {
        NextPlayerIndex = Config.NULL_PLAYER_INDEX;
        ShowBomberMelds(events, bomber);
        Span<float> changed = stackalloc float[Config.PLAYER_COUNT];
        for (var i = 0; i < PlayerStates.Length; i++)
        {
            if (i == bomber || i == compensator)
            {
                continue;
            }

            FinishUnlessFrozen(i, PlayerRanking.NonCompensative);
            Pay(changed, compensator, bomber, VeskPoints.BOMBED);
        }

        PlayerStates[compensator].Finish(PlayerRanking.Compensative);
        PlayerStates[bomber].Finish(PlayerRanking.Bomb);
        Report(events, changed);
    }

    /// <summary>Three seats froze: each pays 4 to the one that was not.</summary>
    public void FinishByFreezing(List<IStateEvent>? events, int winner)
    {
        NextPlayerIndex = Config.NULL_PLAYER_INDEX;
        Span<float> changed = stackalloc float[Config.PLAYER_COUNT];
        for (var i = 0; i < PlayerStates.Length; i++)
        {
            if (PlayerStates[i].Ranking == PlayerRanking.Frozen)
            {
                Pay(changed, i, winner, VeskPoints.FROZEN);
            }
        }

        PlayerStates[winner].Finish(PlayerRanking.First);
        Report(events, changed);
    }

    /// <summary>Every seat froze: nobody pays.</summary>
    public void FinishAllFrozen(List<IStateEvent>? events)
    {
        NextPlayerIndex = Config.NULL_PLAYER_INDEX;
        if (events is not null)
        {
            StateEventPusher.Push(events, new GameOverEvent(this));
        }
    }

    /// <summary>The stock is out: seats rank by hand points; ties go to the seat earlier after the last mover.</summary>
    public void FinishByRunningOut(List<IStateEvent>? events)
    {
        NextPlayerIndex = Config.NULL_PLAYER_INDEX;
        Span<float> changed = stackalloc float[Config.PLAYER_COUNT];
        var last = LastPlayerIndex == Config.NULL_PLAYER_INDEX ? 0 : LastPlayerIndex;

        // Seats in turn order from the one after the last mover, ending with it; frozen seats pay.
        Span<int> listed = stackalloc int[Config.PLAYER_COUNT];
        Span<int> points = stackalloc int[Config.PLAYER_COUNT];
        var count = 0;
        for (var step = Config.PLAYER_COUNT - 1; step >= 0; step--)
        {
            var index = (last + Config.PLAYER_COUNT - step) % Config.PLAYER_COUNT;
            if (PlayerStates[index].Ranking == PlayerRanking.Frozen)
            {
                continue;
            }

            listed[count] = index;
            points[count] = Checker.CalculatePoints(PlayerStates[index].CardCollection);
            count++;
        }

        // With nobody left to collect, frozen seats pay nothing: points stay zero-sum.
        for (var i = 0; i < PlayerStates.Length && count > 0; i++)
        {
            if (PlayerStates[i].Ranking == PlayerRanking.Frozen)
            {
                changed[i] += VeskPoints.FROZEN;
                PlayerStates[i].AddPoints(VeskPoints.FROZEN);
            }
        }

        // Stable insertion sort by points keeps list order among equal points.
        for (var i = 1; i < count; i++)
        {
            var seatIndex = listed[i];
            var seatPoints = points[i];
            var j = i - 1;
            while (j >= 0 && points[j] > seatPoints)
            {
                listed[j + 1] = listed[j];
                points[j + 1] = points[j];
                j--;
            }

            listed[j + 1] = seatIndex;
            points[j + 1] = seatPoints;
        }

        for (var position = 1; position < count; position++)
        {
            var index = listed[position];
            changed[index] += PlayerStates[index].Finish(PlayerRanking.First + position);
        }

        if (count > 0)
        {
            var first = listed[0];
            var total = 0f;
            for (var i = 0; i < changed.Length; i++)
            {
                total -= changed[i];
            }

            PlayerStates[first].Finish(PlayerRanking.First);
            PlayerStates[first].AddPoints(total);
            changed[first] += total;
        }

        Report(events, changed);
    }

    private void ShowBomberMelds(List<IStateEvent>? events, int bomber)
    {
        var melds = _endingMelds ??= new VeskCollection();
        FillVeskCollection(bomber, melds);
        ShowMelds(events, bomber, melds);
    }

    private void Pay(Span<float> changed, int payer, int payee, float amount)
    {
        PlayerStates[payer].AddPoints(amount);
        PlayerStates[payee].AddPoints(-amount);
        changed[payer] += amount;
        changed[payee] -= amount;
    }

    private void FinishUnlessFrozen(int index, PlayerRanking ranking)
    {
        if (PlayerStates[index].Ranking != PlayerRanking.Frozen)
        {
            PlayerStates[index].Finish(ranking);
        }
    }

    private void Report(List<IStateEvent>? events, Span<float> changed)
    {
        if (events is null)
        {
            return;
        }

        StateEventPusher.Push(events, FinishedEvent.Create(this));
        StateEventPusher.Push(events, PointsChangedEvent.Create(this, changed.ToArray()));
        StateEventPusher.Push(events, new GameOverEvent(this));
    }
}
