using Script.Languages;

namespace Script.Gamblers;

/// <summary>The settings' opponent speed: how long the computer seats wait before their moves show.</summary>
public static class OpponentSpeed
{
    public const int SLOW = 0;
    public const int NORMAL = 1;
    public const int FAST = 2;

    /// <summary>The waiting time at the speed; normal is the seats' own timing, an unknown speed counts as normal.</summary>
    public static int Scale(int waitingMs, int speed) => speed switch
    {
        SLOW => waitingMs * 8 / 5,
        FAST => waitingMs / 2,
        _ => waitingMs,
    };

    public static int Next(int speed) => speed is >= SLOW and < FAST ? speed + 1 : SLOW;

    public static LocalizeKey Name(int speed) => speed switch
    {
        SLOW => LocalizeKey.speed_slow,
        FAST => LocalizeKey.speed_fast,
        _ => LocalizeKey.speed_normal,
    };
}
