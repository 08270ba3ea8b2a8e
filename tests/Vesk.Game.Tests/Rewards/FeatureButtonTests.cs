/*
 * Checks when the home screen's free chip button, promotion button and VIP badge show. Build puts
 * the row under a fresh Home node, and the tests then change the shared wallet, launch count or
 * VIP state and read the nodes found by name. Videos are answered by a scripted service registered
 * before the row is built.
 */
using Script.Buttons;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.KxServices;
using Script.Notification;
using Vesk.Game.Tests.Shell;
using Vesk.UI;

namespace Vesk.Game.Tests.Rewards;

/// <summary>The home row's buttons show by their rules and re-check when the wallet, the focus or the game changes.</summary>
public sealed class FeatureButtonTests : ShellFixture
{
    private readonly ScriptedAds _ads = new();

    public FeatureButtonTests() => ServiceLocator.Register<IRewardedVideo>(_ads);

    private Node Build()
    {
        var home = new Node("Home", Scene.Root);
        HomeBonusButtons.Build(home);
        Frames(1);
        return home;
    }

    [Fact]
    public void The_free_chip_button_shows_only_below_5000_chips_and_a_watched_video_gives_1500()
    {
        Database.PlayerSaveData.Chip = 4999;
        var home = Build();
        var free = home.FindDeep("FreeChipBtn")!;
        Assert.True(free.ActiveSelf);
        // No frame runs between the change and the check, so the button must follow the wallet's
        // own change notice.
        Database.PlayerSaveData.Chip = 5000;
        Assert.False(free.ActiveSelf);
        Database.PlayerSaveData.Chip = 0;
        Assert.True(free.ActiveSelf);

        Host.ClickWhenReachable(free);
        Frames(1);
        Assert.Equal(1500, Database.PlayerSaveData.Chip);
        // At 1500 chips the button still shows, so the second click does ask for a video;
        // unwatched, it pays nothing.
        _ads.Watched = false;
        Host.ClickWhenReachable(free);
        Frames(1);
        Assert.Equal(1500, Database.PlayerSaveData.Chip);
    }

    [Fact]
    public void The_promotion_button_waits_for_the_second_launch_and_the_vip_badge_for_a_claim()
    {
        Database.TrackingSaveData.LaunchGameCount = 1;
        var home = Build();
        var promotion = home.FindDeep("PromotionBtn")!;
        Assert.False(promotion.ActiveSelf);
        Database.TrackingSaveData.LaunchGameCount = 2;
        // The focus event makes the button read the launch count again.
        Script.Events.EventManager.Notify(new Script.Events.SceneFocusEvent(true));
        Assert.True(promotion.ActiveSelf);

        var badge = home.FindDeep("VipBtn")!.FindDeep("Badge")!.GetComponent<VipNotificationIcon>()!;
        Assert.False(badge.IsShown);
        VipData.SetActivateVip(true);
        // Check is called by hand, so the result does not hang on activation telling the badge.
        badge.Check();
        Assert.True(badge.IsShown);
    }
}
