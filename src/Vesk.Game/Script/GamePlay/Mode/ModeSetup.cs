/*
 * Sets the static play handler and extends the lists of the shared default preload record, so a
 * repeated call replaces the handler but skips templates already listed.
 */
using Script.Core;
using Script.Dialogs;
using Script.Dialogs.Betting;

namespace Script.GamePlay.Mode;

/// <summary>Plugs the play flow, the betting and resume dialogs and autoplay into the shell before start-up.</summary>
public static class ModeSetup
{
    public static void Install(bool autoPlay)
    {
        HomeScene.PlayHandler = static home => new HomePlayFlow(home).Play();
        var record = PreLoadAssets.Default;
        // Finding BettingDialog stands for both dialogs, because the pair is added together; a
        // ResumeDialog listed alone would not stop a second one being added.
        if (!record.lazyLoadClass.Any(t => t.Type == typeof(BettingDialog)))
        {
            record.lazyLoadClass.Add(PreloadTemplate.Of(BettingDialog.Create));
            record.lazyLoadClass.Add(PreloadTemplate.Of(ResumeDialog.Create));
        }
        if (autoPlay)
        {
            AutoPlay.Enable();
            if (!record.preloadClass.Any(t => t.Type == typeof(AutoPlayDriver))) record.preloadClass.Add(PreloadTemplate.Of(AutoPlayDriver.Create));
        }
        else
        {
            AutoPlay.Disable();
        }
    }
}
