using Script.Wiring;

namespace Script.Core;

/// <summary>The local wall clock that dates and timers read; its source is the wiring's, which tests replace.</summary>
public static class LocalClock
{
    public static DateTime Now => GameWiring.Current.Sources.Clock();

    public static DateTime Today => Now.Date;
}
