/*
 * Checks when VIP is granted, what it unlocks and when its daily and three-hourly gifts can be
 * claimed again. The constructor puts a settable clock, a console and a small wallet with four
 * card styles in place; each test then acts through the console, the static VipData or real clicks
 * in the dialog, and reads the result from the database. Time moves only when a test assigns the
 * clock field, and the dialog has to be opened again afterwards, which Open does by hiding a
 * showing one first.
 */
using Script.Core;
using Script.Core.DebugConsole;
using Script.Data;
using Script.Dialogs;
using Script.Wiring;
using Vesk.Game.Tests.Shell;

namespace Vesk.Game.Tests.Rewards;

/// <summary>VIP: earned by finished matches or the console, every style owned, the daily keys and three-hourly chips.</summary>
public sealed class VipTests : ShellFixture
{
    /// <summary>
    /// The clock source reads this field at each call, so assigning it moves the game's time at
    /// once. Noon leaves room for a three-hour wait that ends on the same day.
    /// </summary>
    private DateTime _now = new(2026, 3, 10, 12, 0, 0);
    private readonly CommandRegistry _console = new();

    public VipTests()
    {
        // With time stopped, dialogs finish showing and hiding within the call, so buttons can be
        // clicked right after Open.
        Scheduler.TimeScale = 0;
        GameWiring.Current.Sources.Clock = () => _now;
        CheatCommands.AddTo(_console);
        Script.KxServices.AdCommands.AddTo(_console);
        Assert.True(Script.Languages.Localize.SetLanguage(Language.En));
        var styles = Database.PlayerSaveData.CardStyles;
        styles.Clear();
        // Only style 0 starts owned; styles 1 to 3 are what make the "every style owned"
        // assertions fail if VIP grants nothing.
        for (var i = 0; i < 4; i++) styles.Add(new CardStyleSaveData { styleIndex = i, owned = i == 0 });
        Database.PlayerSaveData.Chip = 0;
        Database.PlayerSaveData.Key = 0;
    }

    private VipDialog Open()
    {
        var dialog = ServiceLocator.GetService<VipDialog>() ?? VipDialog.Create(Scene.Root);
        // Show does nothing on a dialog that is already showing, so it is hidden first; otherwise
        // the buttons would keep the state of the earlier time.
        if (dialog.IsShowing)
        {
            dialog.Hide();
            Frames(20);
        }
        dialog.Show();
        return dialog;
    }

    [Fact]
    public void Each_benefits_dot_sits_level_with_its_line()
    {
        var dialog = Open();
        Frames(20);
        for (var i = 0; i < 5; i++)
        {
            var line = dialog.Node.FindDeep("Benefit" + i)!.WorldBounds;
            var dot = dialog.Node.FindDeep("Dot" + i)!.WorldBounds;
            // Compares vertical centres, not top edges, because dot and line differ in height; one
            // unit either way is tolerated.
            Assert.InRange(dot.Y + dot.Height / 2 - (line.Y + line.Height / 2), -1f, 1f);
        }
    }

    [Fact]
    public void The_console_turns_vip_on_with_every_style_owned_and_off_keeping_them()
    {
        Assert.True(_console.TryExecute("vip on", out var on), on);
        Assert.True(VipData.Data.VipActivated);
        Assert.All(Database.PlayerSaveData.CardStyles, s => Assert.True(s.owned));
        Assert.True(_console.TryExecute("vip off", out _));
        Assert.False(VipData.Data.VipActivated);
        Assert.All(Database.PlayerSaveData.CardStyles, s => Assert.True(s.owned));
        Assert.False(_console.TryExecute("vip maybe", out var answer));
        Assert.Contains("on or off", answer);
    }

    [Fact]
    public void Vip_comes_with_the_hundredth_finished_match_once_and_the_dialog_shows_the_way()
    {
        // Matches dealt and left do not count: only those played to their end.
        Database.GamePlaySaveData.MatchCount = 150;
        // 150 dealt matches are already past the hundred, so VIP staying off here shows that only
        // this counter decides.
        VipData.Data.FinishedMatches = 37;
        var dialog = Open();
        Assert.Equal("VIP after 100 finished matches: 37 so far.", dialog.ProgressLbl.Text);
        Assert.False(dialog.claimChipButton.Node.ActiveSelf);

        // 98 becomes 99 with the first call, still without VIP, and 100 with the second, which
        // grants it.
        VipData.Data.FinishedMatches = 98;
        VipData.CountFinishedMatch();
        Assert.False(VipData.Data.VipActivated);
        VipData.CountFinishedMatch();
        Assert.True(VipData.Data.VipActivated);
        Assert.Equal(100, VipData.Data.FinishedMatches);
        Assert.All(Database.PlayerSaveData.CardStyles, s => Assert.True(s.owned));

        // Match 101 must not bring VIP back once it was switched off: the grant belongs to
        // reaching 100, not to being above it.
        VipData.SetActivateVip(false);
        VipData.CountFinishedMatch();
        Assert.False(VipData.Data.VipActivated);
    }

    [Fact]
    public void An_older_record_takes_its_FinishedMatches_from_the_statistics()
    {
        Database.GamePlaySaveData.WinCount = 30;
        Database.GamePlaySaveData.LoseCount = 12;
        Database.GamePlaySaveData.MatchCount = 60;
        // Drops the loaded record so that the next read builds it again: 30 wins + 12 losses = 42,
        // while the 60 dealt matches are ignored.
        VipData.ResetForTests();
        Assert.Equal(42, VipData.Data.FinishedMatches);
    }

    [Fact]
    public void Chips_can_be_claimed_again_exactly_three_hours_later_and_keys_the_next_day_each_on_file_at_the_claim()
    {
        VipData.SetActivateVip(true);
        var dialog = Open();
        Host.ClickWhenReachable(dialog.claimChipButton.Node);
        Host.ClickWhenReachable(dialog.claimKeyButton.Node);
        // The second chip click falls inside the waiting time and must add nothing, so the wallet
        // holds one claim of 120000 and not 240000.
        Host.ClickWhenReachable(dialog.claimChipButton.Node);
        Assert.Equal((120000L, 3L), (Database.PlayerSaveData.Chip, Database.PlayerSaveData.Key));

        // A new run reads what the claim wrote, without a frame or a hide in between.
        VipData.ResetForTests();
        // Claimed at 12:00 on 10 March: chips are due at 15:00 the same day, keys at midnight,
        // when 11 March begins.
        Assert.Equal(_now.AddHours(3), VipData.Data.NextClaimChipDateTime);
        Assert.Equal(_now.Date.AddDays(1), VipData.Data.NextClaimKeyDateTime);

        // 14:59:59 is one second too early. The later step of one second lands on 15:00:00
        // exactly, so the limit itself counts as due.
        _now = _now.AddHours(3).AddSeconds(-1);
        dialog = Open();
        Assert.False(dialog.claimChipButton.Interactable);
        Assert.False(dialog.claimKeyButton.Interactable);
        Host.ClickWhenReachable(dialog.claimChipButton.Node);
        Assert.Equal(120000, Database.PlayerSaveData.Chip);

        _now = _now.AddSeconds(1);
        dialog = Open();
        Assert.True(dialog.claimChipButton.Interactable);
        Host.ClickWhenReachable(dialog.claimChipButton.Node);
        Assert.Equal(240000, Database.PlayerSaveData.Chip);

        _now = _now.Date.AddDays(1);
        dialog = Open();
        Assert.True(dialog.claimKeyButton.Interactable);
    }
}
