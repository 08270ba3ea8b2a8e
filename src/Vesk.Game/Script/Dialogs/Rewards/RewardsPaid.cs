namespace Script.Dialogs;

/// <summary>Tells of the chips every reward feature pays, after they are in the wallet (autoplay's wallet check).</summary>
public static class RewardsPaid
{
    public static event Action<long>? Chips;

    public static void Report(long chips) => Chips?.Invoke(chips);

    internal static void ResetForTests() => Chips = null;
}
