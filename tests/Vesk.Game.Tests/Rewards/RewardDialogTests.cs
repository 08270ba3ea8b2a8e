/*
 * Plays the reward offers for a big win, a game over, a run of losses and a return to the game, by
 * mouse and by keyboard. Each test sets the bet level, clock, VIP state or launch count, gets a
 * dialog through Get and shows it, then compares the wallet and the list of videos shown. Two
 * offers keep saved records in static state; resetting them makes the next read come from disk, as
 * in a new run. Most video rewards need a frame after the click, because the answer arrives later
 * than the press.
 */
using engine.vesk;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.Helpers;
using Script.KxServices;
using Script.KxServices.Tracking;
using Script.Languages;
using Script.Wiring;
using Vesk.Game.Tests.Shell;
using static Vesk.Testing.Layout;

namespace Vesk.Game.Tests.Rewards;

/// <summary>The small reward offers around a match and a launch, as a player meets them.</summary>
public sealed class RewardDialogTests : ShellFixture
{
    private DateTime _now = new(2026, 3, 10, 12, 0, 0);
    private readonly ScriptedAds _ads = new();
    private bool _vip;

    public RewardDialogTests()
    {
        Scheduler.TimeScale = 0;
        GameWiring.Current.Sources.Clock = () => _now;
        ServiceLocator.Register<IRewardedVideo>(_ads);
        // VIP is answered from a field of the test, so a case can switch it without touching the
        // saved VIP data.
        GameWiring.Current.Ads.IsVip = () => _vip;
        GiftEncourageDialog.ResetForTests();
        WelcomeBackDialog.ResetForTests();
        Database.PlayerSaveData.Chip = 0;
    }

    public override void Dispose()
    {
        // The hook is shared by later tests, so it goes back to reading the saved VIP state before
        // the base class tears down.
        GameWiring.Current.Ads.IsVip = static () => VipData.Data.VipActivated;
        base.Dispose();
    }

    private T Get<T>(Func<Vesk.UI.Node?, T> create) where T : Dialog =>
        ServiceLocator.GetService<T>() ?? create(Scene.Root);

    private static long Chips => Database.PlayerSaveData.Chip;

    [Fact]
    public void A_big_win_of_80K_at_a_5K_bet_shows_160K_and_a_watched_video_pays_160K_once()
    {
        Database.SettingSaveData.BettingLevel = 0;
        var dialog = Get(BigWinDialog.Create);
        dialog.SetWinValue(80000).Show();
        Assert.Equal("160K", dialog.rewardLbl.Text);

        // A refused video must leave the offer open for another try, with nothing paid.
        _ads.Watched = false;
        Host.ClickWhenReachable(dialog.watchAdBtn.Node);
        Frames(1);
        Assert.Equal(0, Chips);
        Assert.True(dialog.watchAdBtn.Interactable);

        _ads.Watched = true;
        Host.ClickWhenReachable(dialog.watchAdBtn.Node);
        // The second click comes before any frame has passed, while the first video is still
        // unanswered. The wallet below must show 160000, not 320000.
        Host.ClickWhenReachable(dialog.watchAdBtn.Node);
        Frames(1);
        Assert.Equal(160000, Chips);
        Assert.False(dialog.watchAdBtn.Interactable);
        Assert.False(dialog.skipBtn.Interactable);
        Assert.True(dialog.IgnoreOutsideClick);
        // The first entry is the refused video and the second the paid one.
        Assert.Equal([CategoryKeys.BigWinDialog, CategoryKeys.BigWinDialog], _ads.Shown.Take(2));
    }

    /// <summary>
    /// Sends one key press through the backend's input and runs two frames for it. Shift is queued
    /// before the key so that it is already held, and released afterwards; left down, it would turn
    /// each later Tab backwards.
    /// </summary>
    private void Press(Vesk.UI.Key key, bool shift = false)
    {
        var backend = (Vesk.UI.HeadlessBackend)Host.Backend;
        if (shift) backend.Enqueue(i => i.SetKey(Vesk.UI.Key.LeftShift, true));
        backend.PressKey(key);
        Frames(2);
        if (shift)
        {
            backend.Enqueue(i => i.SetKey(Vesk.UI.Key.LeftShift, false));
            Frames(1);
        }
    }

    /// <summary>
    /// A ring node that is missing counts as off, just like one that is hidden.
    /// </summary>
    private static bool RingOn(Vesk.UI.Button button) =>
        button.Node.Find(DialogKeys.FOCUS_RING) is { ActiveSelf: true };

    [Fact]
    public void The_big_win_offer_is_taken_with_the_keys_alone_the_focus_showing_where_it_is()
    {
        Database.SettingSaveData.BettingLevel = 0;
        var dialog = Get(BigWinDialog.Create);
        dialog.SetWinValue(80000).Show();
        Frames(1);
        Assert.Null(dialog.Keys.Focused);

        // Enter first shows the focus, on the first button of the panel, and presses nothing.
        Press(Vesk.UI.Key.Enter);
        Assert.Same(dialog.skipBtn, dialog.Keys.Focused);
        Assert.True(RingOn(dialog.skipBtn));
        Assert.True(dialog.IsShowing);
        Press(Vesk.UI.Key.Right);
        Assert.Same(dialog.watchAdBtn, dialog.Keys.Focused);
        Assert.False(RingOn(dialog.skipBtn));
        Assert.True(RingOn(dialog.watchAdBtn));
        // Tab goes on to the close button, last, and round; Shift+Tab back.
        Press(Vesk.UI.Key.Tab);
        Assert.Equal("Close", dialog.Keys.Focused!.Node.Name);
        Press(Vesk.UI.Key.Tab);
        Assert.Same(dialog.skipBtn, dialog.Keys.Focused);
        Press(Vesk.UI.Key.Tab, shift: true);
        Assert.Equal("Close", dialog.Keys.Focused!.Node.Name);
        // Up leads from the close button back to the panel's buttons and lands on the video
        // button, which Space then presses.
        Press(Vesk.UI.Key.Up);
        Assert.Same(dialog.watchAdBtn, dialog.Keys.Focused);

        _ads.Watched = true;
        Press(Vesk.UI.Key.Space);
        Assert.Equal(160000, Chips);
        Assert.Equal([CategoryKeys.BigWinDialog], _ads.Shown);
    }

    /// <summary>
    /// Gives each offer ready to be shown. The big win needs its amount first; the last arm catches
    /// other names, so a misspelt one would quietly test the game over reward.
    /// </summary>
    private RewardDialog Offer(string offer) => offer switch
    {
        "BigWin" => Get(BigWinDialog.Create).SetWinValue(80000),
        "WelcomeBack" => Get(WelcomeBackDialog.Create),
        "GiftEncourage" => Get(GiftEncourageDialog.Create),
        _ => Get(GameOverRewardDialog.Create),
    };

    public static TheoryData<string> Offers => ["BigWin", "WelcomeBack", "GiftEncourage", "GameOverReward"];

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_click_beside_a_reward_offer_keeps_the_offer(string offer)
    {
        var dialog = Offer(offer);
        dialog.Show();
        Frames(1);
        // Makes sure that the point really hits the dimmed background, or the click would prove
        // nothing about outside clicks.
        Assert.Equal(DialogLayout.DIM_BACKGROUND, Host.App.Events.Raycast(new System.Numerics.Vector2(60, 60))?.Node.Name);
        ((Vesk.UI.HeadlessBackend)Host.Backend).Click(new System.Numerics.Vector2(60, 60));
        Frames(3);
        Assert.True(dialog.IsShowing);
        Assert.Equal(0, Chips);
        Assert.Empty(_ads.Shown);
    }

    public static TheoryData<string, Language> OffersInBothLanguages()
    {
        var data = new TheoryData<string, Language>();
        foreach (var offer in Offers)
            foreach (var language in new[] { Language.En, Language.Vi }) data.Add(offer, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(OffersInBothLanguages))]
    public void A_reward_offer_s_lines_fit_their_boxes_and_the_boxes_keep_clear_of_each_other(string offer, Language language)
    {
        Assert.True(Localize.SetLanguage(language));
        var dialog = Offer(offer);
        dialog.Show();
        // One frame runs before texts and bounds are measured.
        Frames(1);

        // The lines the panel shows, not the buttons' captions.
        var texts = dialog.Node.GetComponentsInChildren<Vesk.UI.Label>(includeInactive: false)
            .Where(l => l.Text.Length > 0 && l.Node.GetComponentInParent<Vesk.UI.Button>() is null)
            .ToList();
        // These two checks also guard the loop below, which would pass without testing anything if
        // the filter left no labels.
        Assert.Contains(texts, l => l.Node.Name == "Title");
        Assert.Contains(texts, l => l.Node.Name == "Content");
        foreach (var label in texts)
        {
            Assert.True(Fits(label), $"{label.Node.Name} needs {label.GetLayout().Height} of {label.Node.Size.Y}: {label.Text}");
            // Compares world bounds, so labels under different parents can be checked against each
            // other.
            foreach (var other in texts.Where(o => o != label))
                Assert.False(Overlap(label.Node.WorldBounds, other.Node.WorldBounds), $"{label.Node.Name} {label.Node.WorldBounds} / {other.Node.Name} {other.Node.WorldBounds}");
            foreach (var button in dialog.Buttons)
                Assert.False(Overlap(label.Node.WorldBounds, button.Node.WorldBounds), $"{label.Node.Name} / {button.Node.Name}");
        }
    }

    [Fact]
    public void Winnings_past_the_Int32_range_are_paid_whole()
    {
        var dialog = Get(BigWinDialog.Create);
        // 3,000,000,000 is above the Int32 maximum of 2,147,483,647, so the amount and its double
        // must stay in long all the way.
        dialog.SetWinValue(3_000_000_000).Show();
        Host.ClickWhenReachable(dialog.watchAdBtn.Node);
        Frames(1);
        Assert.Equal(6_000_000_000, Chips);
    }

    /// <summary>
    /// Only {0} is replaced, by the shortened amount. A stray {1} or an empty second line passes
    /// through unchanged, where string.Format would throw on {1}.
    /// </summary>
    [Theory]
    [InlineData("Bravo!\nYou won {0} chips.", "Bravo!\nYou won 80K chips.")]
    [InlineData("You won {0} chips.", "You won 80K chips.")]
    [InlineData("Bravo!\nWon {1}", "Bravo!\nWon {1}")]
    [InlineData("Bravo!\n", "Bravo!\n")]
    public void The_big_win_text_is_shown_whole_whatever_lines_a_translation_gives(string template, string shown) =>
        Assert.Equal(shown, BigWinDialog.ContentText(template, 80000));

    [Fact]
    public void The_game_over_reward_shows_and_pays_five_times_the_bet_of_the_moment_it_shows()
    {
        Database.SettingSaveData.BettingLevel = 0;
        var dialog = Get(GameOverRewardDialog.Create);
        // The level changes after the dialog is created but before it shows. Five times the 50000
        // of level 1 is 250000; a bet read at creation would give 25000.
        Database.SettingSaveData.BettingLevel = 1;
        dialog.Show();
        Assert.Equal(Money.Format(250000, false), dialog.adLbl.Text);
        Host.ClickWhenReachable(dialog.adBtn.Node);
        Frames(1);
        Assert.Equal(250000, Chips);
    }

    [Fact]
    public void The_encourage_gift_waits_for_three_losses_and_a_queue_stopped_before_it_shows_keeps_it()
    {
        // The dialog must exist first, since Offer hands out an existing one.
        Get(GiftEncourageDialog.Create);
        // These four results leave the count short of three, and the Bombed one below completes
        // it.
        foreach (var ranking in new[] { PlayerRanking.Second, PlayerRanking.First, PlayerRanking.Bomb, PlayerRanking.Frozen })
            GiftEncourageDialog.CountMatch(ranking);
        Assert.Null(GiftEncourageDialog.Offer());
        GiftEncourageDialog.CountMatch(PlayerRanking.Bombed);

        // Asked, then the user leaves before the queue reaches it: still owed, also in a later run.
        Assert.NotNull(GiftEncourageDialog.Offer());
        // The frame writes the count to disk and the reset drops the copy in memory, so the next
        // Offer can only know of the losses from the file.
        Frames(1);
        GiftEncourageDialog.ResetForTests();
        var dialog = GiftEncourageDialog.Offer() as GiftEncourageDialog;
        Assert.NotNull(dialog);

        dialog.Show();
        // The count is cleared by Show and not by Offer, so a dialog that was queued but never
        // reached is still owed.
        Assert.Equal(0, GiftEncourageDialog.SavedData.LoseCount);
        Frames(1);
        // Reads the file again to prove that the cleared count was saved too.
        GiftEncourageDialog.ResetForTests();
        Assert.Equal(0, GiftEncourageDialog.SavedData.LoseCount);
        Assert.Null(GiftEncourageDialog.Offer());
    }

    /// <summary>
    /// The gift is not a fixed share of the bet: 2500 is half of 5000 at level 0, while 250000 is a
    /// tenth of 2500000 at level 3. At level 2 a VIP gets 100000, twice 50000.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2500)]
    [InlineData(false, 3, 250000)]
    [InlineData(true, 2, 100000)]
    public void The_encourage_gift_follows_the_bet_level_and_vip_gets_it_doubled_without_a_video(bool vip, int level, long paid)
    {
        _vip = vip;
        Database.SettingSaveData.BettingLevel = level;
        var dialog = Get(GiftEncourageDialog.Create);
        dialog.Show();
        // A VIP has a button of its own, which pays without asking for a video; the count of shown
        // ads below checks that.
        Host.ClickWhenReachable((vip ? dialog.vipBtn : dialog.watchAdBtn).Node);
        Frames(1);
        Assert.Equal(paid, Chips);
        Assert.Equal(vip ? 0 : 1, _ads.Shown.Count);
    }

    [Fact]
    public void Welcome_back_shows_from_the_second_launch_once_a_day_and_pays_free_or_three_times_for_a_video()
    {
        var dialog = Get(WelcomeBackDialog.Create);
        Database.TrackingSaveData.LaunchGameCount = 1;
        Assert.Null(WelcomeBackDialog.Offer());

        _now = _now.AddDays(1);
        Database.TrackingSaveData.LaunchGameCount = 2;
        Assert.Same(dialog, WelcomeBackDialog.Offer());
        dialog.Show();
        Assert.Equal("10K", Widgets.CaptionOf(dialog.freeBtn)!.Text);
        Host.ClickWhenReachable(dialog.freeBtn.Node);
        // The free gift is paid within the click, so no frame is needed before this check.
        Assert.Equal(10000, Chips);
        Frames(1);
        // It is 23:00 on the day of the claim, still the same calendar day, so there is no new
        // offer.
        _now = _now.AddHours(11);
        Assert.Null(WelcomeBackDialog.Offer());

        _now = _now.AddDays(1);
        Assert.NotNull(WelcomeBackDialog.Offer());
        dialog.Hide();
        // Lets the hiding finish before the same dialog is shown again.
        Frames(20);
        dialog.Show();
        _ads.Watched = false;
        Host.ClickWhenReachable(dialog.watchAdBtn.Node);
        Frames(1);
        Assert.True(dialog.watchAdBtn.Interactable);
        Assert.True(dialog.IgnoreOutsideClick);
        _ads.Watched = true;
        Host.ClickWhenReachable(dialog.watchAdBtn.Node);
        Frames(1);
        // 10000 from the free claim plus three times 10000 for the video; the refused one added
        // nothing.
        Assert.Equal(40000, Chips);
        Assert.Equal([CategoryKeys.WelcomeBackDialog, CategoryKeys.WelcomeBackDialog], _ads.Shown);
    }

    [Fact]
    public void Welcome_back_closed_without_a_claim_is_offered_again_the_same_day()
    {
        Database.TrackingSaveData.LaunchGameCount = 3;
        var dialog = Get(WelcomeBackDialog.Create);
        dialog.Show();
        dialog.Hide();
        // A frame and a reset put the offer to the saved record. Only a claim may move the next
        // date on, so showing and hiding must leave it open.
        Frames(1);
        WelcomeBackDialog.ResetForTests();
        Assert.Same(dialog, WelcomeBackDialog.Offer());
        Assert.Equal(0, Chips);
    }
}
