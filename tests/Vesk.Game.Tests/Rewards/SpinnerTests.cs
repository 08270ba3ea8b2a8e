/*
 * Runs the prize wheel through its states, from small to idle, spinning, reward and back to idle,
 * and checks keys, chips and the spin count along the way. Open brings a wheel with a seeded
 * Random to the idle state, and Swipe starts a spin as a player's drag would. The prize is drawn
 * when the spin starts, so tests read DrawnPrize at once and later compare it with the reel and
 * the chips paid. Disk and RestartFrom imitate a killed program by carrying the saved files over
 * into a fresh start.
 */
using System.Numerics;
using Script.Core;
using Script.Data;
using Script.Dialogs;
using Script.KxServices;
using Script.Spinner;
using Script.Wiring;
using Vesk.Game.Tests.Shell;
using Vesk.UI;
using Vesk.UI.Drawing;
using static Vesk.Testing.Layout;

namespace Vesk.Game.Tests.Rewards;

/// <summary>The wheel: its reel landing, the key cost, the jackpot cycle and the pay-out whatever happens.</summary>
public sealed class SpinnerTests : ShellFixture
{
    private readonly ScriptedAds _ads = new();

    public SpinnerTests()
    {
        ServiceLocator.Register<IRewardedVideo>(_ads);
        Scheduler.TimeScale = 1;
    }

    /// <summary>
    /// The seed makes the draw repeatable. The press goes straight to the current state's handler,
    /// and the frames after it let the wheel grow; ending in IdleState is what lets a test swipe
    /// next.
    /// </summary>
    private SpinnerUI Open(int seed = 1)
    {
        var spinner = SpinnerUI.Create(Scene.Root, new Random(seed));
        Frames(2);
        spinner.State!.OnMouseDown();
        Frames(30);
        Assert.IsType<IdleState>(spinner.State);
        return spinner;
    }

    // A player's swipe up (1) or down (-1) on the wheel; the press must land on the wheel.
    private void Swipe(SpinnerUI spinner, int direction)
    {
        // Drag reports the node that took the press. Null, or a path outside the wheel, means
        // something covers it, and the path is shown on failure. The trailing slash keeps a
        // sibling whose name merely starts the same from matching.
        var reached = Host.Drag(spinner.Circle, new System.Numerics.Vector2(0, 120 * direction));
        Assert.True(reached is not null && reached.Path.StartsWith(spinner.Node.Path + "/", StringComparison.Ordinal), reached?.Path);
    }

    /// <summary>
    /// Relative luminance from 0 for black to 1 for white: each channel is made linear, then
    /// weighted by how bright the eye sees it. The three weights add up to 1.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Lin(byte v) => v / 255.0 <= 0.03928 ? v / 255.0 / 12.92 : Math.Pow((v / 255.0 + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    [Fact]
    public void The_WonLabel_is_readable_on_the_reel_window()
    {
        // "You won" is drawn over the window's pale back once the reel has faded.
        var spinner = Open();
        var window = spinner.Node.FindDeep("Window")!.GetComponent<Image>()!.Color;
        var (a, b) = (Luminance(spinner.WonLabel.Color), Luminance(window));
        // Lighter over darker, so it doesn't matter which of the two is the text. Black on white
        // would give 1.05 / 0.05 = 21, equal colours 1.
        var contrast = (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
        Assert.True(contrast >= 3, $"{spinner.WonLabel.Color} on {window}: contrast {contrast:0.00}");
    }

    // Seeds 14, 21, 55 and 144 once stopped in the gap between blocks or on a neighbour.
    public static TheoryData<int, int, bool> LandingSeeds()
    {
        // Ten seeds, two directions and two endings make 40 cases.
        var data = new TheoryData<int, int, bool>();
        foreach (var seed in new[] { 1, 2, 7, 14, 21, 33, 55, 89, 144, 233 })
            foreach (var direction in new[] { 1, -1 })
                foreach (var cutShort in new[] { false, true })
                    data.Add(seed, direction, cutShort);
        return data;
    }

    [Theory]
    [MemberData(nameof(LandingSeeds))]
    public void The_reel_pays_the_prize_it_drew_never_nothing_even_when_the_window_closes_mid_spin(int seed, int direction, bool cutShort)
    {
        Database.PlayerSaveData.Key = 1;
        var spinner = Open(seed);
        var chips = Database.PlayerSaveData.Chip;
        Swipe(spinner, direction);
        // Kept now because the state object is replaced when the reel stops, while its DrawnPrize
        // is needed to the end. The key is already spent at this point.
        var spin = Assert.IsType<SpinningState>(spinner.State);
        Assert.Equal(0, Database.PlayerSaveData.Key);
        if (cutShort)
        {
            Frames(20);
            // What closing the window does to the wheel.
            spinner.Finish();
        }
        else
        {
            Host.RunUntil(() => spinner.State is RewardState, 600);
            // The reward must carry the amount drawn at the start, not one worked out again from
            // where the reel stopped.
            Assert.Equal(spin.DrawnPrize, ((RewardState)spinner.State!).Win);
            Host.RunUntil(() => spinner.State is IdleState, 600);
        }
        Assert.NotEqual(0, spin.DrawnPrize);
        // Holds for both endings: even a spin cut short leaves the drawn prize on the centre line,
        // so what is seen matches what is paid.
        Assert.Equal(spin.DrawnPrize, spinner.Slide.FindWinPrize());
        Assert.Equal(chips + spin.DrawnPrize, Database.PlayerSaveData.Chip);
        Assert.Equal(1, spinner.SavedData.SpinCount);
    }

    [Fact]
    public void Space_over_the_win_ends_its_show_pays_it_and_a_second_Space_spins_again()
    {
        Database.PlayerSaveData.Key = 2;
        var spinner = Open(3);
        var chips = Database.PlayerSaveData.Chip;
        // Space has two meanings here: from idle it spends a key and spins, and over a win it only
        // ends the show. Two keys are given so that the last press can spin again.
        Host.PressKey(Key.Space);
        Frames(2);
        var spin = Assert.IsType<SpinningState>(spinner.State);
        Host.RunUntil(() => spinner.State is RewardState, 600);
        Host.PressKey(Key.Space);
        Frames(2);
        Assert.IsType<IdleState>(spinner.State);
        Assert.Equal(chips + spin.DrawnPrize, Database.PlayerSaveData.Chip);
        // The number has to be gone at once, or it would stay over the next spin.
        Assert.False(spinner.WonNumber.Node.ActiveSelf);
        Host.PressKey(Key.Space);
        Frames(2);
        Assert.IsType<SpinningState>(spinner.State);
        Assert.Equal(0, Database.PlayerSaveData.Key);
    }

    [Fact]
    public void The_enlarged_wheel_leaves_the_keys_it_spends_in_view()
    {
        Database.PlayerSaveData.Key = 3;
        var spinner = Open();
        var counter = spinner.KeyCounter.Node;
        var top = Host.DrawnOnTop(counter.WorldBounds.Center);
        // The topmost node at the counter's centre may be the counter or one of its children;
        // anything else is covering it.
        Assert.True(top is not null && (top == counter || top.Path.StartsWith(counter.Path + "/", StringComparison.Ordinal)), top?.Path);
        Assert.False(Overlap(counter.WorldBounds, spinner.Circle.WorldBounds));
        Assert.Equal("3", counter.Find("Amount")!.GetComponent<Label>()!.Text);
        Host.ClickWhenReachable(spinner.CloseButton.Node);
        Host.RunUntil(() => spinner.State is MinimizedState, 600);
        // The counter belongs to the enlarged wheel and goes away with it.
        Assert.False(counter.ActiveSelf);
    }

    /// <summary>
    /// Copies the saved files into memory by name, so later writes by the running wheel can't alter
    /// the snapshot.
    /// </summary>
    private Dictionary<string, byte[]> Disk() => Directory.GetFiles(DataDir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    // The data folder as a kill would leave it, then a start on it: the records read again from the disk.
    private void RestartFrom(Dictionary<string, byte[]> disk)
    {
        // Files written after the snapshot must go too, or the restart would see more than the
        // killed program had left. Static records are reset before Init so that they don't outlive
        // the restart.
        foreach (var file in Directory.GetFiles(DataDir)) File.Delete(file);
        foreach (var (name, bytes) in disk) File.WriteAllBytes(Path.Combine(DataDir, name), bytes);
        Database.ResetForTests();
        SpinnerUI.ResetForTests();
        Database.Init();
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(-1, 10)]
    [InlineData(1, 0)]
    public void A_kill_mid_reel_keeps_the_keys_prize_for_the_next_start_and_pays_it_once(int direction, int framesBeforeKill)
    {
        Database.PlayerSaveData.Key = 2;
        var spinner = Open(14);
        Frames(2);
        var chips = Database.PlayerSaveData.Chip;
        Swipe(spinner, direction);
        var spin = Assert.IsType<SpinningState>(spinner.State);
        // 0: killed once the reel has stopped, while the win is shown and not yet paid.
        if (framesBeforeKill > 0) Frames(framesBeforeKill);
        else Host.RunUntil(() => spinner.State is RewardState, 600);
        Frames(1);
        // Back in idle the prize would already be paid, and the test would prove nothing about
        // recovery.
        Assert.IsNotType<IdleState>(spinner.State);
        // Taken before the node is destroyed, because destroying it pays the prize, which a killed
        // program could not have done.
        var disk = Disk();
        spinner.Node.Destroy();
        Frames(1);

        RestartFrom(disk);
        Assert.Equal(1, Database.PlayerSaveData.Key);
        // Creating the wheel is enough to pay what is owed. Its seed differs from the first
        // wheel's 14, so the amount has to come from the saved record.
        SpinnerUI.Create(Scene.Root, new Random(1));
        Frames(2);
        Assert.Equal(chips + spin.DrawnPrize, Database.PlayerSaveData.Chip);
        Assert.Equal(1, SpinnerUI.SavedDataRecord.SpinCount);

        // A second restart, now from the files left after the payment: chips, key and count must
        // stay as they are, so the debt was cleared on disk as well.
        RestartFrom(Disk());
        SpinnerUI.Create(Scene.Root, new Random(1));
        Frames(2);
        Assert.Equal((chips + spin.DrawnPrize, 1L, 1), (Database.PlayerSaveData.Chip, Database.PlayerSaveData.Key, SpinnerUI.SavedDataRecord.SpinCount));
    }

    [Fact]
    public void With_no_key_the_out_of_key_panel_shows_and_its_video_gives_exactly_one_key()
    {
        Database.PlayerSaveData.Key = 0;
        var spinner = Open();
        Assert.True(spinner.SpinnerOutOfKeyAdPanel.ActiveSelf);
        // The swipe reaches the wheel but can't start a spin without a key.
        Swipe(spinner, 1);
        Assert.IsType<IdleState>(spinner.State);
        // A video left early gives no key and leaves the panel's button usable for the second try.
        _ads.Watched = false;
        Host.ClickWhenReachable(spinner.SpinnerOutOfKeyAdPanel.FindDeep("keyAdBtn")!);
        Frames(1);
        Assert.Equal(0, Database.PlayerSaveData.Key);
        _ads.Watched = true;
        Host.ClickWhenReachable(spinner.SpinnerOutOfKeyAdPanel.FindDeep("keyAdBtn")!);
        Frames(1);
        Assert.Equal(1, Database.PlayerSaveData.Key);
        Assert.False(spinner.SpinnerOutOfKeyAdPanel.ActiveSelf);
    }

    [Fact]
    public void After_five_spins_the_jackpot_stays_locked_until_its_video_then_the_cycle_restarts()
    {
        Database.PlayerSaveData.Key = 5;
        var spinner = Open();
        for (var i = 0; i < 5; i++)
        {
            Swipe(spinner, 1);
            // If a swipe failed to start, this wait would end at once; the check for 0 keys after
            // the loop catches that.
            Host.RunUntil(() => spinner.State is IdleState, 600);
        }
        Assert.Equal(0, Database.PlayerSaveData.Key);
        Assert.True(spinner.IsJackpotSpin);
        Assert.True(spinner.SpinnerJackpotAdPanel.ActiveSelf);
        Assert.False(spinner.SpinnerOutOfKeyAdPanel.ActiveSelf);
        Frames(20);
        // The reel now carries jackpot prizes, all multiples of 5000.
        Assert.All(spinner.Slide._prizeBlocks, b => Assert.Equal(0, b.Prize % 5000));

        // Still locked: the swipe changes nothing until the video has been watched.
        Swipe(spinner, 1);
        Assert.IsType<IdleState>(spinner.State);
        Host.ClickWhenReachable(spinner.SpinnerJackpotAdPanel.FindDeep("jackpotAdBtn")!);
        Frames(1);
        Assert.False(spinner.SpinnerJackpotAdPanel.ActiveSelf);
        var chips = Database.PlayerSaveData.Chip;
        Swipe(spinner, -1);
        var spin = Assert.IsType<SpinningState>(spinner.State);
        Assert.Equal(0, spin.DrawnPrize % 10);
        // The jackpot spin is paid for by the video, so it starts with no keys and takes none.
        Assert.Equal(0, Database.PlayerSaveData.Key);
        Host.RunUntil(() => spinner.State is IdleState, 600);
        Assert.Equal(chips + spin.DrawnPrize, Database.PlayerSaveData.Chip);
        // The jackpot spin isn't counted as a sixth; it sets the count to 0 and clears the watched
        // flag, so the next jackpot needs five spins and a new video.
        Assert.Equal(0, spinner.SavedData.SpinCount);
        Assert.False(spinner.SavedData.IsJackPotAdWatched);
        Assert.False(spinner.IsJackpotSpin);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(60)]
    public void Leaving_mid_spin_or_mid_reward_still_pays_the_DrawnPrize_and_counts_the_spin(int frames)
    {
        Database.PlayerSaveData.Key = 1;
        var spinner = Open();
        var chips = Database.PlayerSaveData.Chip;
        Swipe(spinner, 1);
        // Read before the node goes, since the expected pay-out is known only from this state.
        var spin = (SpinningState)spinner.State!;
        Frames(frames);
        spinner.Node.Destroy();
        Assert.Equal(chips + spin.DrawnPrize, Database.PlayerSaveData.Chip);
        Frames(1);
        // Drops the spinner's static state, so the count read next can't be a leftover in memory.
        SpinnerUI.ResetForTests();
        Assert.Equal(1, SpinnerUI.SavedDataRecord.SpinCount);
    }

    [Fact]
    public void A_prize_no_block_shows_gives_no_travel_and_pays_the_centre_line()
    {
        var spinner = Open();
        // No block shows 123, so the travel is 0 and the reel stays where it is, with the fourth
        // prize on the centre line.
        Assert.Equal(0, spinner.Slide.FindPrizePosition(123, true, new Random(1)));
        Assert.Equal(SpinnerPrizeDraw.PRIZES[3], spinner.Slide.FindWinPrize());
        // A length of 0 must give 0 and not fail. With length 2 the value runs 0, 1, 2 and back,
        // so 3 lands on 1.
        Assert.Equal(0, SpinningState.PingPong(3, 0));
        Assert.Equal(1, SpinningState.PingPong(3, 2));
    }

    /// <summary>
    /// With no keys the badge hides although its label still reads 0. A small count is shown as a
    /// number; 12 is replaced by a plus that pulses.
    /// </summary>
    [Theory]
    [InlineData(3, true, "3", false)]
    [InlineData(0, false, "0", false)]
    [InlineData(12, true, "+", true)]
    public void The_KeyBadge_shows_the_count_or_a_pulsing_plus(long keys, bool shown, string text, bool pulsing)
    {
        Database.PlayerSaveData.Key = keys;
        var spinner = SpinnerUI.Create(Scene.Root);
        Frames(30);
        Assert.Equal(shown, spinner.KeyBadge.IsShown);
        Assert.Equal(text, spinner.KeyBadge.CountLabel!.Text);
        Assert.Equal(pulsing, spinner.KeyBadge.IsPulsing);
    }

    [Fact]
    public void Closing_the_wheel_brings_the_homes_banner_back_and_the_home_back_from_a_video_over_it_does_not()
    {
        var shown = 0;
        // The action sits in shared wiring, so the old one is kept and put back in the finally
        // block even when a check fails.
        var old = GameWiring.Current.Ads.ShowBannerAtBottom;
        GameWiring.Current.Ads.ShowBannerAtBottom = () => shown++;
        try
        {
            var spinner = Open();
            // Opening the wheel may have called the action already; only calls from here on count.
            shown = 0;
            // What the home does when the video's panel over it hides.
            HomeScene.ShowBanner();
            // While the wheel is open the home's request is ignored; closing it then shows the
            // banner exactly once.
            Assert.Equal(0, shown);
            spinner.Close();
            Frames(30);
            Assert.Equal(1, shown);
        }
        finally
        {
            GameWiring.Current.Ads.ShowBannerAtBottom = old;
        }
    }

    [Fact]
    public void A_pointer_press_on_the_small_wheel_opens_it()
    {
        var spinner = SpinnerUI.Create(Scene.Root);
        Frames(30);
        var backend = (HeadlessBackend)Host.Backend;
        // Goes through the real pointer input, which Open bypasses by calling the handler itself.
        // Press and release are queued in separate frames, so the wheel sees a press that is held
        // for a moment.
        backend.Enqueue(i => { i.MovePointer(spinner.Circle.WorldPosition); i.SetPointerButton(true); });
        Frames(1);
        backend.Enqueue(i => i.SetPointerButton(false));
        Frames(30);
        Assert.IsType<IdleState>(spinner.State);
    }
}
