/*
 * Checks that the table menu's card style offer appears from five played matches on, and that
 * taking it shows one rewarded video and switches the front style.
 */
using Script.Core;
using Script.Data;
using Script.KxServices;
using Script.KxServices.Tracking;
using Vesk.Game.Tests.Rewards;
using Vesk.UI;

namespace Vesk.Game.Tests.Table;

public sealed class TableMenuTests : GameFixture
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_menu_lends_a_card_style_for_a_watched_video_once_a_few_games_are_played(int matches, bool offered)
    {
        Database.GamePlaySaveData.MatchCount = matches;
        // Owning just style 0 of four leaves styles to lend, and means a nonzero index at the end
        // is a borrowed one.
        Database.PlayerSaveData.CardStyles = CardStyleSaveData.OnePerStyle([new CardStyleSaveData { styleIndex = 0, owned = true }], 4);
        using var table = TableHost.Dealt(Scheduler);
        var ads = new ScriptedAds();
        ServiceLocator.Register<IRewardedVideo>(ads);

        var entry = table.Scene.Node.FindDeep("TryCardStyle");
        Assert.Equal(offered, entry is not null);
        if (entry is null) return;
        // The entry sits in the menu, which must be opened before a click can reach it.
        table.Host.ClickWhenReachable(table.Scene.tableMenu._triggerBtn!.Node);
        table.Frames(15);
        var button = entry.GetComponent<Button>()!;
        table.Host.ClickWhenReachable(button.Node);
        table.Frames(2);

        Assert.Equal([CategoryKeys.Game], ads.Shown);
        Assert.NotEqual(0, Database.SettingSaveData.FrontCardStyleIndex);
    }
}
