namespace Script.LuckyDraw;

public enum RewardType
{
    Chip = 0,
    Key = 1,
}

/// <summary>One row of the lucky draw's prize table: what it pays at the lowest level and its weight.</summary>
public sealed record LuckyDrawData(RewardType rewardType, int rewardAmount, int dropRatio)
{
    public static int Comparer(LuckyDrawData a, LuckyDrawData b) => a.dropRatio.CompareTo(b.dropRatio);
}
