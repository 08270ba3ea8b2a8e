using Script.Data;

namespace Script.GamePlay.Mode;

/// <summary>Unattended play: the user's seat plays itself and the dialogs a match needs take their default choice.</summary>
public static class AutoPlay
{
    /// <summary>Game milliseconds a question stays up before autoplay answers it, so a watcher can read it.</summary>
    public const int CONFIRM_DELAY_MS = 600;

    public static bool Enabled { get; private set; }

    public static void Enable()
    {
        Enabled = true;
        Database.DebugMode.Player_AutoPlay = true;
    }

    public static void Disable()
    {
        Enabled = false;
        Database.DebugMode.Player_AutoPlay = false;
    }
}
