using Script.Core;
using Script.Data;
using Vesk.Frames;

namespace Script.GamePlay.Mode;

/// <summary>Unattended play: the user's seat plays itself and the dialogs a match needs take their default choice.</summary>
public static class AutoPlay
{
    /// <summary>Game milliseconds a dialog stays up before it takes its default choice, so a watcher can read it.</summary>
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

    /// <summary>Under autoplay, takes a dialog's default choice once it has been on top for a moment.</summary>
    public static void ConfirmWhenShown(Dialog dialog, Action confirm)
    {
        if (Enabled) ConfirmLater(dialog, confirm).Forget();
    }

    private static async Task ConfirmLater(Dialog dialog, Action confirm)
    {
        await Frames.Delay(CONFIRM_DELAY_MS);
        if (Enabled && dialog is { IsDestroyed: false, IsShowing: true, IsTopMost: true }) confirm();
    }
}
