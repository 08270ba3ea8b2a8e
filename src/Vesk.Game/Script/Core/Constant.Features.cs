/*
 * Works out each switch anew on every read, from the debug settings and the saved counters, so
 * progress takes effect the next time a screen asks.
 */
using Script.Data;

namespace Script.Core;

public static partial class Constant
{
    /// <summary>Which features the home and table screens offer.</summary>
    public static class Features
    {
        public static bool ShowAllFeatures => Database.DebugMode.ShowAllFeatures;
        public static bool VipCanShow => true;
        public static bool HourlyGiftCanShow => true;
        public static bool FreeChipCanShow => true;
        /// <summary>
        /// Opens once five matches are counted (4 &gt; 4 is false), or at once with the debug
        /// switch.
        /// </summary>
        public static bool TryCardCanShow => Database.GamePlaySaveData.MatchCount > 4 || ShowAllFeatures;
        public static bool DailyQuestCanShow => Database.GamePlaySaveData.MatchCount > 3 || ShowAllFeatures;

        /// <summary>This is not the first launch.</summary>
        public static bool IsOverSession2 => Database.TrackingSaveData.LaunchGameCount > 1;

        public static bool RatingDialogCanShow => IsOverSession2 && !Database.TrackingSaveData.Rated;
    }
}
