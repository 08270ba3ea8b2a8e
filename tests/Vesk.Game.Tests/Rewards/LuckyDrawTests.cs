/*
 * Drives the lucky draw dialog from the face-up reveal through the picks to its closing. A showing
 * starts with one pick, each of two videos adds two more, and the continue button spends what is
 * left on random cards. The tests use a seeded random source and an empty wallet, so what the
 * wallet holds afterwards is what the draw paid. Revealed brings the dialog to the state where
 * picks count, and most tests start from there.
 */
using Script.Core;
using Script.Data;
using Script.KxServices;
using Script.LuckyDraw;
using Script.Wiring;
using Vesk.Game.Tests.Shell;
using Vesk.UI;

namespace Vesk.Game.Tests.Rewards;

/// <summary>The lucky draw's showings: the reveal, picks by weight without repeats, videos, continue.</summary>
public sealed class LuckyDrawTests : ShellFixture
{
    private readonly ScriptedAds _ads = new();

    public LuckyDrawTests()
    {
        ServiceLocator.Register<IRewardedVideo>(_ads);
        // The fixed seed gives the same prizes on each run of a test.
        GameWiring.Current.Sources.LuckyDrawRandom = new Random(5);
        Database.PlayerSaveData.Chip = 0;
        Database.PlayerSaveData.Key = 0;
    }

    public override void Dispose()
    {
        // The random source belongs to the shared wiring, so a fresh one replaces the seeded one
        // before the base class tears down.
        GameWiring.Current.Sources.LuckyDrawRandom = new Random();
        base.Dispose();
    }

    /// <summary>
    /// Shows the dialog, reusing a registered one, and runs up to 400 frames until the cards lie
    /// face down and can be picked. On a timeout the message gives the dialog's state.
    /// </summary>
    private LuckyDrawDialog Revealed()
    {
        var dialog = ServiceLocator.GetService<LuckyDrawDialog>() ?? LuckyDrawDialog.Create(Scene.Root);
        dialog.Show();
        Assert.True(Host.TryRunUntil(() => dialog.CurrentState == LuckyDrawDialog.State.ReadyToPickCard, 400), $"{dialog.IsShowing} {dialog.cards[0].IsFrontCard} {Scheduler.Time}");
        return dialog;
    }

    private void WatchTwo(LuckyDrawDialog dialog)
    {
        // Three presses, although only two can count: the third tests the limit. The frame after
        // each press lets the video's answer arrive.
        for (var i = 0; i < 3; i++)
        {
            Host.ClickWhenReachable(dialog.watchAdBtn.Node);
            Frames(1);
        }
    }

    [Fact]
    public void Tab_reaches_the_video_button_and_Enter_presses_it_while_a_click_beside_the_panel_leaves_the_draw_as_it_is()
    {
        var backend = (HeadlessBackend)Host.Backend;
        var dialog = Revealed();
        backend.Click(new System.Numerics.Vector2(30, 20));
        Frames(60);
        Assert.True(dialog.IsShowing);
        Assert.Equal(LuckyDrawDialog.State.ReadyToPickCard, dialog.CurrentState);

        _ads.Watched = true;
        // The limit of 20 presses makes an unreachable button fail at the assertion below and not
        // loop for ever.
        for (var i = 0; i < 20 && dialog.Keys.Focused != dialog.watchAdBtn; i++)
        {
            backend.PressKey(Key.Tab);
            Frames(2);
        }
        Assert.Same(dialog.watchAdBtn, dialog.Keys.Focused);
        var picks = dialog.DrawCount;
        backend.PressKey(Key.Enter);
        Frames(2);
        Assert.Equal([Script.KxServices.Tracking.CategoryKeys.LuckyDrawDialog], _ads.Shown);
        Host.RunUntil(() => dialog.DrawCount > picks, 60);
        Assert.True(dialog.IsShowing);
    }

    [Fact]
    public void The_reveal_shows_the_prizes_for_two_seconds_then_turns_the_cards_down_and_ignores_picks_until_they_are_back()
    {
        var dialog = ServiceLocator.GetService<LuckyDrawDialog>() ?? LuckyDrawDialog.Create(Scene.Root);
        dialog.Show();
        Frames(60);
        Assert.All(dialog.cards, c => Assert.True(c.IsFrontCard));
        // During the reveal neither the continue button nor a card may use the pick, so the count
        // stays at 1.
        Host.ClickWhenReachable(dialog.continueBtn.Node);
        Host.ClickWhenReachable(dialog.cards[0].Node);
        Assert.Equal(1, dialog.DrawCount);
        Assert.True(dialog.IsShowing);
        Frames(60);
        Assert.All(dialog.cards, c => Assert.False(c.IsFrontCard));
        // Face down is not yet ready: the cards are still moving, and picks are accepted only
        // after the transition.
        Assert.Equal(LuckyDrawDialog.State.OnTransition, dialog.CurrentState);
        Host.RunUntil(() => dialog.CurrentState == LuckyDrawDialog.State.ReadyToPickCard, 200);
        // Spread back to where they were dealt.
        Assert.Equal(new System.Numerics.Vector2(-2 * (LuckyDrawCard.SIZE.X + 24), 100), dialog.cards[0].Node.AnchoredPosition);
    }

    [Fact]
    public void Five_picks_pay_five_different_rows_and_a_third_video_cannot_be_watched()
    {
        // Prizes are drawn by weight, so one showing could avoid a repeated row by luck; twenty
        // make that unlikely.
        for (var showing = 0; showing < 20; showing++)
        {
            var dialog = Revealed();
            WatchTwo(dialog);
            Assert.Equal(2, dialog.WatchCount);
            Assert.False(dialog.watchAdBtn.Interactable);
            Assert.Equal(5, dialog.DrawCount);
            // Six clicks meet five picks (1 + 2 x 2), so the sixth card must stay face down.
            for (var i = 0; i < 6; i++) Host.ClickWhenReachable(dialog.cards[i].Node);
            Assert.Equal(0, dialog.DrawCount);
            Assert.Equal(5, dialog.cards.Take(5).Select(c => c.Shown).Distinct().Count());
            Assert.False(dialog.cards[5].IsFrontCard);
            dialog.Hide();
            Frames(20);
        }
        // Two videos for each of twenty showings; a third press that reached the ad service would
        // raise the count above 40.
        Assert.Equal(40, _ads.Shown.Count);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(3, 1000, 8)]
    public void A_pick_pays_the_row_times_the_bet_levels_multiplier_at_the_pick(int level, int chipTimes, int keyTimes)
    {
        Database.SettingSaveData.BettingLevel = level;
        var paidChips = 0L;
        var paidKeys = 0L;
        var expectedChips = 0L;
        var expectedKeys = 0L;
        for (var showing = 0; showing < 40; showing++)
        {
            var dialog = Revealed();
            WatchTwo(dialog);
            foreach (var card in dialog.cards.Take(5))
            {
                // Calls the handler directly, so no frame passes before the scale check that
                // follows.
                dialog.OnCardClicked(card);
                // Paid at once, before the card has turned.
                Assert.True(card.Node.Scale.X > 0.99f);
                // Shown is the prize row given to this card. The sums use long, so 1000 times a
                // row's amount cannot overflow an int.
                var row = card.Shown!;
                if (row.rewardType == RewardType.Key) expectedKeys += (long)row.rewardAmount * keyTimes;
                else expectedChips += (long)row.rewardAmount * chipTimes;
            }
            // The wallet is not emptied between showings, so its latest balance is compared with
            // the sums over all of them.
            paidChips = Database.PlayerSaveData.Chip;
            paidKeys = Database.PlayerSaveData.Key;
            dialog.Hide();
            Frames(20);
        }
        Assert.Equal(expectedChips, paidChips);
        Assert.Equal(expectedKeys, paidKeys);
        // Without a single key prize the key comparison would be 0 against 0 and prove nothing
        // about the multiplier.
        Assert.True(expectedKeys > 0, "40 showings of five picks meet the key row");
    }

    [Fact]
    public void Continue_takes_the_picks_left_on_random_cards_and_closes_two_seconds_later()
    {
        var dialog = Revealed();
        Host.ClickWhenReachable(dialog.watchAdBtn.Node);
        Frames(1);
        Host.ClickWhenReachable(dialog.continueBtn.Node);
        Assert.Equal(0, dialog.DrawCount);
        // One video makes three picks, and continue spends them all, which leaves seven of the ten
        // cards.
        Assert.Equal(7, dialog.UnpickedCards.Count);
        Assert.True(Database.PlayerSaveData.Chip + Database.PlayerSaveData.Key > 0);
        Frames(60);
        Assert.True(dialog.IsShowing);
        Host.RunUntil(() => !dialog.IsShowing, 120);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void Enter_Space_and_Esc_press_continue_once_the_cards_are_down(Key key)
    {
        var backend = (HeadlessBackend)Host.Backend;
        var dialog = LuckyDrawDialog.Create(Scene.Root);
        dialog.Show();
        Frames(1);
        // This press falls in the reveal and must be ignored; the same key is tried again once the
        // cards are down.
        backend.PressKey(key);
        Frames(2);
        Assert.Equal(1, dialog.DrawCount);

        Revealed();
        backend.PressKey(key);
        Frames(2);
        Assert.Equal(0, dialog.DrawCount);
        Assert.Equal(9, dialog.UnpickedCards.Count);
        Host.RunUntil(() => !dialog.IsShowing, 120);
    }

    [Fact]
    public void The_loop_stops_at_the_smaller_of_the_picks_and_the_cards()
    {
        var dialog = Revealed();
        WatchTwo(dialog);
        // Four of the five picks are used by hand, so continue has one left to spend and five
        // cards stay unpicked.
        foreach (var card in dialog.cards.Take(4)) Host.ClickWhenReachable(card.Node);
        Assert.Equal(1, dialog.DrawCount);
        var pool = new LuckyDrawPool(new Random(1));
        // The pool gives each row once, then null, which the caller must expect when picks
        // outnumber the rows.
        for (var i = 0; i < LuckyDrawPool.PRIZES.Length; i++) Assert.NotNull(pool.PopRandomReward());
        Assert.Null(pool.PopRandomReward());
        Host.ClickWhenReachable(dialog.continueBtn.Node);
        Assert.Equal(5, dialog.UnpickedCards.Count);
    }
}
