using Script.Core;
using Script.Data;

namespace Script.Dialogs;

// The reward dialogs are built with the reward features; their save records live with the other records.
public partial class HourlyGiftManager
{
    public static SaveData SavedData => Wiring.GameWiring.Current.Features.Record(static () => Database.Keep(Savable.Load<SaveData>()));

    internal static void ResetForTests() => Wiring.GameWiring.Current.Features.Forget<SaveData>();

    public sealed class SaveData : Savable
    {
        public int ReceivedGiftIndex;
        public DateTime NextGiftDateTime = LocalClock.Now;

        // The base's ignore does not carry over to an override: the storage name is not a saved value.

        [System.Text.Json.Serialization.JsonIgnore]

        public override string FileName => "HourlyGiftDialog";

        protected override void CheckValues(RecordCheck check) =>
            ReceivedGiftIndex = check.InRange(ReceivedGiftIndex, 0, int.MaxValue, 0, nameof(ReceivedGiftIndex));
    }
}

public partial class GiftEncourageDialog
{
    public sealed class SaveData : Savable
    {
        public const int MAX_LOSE_COUNT = 3;

        public int LoseCount;

        // The base's ignore does not carry over to an override: the storage name is not a saved value.

        [System.Text.Json.Serialization.JsonIgnore]

        public override string FileName => "GiftEncourageDialog";

        protected override void CheckValues(RecordCheck check) =>
            LoseCount = check.InRange(LoseCount, 0, int.MaxValue, 0, nameof(LoseCount));
    }
}

public partial class WelcomeBackDialog
{
    public static SaveData SavedData => Wiring.GameWiring.Current.Features.Record(static () => Database.Keep(Savable.Load<SaveData>()));

    internal static void ResetForTests() => Wiring.GameWiring.Current.Features.Forget<SaveData>();

    public sealed class SaveData : Savable
    {
        public DateTime NextShowDate = LocalClock.Today;

        // The base's ignore does not carry over to an override: the storage name is not a saved value.

        [System.Text.Json.Serialization.JsonIgnore]

        public override string FileName => "WelcomeBackDialog";
    }
}

/// <summary>The VIP membership state. On the desktop nothing is sold: VIP is earned by finishing matches.</summary>
public sealed class VipData : Savable
{
    public const int MATCHES_FOR_VIP = 100;

    public static VipData Data => Wiring.GameWiring.Current.Features.Record(static () => Database.Keep(Loaded()));

    public bool VipActivated;
    /// <summary>Loyalty turned VIP on once; turning it off afterwards (the console) is not undone by the next match.</summary>
    public bool EarnedByLoyalty;
    /// <summary>Matches played to their end; none in records written before it was kept (the statistics give it).</summary>
    public int? FinishedMatches;
    public DateTime NextClaimKeyDateTime = LocalClock.Now;
    public DateTime NextClaimChipDateTime = LocalClock.Now;

    internal static void ResetForTests() => Wiring.GameWiring.Current.Features.Forget<VipData>();

    /// <summary>The one way to change the VIP state; turning it on makes every card style owned.</summary>
    public static void SetActivateVip(bool active)
    {
        var data = Data;
        data.VipActivated = active;
        if (active)
        {
            var player = Database.PlayerSaveData;
            foreach (var style in player.CardStyles)
            {
                if (!style.owned)
                    TrackHelpers.TrackHelper.TrackAddSoftCurrency(1, KxServices.Tracking.CategoryKeys.VipDialog, KxServices.Tracking.SinkTypeKeys.Free,
                        KxServices.Tracking.SourceTypeKeys.CardStyle, KxServices.Tracking.ReasonKeys.SoftCurrencyReason.GetCardStyleByVip);
                style.owned = true;
            }
            player.Save();
        }
        data.Save();
    }

    /// <summary>
    /// After each match played to its end (one left mid-deal does not count): VIP turns on once the matches reach
    /// <see cref="MATCHES_FOR_VIP"/>.
    /// </summary>
    public static void CountFinishedMatch()
    {
        var data = Data;
        data.FinishedMatches = data.FinishedMatches is int n && n < int.MaxValue ? n + 1 : data.FinishedMatches;
        data.Save();
        if (data.EarnedByLoyalty || data.FinishedMatches < MATCHES_FOR_VIP) return;
        data.EarnedByLoyalty = true;
        SetActivateVip(true);
    }

    private static VipData Loaded()
    {
        var data = Load<VipData>();
        if (data.FinishedMatches is null)
        {
            var counters = Database.GamePlaySaveData;
            data.FinishedMatches = (int)Math.Min(int.MaxValue, (long)Math.Max(0, counters.WinCount) + Math.Max(0, counters.LoseCount));
        }
        return data;
    }

    protected override void CheckValues(RecordCheck check)
    {
        if (FinishedMatches is int n) FinishedMatches = check.InRange(n, 0, int.MaxValue, 0, nameof(FinishedMatches));
    }
}
