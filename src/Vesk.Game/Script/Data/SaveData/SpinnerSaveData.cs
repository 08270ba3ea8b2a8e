using Script.Data;

namespace Script.Spinner;

// The spinner wheel itself is built with the reward features; its save record lives with the other records.
public partial class SpinnerUI
{
    public sealed class SaveData : Savable
    {
        public const int MAX_SPIN_COUNT_TO_JACKPOT = 5;

        public int SpinCount;
        public bool IsJackPotAdWatched;

        public bool IsJackpotSpin => SpinCount > MAX_SPIN_COUNT_TO_JACKPOT - 1;

        // The base's ignore does not carry over to an override: the storage name is not a saved value.

        [System.Text.Json.Serialization.JsonIgnore]

        public override string FileName => "SpinnerUI";

        public void ResetData()
        {
            SpinCount = 0;
            IsJackPotAdWatched = false;
            Save();
        }
    }
}
