/*
 * Adds the commands "ad", "reward" and "vip" to the debug console's registry. The first two ask
 * ManagerAdmob for an ad and do nothing when that service is not registered; the third sets the
 * VIP flag and then brings the banner into line with it.
 */
using Script.Core;
using Script.Core.DebugConsole;
using Script.Dialogs;
using Script.KxServices.Tracking;
using Vesk.Frames;

namespace Script.KxServices;

/// <summary>Debug-console commands that ask for ads the way the game does, and switch the VIP membership.</summary>
public static class AdCommands
{
    public static void AddTo(CommandRegistry registry)
    {
        registry.Add("ad", "Show an interstitial (Home)", () =>
            ServiceLocator.GetService<ManagerAdmob>()?.ShowInterstitial_NoTransition_Async(CategoryKeys.Home).Forget());
        registry.Add("reward", "Show a rewarded video (Spinner)", () =>
            ServiceLocator.GetService<ManagerAdmob>()?.ShowVideoReward_Async(CategoryKeys.Spinner).Forget());
        registry.Add(new ConsoleCommand("vip", "VIP on/off (no interstitials, no banners, every card style)", [ArgumentKind.Text], a =>
        {
            // The switch is evaluated before the call, so a word other than "on" or "off" throws
            // and leaves the membership as it was.
            VipData.SetActivateVip((string)a[0] switch
            {
                "on" => true,
                "off" => false,
                var other => throw new ArgumentException($"vip takes on or off, not \"{other}\""),
            });
            // Reads the flag after the change, so it must follow SetActivateVip.
            if (VipData.Data.VipActivated) ServiceLocator.GetService<ManagerAdmob>()?.HideBanner(BannerType.Normal);
            else HomeScene.ShowBanner();
        }));
    }
}
