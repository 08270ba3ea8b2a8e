using Script.Data;
using Script.Dialogs;

namespace Vesk.Game.Tests.Rewards;

/// <summary>The records the features load on first use are written with the core ones when the app closes.</summary>
public sealed class FeatureRecordsOnCloseTests : GameFixture
{
    [Fact]
    public void Every_feature_record_loaded_is_written_when_the_app_closes()
    {
        HourlyGiftManager.SavedData.ReceivedGiftIndex = 4;
        Script.Spinner.SpinnerUI.SavedDataRecord.SpinCount = 3;
        // No frame runs: only the closing write can put them on disk.
        Database.SaveAllNow();
        Assert.Equal(4, Savable.Load<HourlyGiftManager.SaveData>().ReceivedGiftIndex);
        Assert.Equal(3, Savable.Load<Script.Spinner.SpinnerUI.SaveData>().SpinCount);
    }
}
