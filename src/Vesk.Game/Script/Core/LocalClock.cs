namespace Script.Core;

/// <summary>The local wall clock that dates and timers read; tests replace it.</summary>
public static class LocalClock
{
    private static Func<DateTime> _now = static () => DateTime.Now;

    public static Func<DateTime> Source
    {
        get => _now;
        set => _now = value ?? (static () => DateTime.Now);
    }

    public static DateTime Now => _now();

    public static DateTime Today => _now().Date;
}
