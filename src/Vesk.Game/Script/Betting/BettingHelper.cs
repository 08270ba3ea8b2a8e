using Script.Core;
using Script.Data;

namespace Script.Betting;

/// <summary>The bet of the table: the saved level, a level pending for the next deal, and chips per point.</summary>
public static class BettingHelper
{
    private const int NO_LEVEL = -1;

    /// <summary>The saved level, clamped into the bet table.</summary>
    public static int GetCurrentBetIndex() => Clamp(Database.SettingSaveData.BettingLevel);

    public static long GetCurrentBetChip() => Constant.BETTING_CASINO_MODE[GetCurrentBetIndex()];

    public static long GetPenalty() => Constant.BETTING_PENALTY_MULTIPLIER * GetCurrentBetChip();

    public static IReadOnlyList<long> GetBetLevels() => Constant.BETTING_CASINO_MODE;

    public static IReadOnlyList<long> GetBetLevels(out int currentBetLevel)
    {
        currentBetLevel = GetCurrentBetIndex();
        return Constant.BETTING_CASINO_MODE;
    }

    /// <summary>Stores the level and saves it, so a resumed game after a crash keeps the bet it was played at.</summary>
    public static void SetBettingIndex(int index)
    {
        Database.SettingSaveData.BettingLevel = Clamp(index);
        Database.SettingSaveData.Save();
    }

    /// <summary>
    /// The given level when the user can afford it, else the dearest affordable one, else -1.
    /// </summary>
    public static int SelectBestBettingIndex(IReadOnlyList<long> levels, int index)
    {
        var chips = Database.PlayerSaveData.Chip;
        if (index >= 0 && index < levels.Count && chips >= levels[index]) return index;
        for (var i = levels.Count - 1; i >= 0; i--)
        {
            if (levels[i] <= chips) return i;
        }
        return NO_LEVEL;
    }

    /// <summary>Chips moved by a change of game points at the current bet, rounded up.</summary>
    public static long ChipsForPoints(float points) => ChipsForPoints(points, GetCurrentBetChip());

    // Through decimal, which reads a float as its shortest text: 0.3 points at 5000 are 1500 chips, not 1501.
    public static long ChipsForPoints(float points, long bet) => (long)Math.Ceiling((decimal)points * bet);

    /// <summary>What a computer seat holding this many chips receives at a deal: 20 bets when short of one bet.</summary>
    public static long TopUpFor(long chips)
    {
        var bet = GetCurrentBetChip();
        return chips < bet ? Constant.AI_TOP_UP_MULTIPLIER * bet : 0;
    }

    public static void SetTmpBettingIndex(int index) => Wiring.GameWiring.Current.Features.PendingBetLevel = index < 0 ? NO_LEVEL : Clamp(index);

    public static bool GetTmpBettingIndex(out int value)
    {
        value = Wiring.GameWiring.Current.Features.PendingBetLevel;
        return value != NO_LEVEL;
    }

    public static void ClearTmpBettingIndex() => Wiring.GameWiring.Current.Features.PendingBetLevel = NO_LEVEL;

    private static int Clamp(int index) => Math.Clamp(index, 0, Constant.BETTING_CASINO_MODE.Length - 1);
}
