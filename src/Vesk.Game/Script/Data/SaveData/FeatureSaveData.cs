using Script.Core;
using Script.Data;

namespace Script.Dialogs;

// The reward dialogs are built with the reward features; their save records live with the other records.
public partial class HourlyGiftManager
{
    private static SaveData? _savedData;

    public static SaveData SavedData => _savedData ??= Database.Keep(Savable.Load<SaveData>());

    public sealed class SaveData : Savable
    {
        public int ReceivedGiftIndex;
        public DateTime NextGiftDateTime = LocalClock.Now;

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

        public override string FileName => "GiftEncourageDialog";

        protected override void CheckValues(RecordCheck check) =>
            LoseCount = check.InRange(LoseCount, 0, int.MaxValue, 0, nameof(LoseCount));
    }
}

public partial class WelcomeBackDialog
{
    private static SaveData? _savedData;

    public static SaveData SavedData => _savedData ??= Database.Keep(Savable.Load<SaveData>());

    public sealed class SaveData : Savable
    {
        public DateTime NextShowDate = LocalClock.Today;

        public override string FileName => "WelcomeBackDialog";
    }
}

/// <summary>The VIP membership state.</summary>
public sealed class VipData : Savable
{
    private static VipData? _data;

    public static VipData Data => _data ??= Load<VipData>();

    public bool VipActivated;
    public DateTime NextClaimKeyDateTime = LocalClock.Now;
    public DateTime NextClaimChipDateTime = LocalClock.Now;
}
