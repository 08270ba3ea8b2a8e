/*
 * Plays the hourly gift through its dialog: one free gift, then one for each watched ad, with a
 * three-hour wait that restarts at each claim. The tests move a replaceable clock and press the
 * real buttons, then compare the wallet, the labels and the saved record. HourlyGiftManager keeps
 * that record in static state, so resetting it acts as a new run that reads the file again.
 * Scheduler time is stopped by default, which leaves the countdown to explicit Tick calls.
 */
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.KxServices;
using Script.Notification;
using Script.Shop;
using Script.Wiring;
using Vesk.Game.Tests.Shell;
using Vesk.UI;

namespace Vesk.Game.Tests.Rewards;

/// <summary>The hourly gift's rounds as a player meets them, and its badge.</summary>
public sealed class HourlyGiftTests : ShellFixture
{
    private DateTime _now = new(2026, 3, 10, 12, 0, 0);
    private readonly ScriptedAds _ads = new();

    public HourlyGiftTests()
    {
        // With scheduler time stopped the countdown does not refresh by itself, so each label read
        // below comes from a click, a Show or a Tick.
        Scheduler.TimeScale = 0;
        GameWiring.Current.Sources.Clock = () => _now;
        ServiceLocator.Register<IRewardedVideo>(_ads);
        HourlyGiftManager.ResetForTests();
    }

    /// <summary>
    /// Reuses the registered dialog when there is one, so references a test already holds stay
    /// valid after a second Open.
    /// </summary>
    private HourlyGiftDialog Open()
    {
        var dialog = ServiceLocator.GetService<HourlyGiftDialog>() ?? HourlyGiftDialog.Create(Scene.Root);
        dialog.Show();
        return dialog;
    }

    private static bool[] Marks(HourlyGiftDialog d) => d.items.Select(i => i.IsSelected).ToArray();

    private long Wallet(ItemType type) => type == ItemType.Key ? Database.PlayerSaveData.Key : Database.PlayerSaveData.Chip;

    [Fact]
    public void A_round_gives_the_first_free_and_the_rest_for_watched_ads_then_waits_three_hours()
    {
        var dialog = Open();
        Assert.True(dialog.freeButton.Node.ActiveSelf);
        Assert.False(dialog.rewardedButton.Node.ActiveSelf);
        Assert.False(dialog.countDownBox.ActiveSelf);

        var chips = Database.PlayerSaveData.Chip;
        Host.ClickWhenReachable(dialog.freeButton.Node);
        Assert.Equal(chips + HourlyGiftDialog.GIFTS[0].Amount, Database.PlayerSaveData.Chip);
        Assert.Equal("3:0:0", dialog.countDownLabel.Text);
        Assert.False(dialog.freeButton.Node.ActiveSelf);
        Assert.True(dialog.rewardedButton.Node.ActiveSelf);

        // An unwatched ad must leave the index at 1, with the same gift still to be claimed.
        _ads.Watched = false;
        Host.ClickWhenReachable(dialog.rewardedButton.Node);
        Frames(1);
        Assert.Equal(1, dialog.GiftIndex);

        _ads.Watched = true;
        // Starts at 1 because gift 0 was the free one. Ten minutes pass before each claim, yet the
        // label reads 3:0:0 again, which shows that the wait counts from the latest claim and not
        // from the start of the round.
        for (var i = 1; i < dialog.items.Count; i++)
        {
            _now = _now.AddMinutes(10);
            var (type, amount) = HourlyGiftDialog.GIFTS[i];
            // Gifts are keys or chips, so the balance is read from the wallet that this row pays
            // into.
            var before = Wallet(type);
            Host.ClickWhenReachable(dialog.rewardedButton.Node);
            Frames(1);
            Assert.Equal(before + amount, Wallet(type));
            Assert.Equal("3:0:0", dialog.countDownLabel.Text);
        }
        Assert.All(Marks(dialog), Assert.True);
        Assert.False(dialog.freeButton.Node.ActiveSelf);
        Assert.False(dialog.rewardedButton.Node.ActiveSelf);

        _now = _now.AddHours(3);
        // Three hours after the last claim the round is over, and Tick is what makes the dialog
        // notice.
        dialog.Tick();
        Assert.True(dialog.freeButton.Node.ActiveSelf);
        Assert.All(Marks(dialog), Assert.False);
    }

    [Fact]
    public void A_claim_is_on_record_at_once_so_quitting_before_the_dialog_hides_cannot_pay_twice()
    {
        var dialog = Open();
        Host.ClickWhenReachable(dialog.freeButton.Node);
        Frames(1);
        // A new run reads the record as written: the free gift is gone.
        HourlyGiftManager.ResetForTests();
        Assert.Equal(1, HourlyGiftManager.SavedData.ReceivedGiftIndex);
        _now = _now.AddHours(1);
        dialog.Hide();
        Open();
        Assert.False(dialog.freeButton.Node.ActiveSelf);
        Assert.True(dialog.rewardedButton.Node.ActiveSelf);
        // Opened again mid-round, the countdown shows the time left and keeps counting.
        Assert.Equal("2:0:0", dialog.countDownLabel.Text);
        _now = _now.AddMinutes(1);
        // The clock stays at 13:01 while frames run, so the label settles at three hours less 61
        // minutes, 1:59:0, and does not depend on the exact number of frames.
        Scheduler.TimeScale = 1;
        Frames(90);
        Assert.Equal("1:59:0", dialog.countDownLabel.Text);
    }

    [Fact]
    public void A_clock_moved_back_never_stretches_the_round_past_three_hours()
    {
        var dialog = Open();
        Host.ClickWhenReachable(dialog.freeButton.Node);
        // The stored end is 15:00 on 10 March, now 51 hours away. Tick must cut it to three hours
        // from the new time, in the saved record as well as on the label.
        _now = _now.AddDays(-2);
        dialog.Tick();
        Assert.Equal("3:0:0", dialog.countDownLabel.Text);
        Assert.Equal(_now + HourlyGiftManager.TIME_STAMP, HourlyGiftManager.SavedData.NextGiftDateTime);
    }

    [Theory]
    [InlineData(0, 0, 0, "0:0:0")]
    [InlineData(2, 5, 9, "2:5:9")]
    [InlineData(27, 0, 1, "27:0:1")]
    public void The_countdown_shows_total_hours_without_leading_zeros(int h, int m, int s, string text) =>
        Assert.Equal(text, HourlyGiftDialog.FormatRemaining(new TimeSpan(h, m, s)));

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(2, 2)]
    public void A_GiftIndex_on_file_is_read_and_a_negative_one_is_clamped(int stored, int read)
    {
        var record = new HourlyGiftManager.SaveData();
        // Writes the file directly in its stored form, so a negative index reaches the reader
        // without passing a setter. The end time lies an hour ahead, so index 2 belongs to a round
        // still running.
        File.WriteAllText(Savable.GetFilePath(record.FileName), Savable.EncryptDecrypt(System.Text.Json.JsonSerializer.Serialize(
            new { ReceivedGiftIndex = stored, NextGiftDateTime = _now.AddHours(1) }), Savable.ENCRYPT_KEY));
        HourlyGiftManager.ResetForTests();
        Assert.Equal(read, HourlyGiftManager.SavedData.ReceivedGiftIndex);
        // Index 0 means that the free gift is unclaimed, so its button shows even though the
        // stored time has not come.
        Assert.Equal(read == 0, Open().freeButton.Node.ActiveSelf);
    }

    [Fact]
    public void The_badge_shows_while_a_round_is_open_and_pulses_only_when_asked()
    {
        var button = new Node("Btn", Scene.Root);
        var pulsing = Script.Buttons.HomeFeatureButtons.AddBadge<HourlyGiftNotificationIcon>(button, "!");
        var still = Script.Buttons.HomeFeatureButtons.AddBadge<HourlyGiftNotificationIcon>(button, "!", pulse: false);
        Frames(1);
        Assert.True(pulsing.IsShown && still.IsShown);
        Assert.True(pulsing.IsPulsing);
        Assert.False(still.IsPulsing);

        Host.ClickWhenReachable(Open().freeButton.Node);
        // The gift's chips change the wallet: the badges hear it and go at once.
        Assert.False(pulsing.IsShown || still.IsShown);
        Assert.False(pulsing.IsPulsing);
    }
}
