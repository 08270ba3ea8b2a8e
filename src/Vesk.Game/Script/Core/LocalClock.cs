using Script.Wiring;

namespace Script.Core;

/// <summary>The local wall clock that dates and timers read; its source is the wiring's, which tests replace.</summary>
public static class LocalClock
{
    public static DateTime Now => GameWiring.Current.Sources.Clock();

    public static DateTime Today => Now.Date;

    /// <summary><paramref name="from"/> plus <paramref name="by"/>, or the calendar's last moment when that is past it (a clock at year 9999).</summary>
    public static DateTime Later(DateTime from, TimeSpan by) =>
        by > TimeSpan.Zero && DateTime.MaxValue - from < by ? DateTime.MaxValue : from + by;

    /// <summary>
    /// Brings a feature's next date back to <paramref name="latest"/> (now plus the feature's own period) when it lies
    /// further ahead: a run with the clock set ahead must not lock the feature out once the clock is right again.
    /// Returns whether it changed, so the caller saves it.
    /// </summary>
    public static bool BringBack(ref DateTime next, DateTime latest)
    {
        if (next <= latest) return false;
        next = latest;
        return true;
    }
}
