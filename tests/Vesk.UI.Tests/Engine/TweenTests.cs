/*
 * Checks tween timing, sequences, loops, killing, awaiting and easing curves on a clock that moves
 * only when a test steps it. Each _pump.Step raises Update, which passes the scheduler's time to
 * the tween runner, so a frame adds 1/30 second and 0.1 seconds take three frames. The tests
 * create tweens on a fresh node, step a counted number of frames and compare the node's values
 * with the expected progress. The easing tests need no frames and call Easing.Evaluate directly.
 */
using System.Numerics;
using Vesk.Frames;
using Vesk.UI.Tweening;

namespace Vesk.UI.Tests.Engine;

/// <summary>Tween timing on a manual pump at 30 frames a second: a tween made before a frame advances in it.</summary>
[Collection("Host")]
public sealed class TweenTests
{
    private readonly FrameScheduler _scheduler = new();
    private readonly ManualFramePump _pump;
    /// <summary>
    /// The tween calls on nodes name no runner, so they must land on the main one. Renewing it for
    /// each test drops tweens left by earlier tests, which ActiveCount would otherwise include.
    /// </summary>
    private readonly TweenRunner _runner = TweenRunner.RenewMain();

    public TweenTests()
    {
        _pump = new ManualFramePump(_scheduler);
        // Without this handler, stepping the pump would move the clock but no tween.
        _pump.Update += () => _runner.Update(_scheduler);
    }

    private static Node NewNode() => new Node("N").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));

    [Fact]
    public void A_move_of_a_fifth_of_a_second_completes_in_the_sixth_frame_at_its_end()
    {
        var n = NewNode();
        var completed = 0;
        // 0.2 seconds are six frames: after three the linear move is at 50, after five it is still
        // running, and the sixth ends it.
        n.DOAnchorPos(new Vector2(100, 0), 0.2f).SetEase(Ease.Linear).OnComplete(() => completed++);
        _pump.Step(3);
        Assert.Equal(50, n.AnchoredPosition.X, 3);
        _pump.Step(2);
        Assert.Equal(0, completed);
        _pump.Step();
        Assert.Equal(1, completed);
        // Compared without tolerance: the last frame must set the end value itself, not a rounded
        // interpolation.
        Assert.Equal(new Vector2(100, 0), n.AnchoredPosition);
        // More frames must not complete the tween again, and the runner must have let go of it.
        _pump.Step(5);
        Assert.Equal(1, completed);
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        var n = NewNode();
        n.DOAnchorPosX(100, 0.1f).SetDelay(0.1f).SetEase(Ease.Linear);
        _pump.Step(2);
        // Moves the node during the three-frame delay. A start value read at creation would put X
        // back at 0 in the next frame, not at 40.
        n.AnchoredPosition = new Vector2(40, 0);
        _pump.Step();
        Assert.Equal(40, n.AnchoredPosition.X, 3);
        _pump.Step(3);
        Assert.Equal(100, n.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_sequence_waits_for_play_then_runs_its_steps_in_order()
    {
        var n = NewNode();
        var log = new List<string>();
        // The steps take 0.1 seconds each for the first move, the pause, and the second move with
        // its joined scale: nine frames in all. The callback takes no time and reads the position
        // when it is called.
        var seq = Tweens.Sequence()
            .Append(n.DOAnchorPosX(30, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"after move at {n.AnchoredPosition.X}"))
            .AppendInterval(0.1f)
            .Append(n.DOAnchorPosX(60, 0.1f).SetEase(Ease.Linear))
            .Join(n.DOScale(2, 0.1f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        // Neither the sequence nor the tweens appended to it may advance before Play.
        _pump.Step(5);
        Assert.Equal(0, n.AnchoredPosition.X);
        seq.Play();
        _pump.Step(3);
        Assert.Equal(["after move at 30"], log);
        // These three frames are the pause, so position and scale must hold.
        _pump.Step(3);
        Assert.Equal(30, n.AnchoredPosition.X, 3);
        Assert.Equal(1, n.Scale.X, 4);
        // The second move starts from where the first left the node.
        _pump.Step(2);
        // Two of the second move's three frames: 30 + (60 - 30) * 2/3 = 50.
        Assert.Equal(50, n.AnchoredPosition.X, 2);
        _pump.Step();
        Assert.Equal(60, n.AnchoredPosition.X, 3);
        Assert.Equal(new Vector2(2), n.Scale);
        Assert.Equal(["after move at 30", "done"], log);
    }

    [Fact]
    public void Yoyo_loops_end_where_they_started_and_count_each_loop()
    {
        var n = NewNode();
        var steps = 0;
        var done = 0;
        // Loop one goes from 0 to 90 in three frames and loop two comes back in three, so there
        // are two step callbacks but a single completion.
        n.DOAnchorPosY(90, 0.1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => done++);
        _pump.Step(3);
        Assert.Equal(90, n.AnchoredPosition.Y, 3);
        _pump.Step(3);
        Assert.Equal(0, n.AnchoredPosition.Y, 3);
        Assert.Equal((2, 1), (steps, done));
    }

    [Fact]
    public void Restart_loops_of_a_sequence_replay_its_callbacks()
    {
        var n = NewNode();
        var calls = 0;
        var seq = Tweens.Sequence().AppendCallback(() => calls++).Append(n.DOAnchorPosX(10, 0.1f)).SetLoops(3);
        seq.Play();
        // Three loops of 0.1 seconds take nine frames; the tenth is spare. The callback opens the
        // sequence, so it runs once in each loop.
        _pump.Step(10);
        Assert.Equal(3, calls);
        Assert.True(seq.IsComplete);
        Assert.Equal(10, n.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Killing_by_target_stops_where_it_is_and_completing_jumps_to_the_end()
    {
        var a = NewNode();
        var b = NewNode();
        var completed = 0;
        a.DOAnchorPosX(100, 1).SetEase(Ease.Linear);
        b.DOAnchorPosX(100, 1).SetEase(Ease.Linear).OnComplete(() => completed++);
        // Three frames of a one-second move cover a tenth of the way, so the killed node stays at
        // 10.
        _pump.Step(3);
        // Both calls return how many tweens they acted on.
        Assert.Equal(1, a.DOKill());
        Assert.Equal(1, b.DOComplete());
        _pump.Step(3);
        Assert.Equal(10, a.AnchoredPosition.X, 2);
        Assert.Equal(100, b.AnchoredPosition.X, 3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Tweens_on_real_time_ignore_a_zero_time_scale()
    {
        var scaled = NewNode();
        var unscaled = NewNode();
        scaled.DOAnchorPosX(10, 0.1f);
        unscaled.DOAnchorPosX(10, 0.1f).SetUpdate(true);
        // Set before the first frame, so the scaled tween gets no time at all, while the other
        // finishes within the four frames.
        _scheduler.TimeScale = 0;
        _pump.Step(4);
        Assert.Equal(0, scaled.AnchoredPosition.X);
        Assert.Equal(10, unscaled.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_punch_swings_and_comes_back_to_the_start()
    {
        var n = NewNode();
        n.DOPunchScale(new Vector2(-0.2f, -0.2f), 0.3f, 10, 1);
        _pump.Step();
        Assert.NotEqual(Vector2.One, n.Scale);
        // Ten frames in total pass the nine that 0.3 seconds need, and the scale must return to
        // exactly one.
        _pump.Step(9);
        Assert.Equal(Vector2.One, n.Scale);
    }

    [Fact]
    public async Task Awaiting_a_tween_resumes_when_it_completes_or_is_killed()
    {
        var n = NewNode();
        var t = n.DOAnchorPosX(10, 0.1f);
        var task = t.AsTask();
        Assert.False(task.IsCompleted);
        _pump.Step(3);
        Assert.True(task.IsCompleted);
        var k = n.DOAnchorPosX(20, 1);
        var killed = k.AsTask();
        k.Kill();
        // Awaiting a killed tween returns normally, without a cancellation exception. No frame is
        // stepped after Kill, so Kill itself has to finish the task.
        await killed;
    }

    /// <summary>
    /// Built from the enum, so a newly added ease is tested without changing this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), 5);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 5);
        // Inputs outside 0 to 1 are held to the nearest end.
        Assert.Equal(0, Easing.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1, Easing.Evaluate(ease, 1.5f), 5);
        var mid = Easing.Evaluate(ease, 0.5f);
        // Some curves leave the 0 to 1 range on their way, so the midpoint only has to be finite
        // and within a wide band.
        Assert.True(float.IsFinite(mid) && mid > -0.6f && mid < 1.6f);
    }

    /// <summary>
    /// The values follow from the formulas: 0.5² = 0.25, 1 - 0.25 = 0.75 and 0.5³ = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Curves_have_their_known_midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_overshoots_past_the_end_before_settling()
    {
        // Samples 0.01 to 0.99 and leaves out the ends, which are fixed at 0 and 1.
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.True(peak > 1.05f);
    }
}
