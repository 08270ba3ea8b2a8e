/*
 * Turns play milestones into conversion events for TrackSend: opened scenes, the game mode,
 * finished levels and wheel spins. Some go out on each call, others only when a saved counter
 * stands at a listed value; the spin counter is the one raised and saved here.
 */
using Script.Data;
using Script.KxServices.Tracking;

namespace Script.TrackHelpers;

public static class TrackConversionRelatedHelper
{
    public const string CONVERSION_COMPLETE_LEVEL_N = "conversion_complete_level_{0}";
    public const string CONVERSION_CLICK_GAME_MODE = "conversion_click_{0}";
    public const string CONVERSION_OPEN_SCENE = "conversion_{0}";
    public const string CONVERSION_LUCKY_WHEEL = "conversion_lucky_wheel";
    public const string CONVERSION_LUCKY_WHEEL_5_TIMES = "conversion_lucky_wheel_5_times";

    private static readonly int[] COMPLETED_LEVELS = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20];

    public static void TrackOpen(CategoryKeys category)
    {
        var scene = category switch
        {
            CategoryKeys.Home => "scene_home",
            CategoryKeys.Game => "scene_game",
            CategoryKeys.RateDialog => "dialog_rate",
            CategoryKeys.VipDialog => "scene_dialog_vip",
            CategoryKeys.ShopDialog => "scene_shop",
            CategoryKeys.SettingsDialog => "scene_settings",
            _ => null,
        };
        // Categories the switch doesn't list give null and send nothing.
        if (scene is not null) TrackSend.Conversion(TrackSend.Format(CONVERSION_OPEN_SCENE, scene));
    }

    public static void TrackClickGameMode() => TrackSend.Conversion(TrackSend.Format(CONVERSION_CLICK_GAME_MODE, "chip_mode"));

    public static void TrackCompletedLevel()
    {
        var count = Database.GamePlaySaveData.MatchCount;
        // Needs an exact match: counts of 10 and 15 send, 11 to 14 don't.
        if (Array.IndexOf(COMPLETED_LEVELS, count) >= 0) TrackSend.Conversion(TrackSend.Format(CONVERSION_COMPLETE_LEVEL_N, count));
    }

    public static void TrackSpin()
    {
        var t = Database.TrackingSaveData;
        var before = t.SpinnerSpinCount;
        t.SpinnerSpinCount = before + 1;
        t.Save();
        TrackSend.Conversion(CONVERSION_LUCKY_WHEEL);
        // The count before this spin, so 4 means the fifth; testing for equality keeps the sixth
        // from sending it again.
        if (before == 4) TrackSend.Conversion(CONVERSION_LUCKY_WHEEL_5_TIMES);
    }
}
