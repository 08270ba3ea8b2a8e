/*
 * Drives the betting dialog as a player would, with clicks and key presses on a headless backend
 * and frames advanced by hand. Chips and the saved level go into Database first, then SetData
 * works out which bets are open, and OK passes the chosen index to the callback. The last test
 * follows a choice made through BettingButton: it waits in BettingHelper until a new game event is
 * dispatched. That pending level is shared between tests, so the constructor clears it.
 */
using engine.core;
using engine.gui;
using engine.vesk.Collections;
using engine.vesk.Events;
using Script.Betting;
using Script.Core;
using Script.Data;
using Script.Dialogs.Betting;
using Vesk.Game.Tests.Shell;
using Vesk.UI;

namespace Vesk.Game.Tests.Mode;

public sealed class BettingDialogTests : ShellFixture
{
    public BettingDialogTests()
    {
        BettingHelper.ClearTmpBettingIndex();
        // The pending-level test looks this dialog up through ServiceLocator, so it has to exist
        // before a bet is confirmed.
        ConfirmDialog.Create(Scene.Root);
    }

    /// <summary>
    /// The bets are 5K, 50K, 250K and 2.5M. With 40,000 chips and saved level 1, the 50K bet is out
    /// of reach, so index 0 is selected and one level is open. With 4,000 even the 5K bet is too
    /// dear, and -1 stands for no selection.
    /// </summary>
    [Theory]
    [InlineData(3_000_000, 3, 3, 4)]
    [InlineData(100_000, 1, 1, 2)]
    [InlineData(40_000, 1, 0, 1)]    // level 1 too dear: the cheapest is chosen
    [InlineData(4_000, 0, -1, 0)]    // nothing affordable: OK stays off
    public void Only_affordable_bets_can_be_chosen_and_the_best_is_preselected(long chips, int saved, int selected, int affordable)
    {
        Database.PlayerSaveData.Chip = chips;
        Database.SettingSaveData.BettingLevel = saved;
        var dialog = BettingDialog.Create(Scene.Root);
        dialog.SetData(null);

        Assert.Equal(4, dialog.Levels.Count);
        Assert.Equal(selected, dialog.SelectedIndex);
        Assert.Equal(selected >= 0, dialog.okButton.Interactable);
        Assert.Equal(affordable, dialog.Levels.Count(l => l.Interactable));
        Assert.All(dialog.Levels, l => Assert.Equal(l.Interactable ? BettingLevel.AFFORDABLE_INK : BettingLevel.UNAFFORDABLE_INK, l.label.Color));
        Assert.Equal(["5K", "50K", "250K", "2.5M"], dialog.Levels.Select(l => l.label.Text));
        var w = BettingDialog.ROW_WIDTH;
        // Four levels leave three equal gaps, with the first at 0 and the last at the full row
        // width.
        Assert.Equal([0f, w / 3, 2 * w / 3, w], dialog.Levels.Select(l => l.Position.X));
    }

    [Theory]
    [InlineData(Language.En, "Needs <sprite index=0>50K")]
    [InlineData(Language.Vi, "Cần <sprite index=0>50K")]
    public void A_locked_bet_says_how_many_chips_it_needs_clear_of_the_PlayButton(Language language, string needs50K)
    {
        Assert.True(Script.Languages.Localize.SetLanguage(language));
        Database.PlayerSaveData.Chip = 60_000;
        var dialog = BettingDialog.Create(Scene.Root);
        dialog.SetData(null);

        // 60,000 chips cover 5K and 50K, so only the two upper levels show a lock caption.
        Assert.Equal([false, false, true, true], dialog.Levels.Select(l => l.LockLabel.Node.ActiveSelf));
        Assert.Equal(needs50K.Replace("50K", "250K"), dialog.Levels[2].LockLabel.Text);
        Database.PlayerSaveData.Chip = 10_000;
        // SetData on the same dialog reads the chips again; with 10,000 the 50K level is locked as
        // well.
        dialog.SetData(null);
        Assert.Equal(needs50K, dialog.Levels[1].LockLabel.Text);
        var ok = dialog.okButton.Node.WorldBounds;
        foreach (var level in dialog.Levels.Where(l => l.LockLabel.Node.ActiveSelf))
        {
            var caption = level.LockLabel.Node.WorldBounds;
            // Either wholly below or wholly above the button will do; sideways overlap does not
            // matter then.
            Assert.True(caption.Y >= ok.Bottom || caption.Bottom <= ok.Y, "the caption keeps clear of the play button");
            // The laid-out text must also fit its own box, or the bounds compared above would not
            // cover what is drawn.
            Assert.True(level.LockLabel.GetLayout().Width <= caption.Width);
        }
    }

    /// <summary>The dialog shown at the lowest saved level to a user holding this many chips; chosen levels are recorded.</summary>
    private BettingDialog Open(long chips, out List<int> chosen)
    {
        Database.PlayerSaveData.Chip = chips;
        Database.SettingSaveData.BettingLevel = 0;
        var dialog = BettingDialog.Create(Scene.Root);
        var choices = chosen = new List<int>();
        dialog.SetData(choices.Add);
        dialog.Show();
        // Nothing advances by itself in these tests, so the dialog is given frames to open before
        // it is clicked or sent keys.
        Frames(10);
        return dialog;
    }

    [Fact]
    public void Ok_reports_the_level_turned_on_and_hides()
    {
        var dialog = Open(1_000_000, out var chosen);
        Host.ClickWhenReachable(dialog.Levels[2].Node);
        // Level 0 was preselected, so a count of one shows that turning on level 2 turned it off.
        Assert.Equal(1, dialog.Levels.Count(l => l.Selected));
        Host.ClickWhenReachable(dialog.okButton.Node);
        Frames(10);

        Assert.Equal([2], chosen);
        Assert.False(dialog.IsShowing);
        // A second press of a stale OK (from code: a hidden dialog takes no pointer) reports nothing.
        dialog.okButton.Click();
        Assert.Equal([2], chosen);
    }

    [Fact]
    public void Arrows_move_among_affordable_bets_and_Enter_plays()
    {
        var dialog = Open(300_000, out var chosen);   // levels 0 to 2
        var keys = (Vesk.UI.HeadlessBackend)Host.Backend;

        // From level 0 the keys lead to 1, 2, 2, 1: the third Right stops at the last affordable
        // level instead of wrapping or entering the locked one. Enter then reports 1.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Right, Key.Left, Key.Enter })
        {
            keys.PressKey(key);
            // Frames run between presses, so each key is handled before the next one arrives.
            Frames(2);
        }
        Frames(10);

        Assert.Equal([1], chosen);
        Assert.False(dialog.IsShowing);
    }

    [Fact]
    public void Keys_typed_into_a_text_field_do_not_choose()
    {
        var dialog = Open(300_000, out var chosen);
        var field = new Node("Console", Scene.Root).AddComponent<InputField>();
        // With the focus in the field, Space and Enter belong to the text, so the dialog must stay
        // open and report nothing.
        field.Focus();
        var keys = (HeadlessBackend)Host.Backend;
        keys.PressKey(Key.Space);
        Frames(2);
        keys.PressKey(Key.Enter);
        Frames(10);
        Assert.True(dialog.IsShowing);
        Assert.Empty(chosen);
    }

    [Fact]
    public void Esc_or_the_CloseButton_leaves_without_choosing()
    {
        var dialog = Open(300_000, out var chosen);
        ((Vesk.UI.HeadlessBackend)Host.Backend).PressKey(Key.Escape);
        Frames(10);
        Assert.False(dialog.IsShowing);

        // The same dialog is shown again to leave by its other exit; the final check on chosen
        // covers both.
        dialog.Show();
        Frames(10);
        Host.ClickWhenReachable(dialog.Node.FindDeep("Close")!);
        Frames(10);
        Assert.False(dialog.IsShowing);
        Assert.Empty(chosen);
    }

    /// <summary>
    /// The level chosen is 2, a bet of 250K. With 1,000,000 chips at the deal it is taken; with
    /// 100,000 it is not, and level 0 remains.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 2)]   // affordable at the deal: becomes the bet
    [InlineData(100_000, 0)]     // too dear by then: dropped, the bet stays
    public void A_pending_level_takes_effect_at_the_next_deal_only_if_affordable(long chipsAtDeal, int levelAfter)
    {
        Assert.True(Script.Languages.Localize.SetLanguage(Script.Data.Language.En));
        Database.SettingSaveData.BettingLevel = 0;
        Database.PlayerSaveData.Chip = 1_000_000;
        var dispatcher = new EventDispatcher();
        var node = new Node("Bet", Scene.Root);
        var label = node.AddComponent<Label>();
        var button = node.AddComponent<BettingButton>(b =>
        {
            b.Dispatcher = dispatcher;
            b.bettingLabel = label;
        });
        button.OnPressed();
        // Pressing the button opened the dialog, which is then fetched from the service locator
        // because OnPressed returns nothing used here.
        var dialog = ServiceLocator.GetService<BettingDialog>()!;
        Frames(10);
        Host.ClickWhenReachable(dialog.Levels[2].Node);
        Host.ClickWhenReachable(dialog.okButton.Node);
        Frames(10);

        // Confirming only stores the choice as pending; the current bet index is unchanged until
        // the deal.
        Assert.Equal(0, BettingHelper.GetCurrentBetIndex());
        // The match goes on at its own bet; the chosen one shows as the next match's.
        Assert.Equal("<sprite index=0>5K   Next match: <sprite index=0>250K", label.Text);
        Assert.True(ServiceLocator.GetService<ConfirmDialog>()!.IsShowing);

        // The chips change between choice and deal, so affordability has to be judged again when
        // the event arrives.
        Database.PlayerSaveData.Chip = chipsAtDeal;
        dispatcher.Push(new StateEvent<NewGameEvent>(new NewGameEvent(0, new CardCollection[4], new DeckCollection())));
        // Push only queues the event; the button hears of the new game during Dispatch.
        dispatcher.Dispatch();

        Assert.Equal(levelAfter, BettingHelper.GetCurrentBetIndex());
        // The pending level is gone whether it was taken or dropped, so it cannot come up again at
        // a later deal, and the label loses its next-match part.
        Assert.False(BettingHelper.GetTmpBettingIndex(out _));
        Assert.Equal("<sprite index=0>" + Script.Helpers.Money.Format(Constant.BETTING_CASINO_MODE[levelAfter], false), label.Text);
    }
}
