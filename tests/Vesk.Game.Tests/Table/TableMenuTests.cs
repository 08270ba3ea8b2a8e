/*
 * Checks the drop-down menu of the table: when its card style entry is offered, how the menu's
 * height follows that entry, and how the menu shares F1 and Esc with the rules and confirm
 * dialogs. The tests deal a table, then click nodes or press keys through the host and run frames
 * between steps so that animations and input are finished before the next check. Save data that
 * decides the offer is written before the table is dealt, or changed later to see when it is read
 * again.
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
    /// <summary>
    /// The two rows sit on either side of the limit: 4 games played hide the entry, 5 show it.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_menu_lends_a_card_style_for_a_watched_video_once_a_few_games_are_played(int matches, bool offered)
    {
        Database.GamePlaySaveData.MatchCount = matches;
        // Only style 0 is owned, so there are other styles left to lend.
        Database.PlayerSaveData.CardStyles = CardStyleSaveData.OnePerStyle([new CardStyleSaveData { styleIndex = 0, owned = true }], 4);
        using var table = TableHost.Dealt(Scheduler);
        var ads = new ScriptedAds();
        ServiceLocator.Register<IRewardedVideo>(ads);

        var entry = table.Scene.Node.FindDeep("TryCardStyle")!;
        table.Host.ClickWhenReachable(table.Scene.TableMenu._triggerBtn!.Node);
        table.Frames(15);
        Assert.Equal(offered, entry.ActiveInHierarchy);
        // The row with 4 games ends here, as there is no visible entry to click.
        if (!offered) return;
        var button = entry.GetComponent<Button>()!;
        table.Host.ClickWhenReachable(button.Node);
        table.Frames(2);

        Assert.Equal([CategoryKeys.Game], ads.Shown);
        // Style 0 was the owned one, so any other index means a lent style is now in use.
        Assert.NotEqual(0, Database.SettingSaveData.FrontCardStyleIndex);
    }

    [Fact]
    public void The_try_card_row_is_checked_again_at_each_new_game_and_the_menu_fits_it()
    {
        Database.GamePlaySaveData.MatchCount = 1;
        Database.PlayerSaveData.CardStyles = CardStyleSaveData.OnePerStyle([new CardStyleSaveData { styleIndex = 0, owned = true }], 4);
        using var table = TableHost.Dealt(Scheduler);
        var entry = table.Scene.Node.FindDeep("TryCardStyle")!;
        var block = table.Scene.Node.FindDeep("MenuBlock")!;
        Assert.False(entry.ActiveSelf);
        var shortHeight = block.SizeDelta.Y;

        // Changing the count alone is not what refreshes the entry; the new game event dispatched
        // below is. The event's contents are mere filler.
        Database.GamePlaySaveData.MatchCount = 9;
        var dispatcher = engine.gui.EventDispatcher.Instance;
        dispatcher.Push(new engine.core.StateEvent<engine.vesk.Events.NewGameEvent>(
            new engine.vesk.Events.NewGameEvent(0, new engine.core.CardCollection[4], new engine.vesk.Collections.DeckCollection())));
        dispatcher.Dispatch();

        Assert.True(entry.ActiveSelf);
        // The extra row makes the block 52 taller.
        Assert.Equal(shortHeight + 52, block.SizeDelta.Y);
        // Still tucked away above the bar until the menu opens.
        Assert.False(table.Scene.TableMenu.IsOpened);
        // A closed menu is shifted by its own height, so the shift has to grow by the same 52 as
        // the block.
        Assert.Equal(block.SizeDelta.Y, block.AnchoredPosition.Y);
    }

    [Fact]
    public void F1_and_the_menus_rules_entry_open_the_rules_over_the_table_and_Esc_gives_the_table_back()
    {
        using var table = TableHost.Dealt(Scheduler);
        table.Backend.PressKey(Key.F1);
        table.Frames(3);
        var rules = ServiceLocator.GetService<Script.Dialogs.RulesDialog>();
        Assert.NotNull(rules);
        Assert.True(rules.IsShowing);
        Assert.Equal(0, rules.PageIndex);
        // While the rules are showing, the table must not count as being on top.
        Assert.False(table.Scene.IsTableOnTop);

        table.Backend.PressKey(Key.Escape);
        table.Frames(15);
        Assert.False(rules.IsShowing);
        Assert.True(table.Scene.IsTableOnTop);

        table.Host.ClickWhenReachable(table.Scene.TableMenu._triggerBtn!.Node);
        table.Frames(15);
        table.Host.ClickWhenReachable(table.Scene.Node.FindDeep("Rules")!);
        table.Frames(3);
        Assert.True(rules.IsShowing);
        // Choosing an entry also closes the menu, so it is not still open when the rules go away.
        Assert.False(table.Scene.TableMenu.IsOpened);
    }

    [Fact]
    public void Esc_with_the_menu_open_closes_the_menu_and_only_the_next_Esc_asks_to_leave()
    {
        using var table = TableHost.DealtAndPaused(Scheduler);
        table.Host.ClickWhenReachable(table.Scene.TableMenu._triggerBtn!.Node);
        table.Frames(15);
        Assert.True(table.Scene.TableMenu.IsOpened);

        table.Backend.PressKey(Key.Escape);
        table.Frames(15);
        Assert.False(table.Scene.TableMenu.IsOpened);
        Assert.True(table.Scene.IsTableOnTop);
        // The pattern also holds when no confirm dialog has been registered, since null does not
        // match it.
        Assert.False(ServiceLocator.GetService<ConfirmDialog>() is { IsShowing: true });

        table.Backend.PressKey(Key.Escape);
        table.Frames(3);
        Assert.True(ServiceLocator.GetService<ConfirmDialog>() is { IsShowing: true });
    }
}
