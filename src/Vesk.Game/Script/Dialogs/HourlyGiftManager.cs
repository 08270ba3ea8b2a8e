using Script.Core;
using Script.Data;
using Script.Languages;

namespace Script.Dialogs;

/// <summary>The hourly gift's rounds: a round ends three hours after its last claim.</summary>
public partial class HourlyGiftManager
{
    public static readonly TimeSpan TIME_STAMP = TimeSpan.FromHours(3);

    /// <summary>The hourly-gift reminder's texts, in the language of the moment they are asked for.</summary>
    public static string[] NOTIFICATION_CONTENT =>
    [
        Localize.GetLocalizeString(LocalizeKey.hourly_gift_notification_1),
        Localize.GetLocalizeString(LocalizeKey.hourly_gift_notification_2),
    ];

    /// <summary>
    /// When the current round ends. A clock moved back would otherwise leave a round open for longer than three
    /// hours; the end is pulled in to three hours from now and kept.
    /// </summary>
    public static DateTime RoundEnd()
    {
        var data = SavedData;
        var latest = LocalClock.Later(LocalClock.Now, TIME_STAMP);
        if (data.NextGiftDateTime > latest)
        {
            data.NextGiftDateTime = latest;
            data.Save();
        }
        return data.NextGiftDateTime;
    }

    public static bool IsRoundOpen => RoundEnd() <= LocalClock.Now;

}
