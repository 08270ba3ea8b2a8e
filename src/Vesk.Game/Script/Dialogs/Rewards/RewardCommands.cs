/*
 * Adds a "show" command to the debug console that opens one reward dialog by name. The name picks
 * a service lookup, and the dialog found is shown directly, without the CanShow and Offer checks
 * that limit it in play.
 */
using Script.Core;
using Script.Core.DebugConsole;

namespace Script.Dialogs;

/// <summary>The console's way to look at a reward dialog without playing up to it.</summary>
public static class RewardCommands
{
    public static void AddTo(CommandRegistry registry) =>
        registry.Add(new ConsoleCommand("show", "Show a reward dialog: bigwin, gameover, encourage, welcome, promotion, luckydraw, vip",
            [ArgumentKind.Text], a => Show((string)a[0])));

    private static void Show(string name)
    {
        // An unknown name throws ArgumentException, while a known name whose dialog cannot be had
        // gives null and reaches the InvalidOperationException below, so the two mistakes read
        // differently.
        Dialog? dialog = name switch
        {
            "bigwin" => ServiceLocator.GetService<BigWinDialog>()?.SetWinValue(80000),
            "gameover" => ServiceLocator.GetService<GameOverRewardDialog>(),
            "encourage" => ServiceLocator.GetService<GiftEncourageDialog>(),
            "welcome" => ServiceLocator.GetService<WelcomeBackDialog>(),
            "promotion" => ServiceLocator.GetService<PromotionAdDialog>(),
            "luckydraw" => ServiceLocator.GetService<LuckyDraw.LuckyDrawDialog>(),
            "vip" => ServiceLocator.GetService<VipDialog>(),
            _ => throw new ArgumentException($"no reward dialog \"{name}\""),
        };
        if (dialog is null) throw new InvalidOperationException($"the {name} dialog is not available here");
        dialog.Show();
    }
}
