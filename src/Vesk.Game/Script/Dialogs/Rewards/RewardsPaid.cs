namespace Script.Dialogs;

/// <summary>Tells of the chips every reward feature pays, after they are in the wallet (autoplay's wallet check).</summary>
public static class RewardsPaid
{
    public static event Action<long>? Chips
    {
        add => Wiring.GameWiring.Current.Features.RewardsPaid += value;
        remove => Wiring.GameWiring.Current.Features.RewardsPaid -= value;
    }

    public static void Report(long chips) => Wiring.GameWiring.Current.Features.RewardsPaid?.Invoke(chips);

}
