/*
 * Sends conversions for two signs of engagement: minutes of play since the app started, and
 * repeated opens in the first three days after install. The position in the minute list is a
 * static field, which GameReset.NextRun clears through ResetPlayMinutes, while the open counts
 * live in the tracking save record and outlast the process. Names are filled in by
 * TrackSend.Format and leave through TrackSend.Conversion.
 */
using Script.Core;
using Script.Data;
using Script.Wiring;

namespace Script.TrackHelpers;

public static class TrackEngagementHelper
{
    public const string CONVERSION_APP_OPEN_N_TIMES_IN_D = "conversion_app_open_{0}_times_in_d{1}";
    public const string CONVERSION_APP_OPEN_N_TIMES_IN_FIRST_D = "conversion_app_open_{0}_times_in_first_d{1}";
    public const string CONVERSION_PLAY_N_MIN = "conversion_play_{0}_min";

    private static readonly int[] PLAY_MINUTES = [10, 15, 20, 25, 30];

    // Not saved: every start of the app counts its minutes afresh.
    private static int _playMinutesTrackingIndex;

    internal static void ResetPlayMinutes() => _playMinutesTrackingIndex = 0;

    /// <summary>At most one threshold a call.</summary>
    public static void TrackPlayMinutes()
    {
        // Needs repeated calls to catch up: at minute 16 with nothing sent, one call sends 10 and
        // the next sends 15. After 30 the index equals the length and calls end here.
        if (_playMinutesTrackingIndex >= PLAY_MINUTES.Length) return;
        var threshold = PLAY_MINUTES[_playMinutesTrackingIndex];
        if (GameWiring.Current.Sources.SecondsSinceStart() / 60 < threshold) return;
        TrackSend.Conversion(TrackSend.Format(CONVERSION_PLAY_N_MIN, threshold));
        _playMinutesTrackingIndex++;
    }

    public static void TrackAppOpenRepeatedCount()
    {
        var t = Database.TrackingSaveData;
        var elapsed = LocalClock.Now - t.InstalledDateTime;
        var days = elapsed.TotalDays;
        // The cast drops the fraction, so 1.9 days gives 1 and -0.5 gives 0; outside the range, 3
        // selects the branch that counts nothing.
        var d = days is > -1 and < 3 ? (int)days : 3;
        int c;
        switch (d)
        {
            case 0: c = ++t.AppOpenCountD1; break;
            case 1: c = ++t.AppOpenCountD2; break;
            case 2: c = ++t.AppOpenCountD3; break;
            default: t.Save(); return;
        }
        t.Save();
        var k = d + 1;
        if (c is 2 or 3 or 5) TrackSend.Conversion(TrackSend.Format(CONVERSION_APP_OPEN_N_TIMES_IN_D, c, k));
        var s = t.AppOpenCountD1 + t.AppOpenCountD2 + t.AppOpenCountD3;
        if (s is not (5 or 10)) return;
        // A fifth open on the second day (k = 2) is sent for first_d2 and first_d3, as it lies
        // within both spans; j = 1 is skipped.
        for (var j = k; j <= 3; j++)
            if (j != 1) TrackSend.Conversion(TrackSend.Format(CONVERSION_APP_OPEN_N_TIMES_IN_FIRST_D, s, j));
    }
}
