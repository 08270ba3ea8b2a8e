/*
 * Tests the frame scheduler on a hand-driven clock: the pump advances it by 1/30 s a step, so a
 * delay's end can be predicted as a frame count. Tests start a wait, step the pump, then look at
 * the task or at a log the waits wrote. Only the thread pool test spends real time, and it goes
 * through RunWithRealWaits, which alternates waiting for posted work with stepping frames.
 */
using Vesk.Frames;

namespace Vesk.Frames.Tests;

public class FrameSchedulerTests
{
    private readonly FrameScheduler _scheduler = new();
    private readonly ManualFramePump _pump;

    public FrameSchedulerTests() => _pump = new ManualFramePump(_scheduler, 1.0 / 30);

    /// <summary>
    /// At 30 frames a second a frame adds 33.3 ms times the scale. 1000 ms at scale 0.5 gains 16.7
    /// ms a frame and takes 60 frames; 250 ms at scale 2 gains 66.7 ms and needs 3.75, so 4.
    /// </summary>
    [Theory]
    [InlineData(1000, 1.0f, 30)]
    [InlineData(1000, 0.5f, 60)]
    [InlineData(250, 2.0f, 4)]
    [InlineData(0, 1.0f, 1)]
    public void Delay_counts_scaled_game_time(int ms, float scale, int framesNeeded)
    {
        _scheduler.TimeScale = scale;
        var delay = _scheduler.Delay(ms);
        // For 0 ms this is zero frames, so the next check shows that even an empty delay waits for
        // a pass.
        _pump.Step(framesNeeded - 1);
        Assert.False(delay.IsCompleted);
        _pump.Step();
        Assert.True(delay.IsCompleted);
    }

    [Fact]
    public void Time_scale_zero_freezes_delays_but_not_unscaled_ones_or_frames()
    {
        _scheduler.TimeScale = 0;
        var scaled = _scheduler.Delay(100);
        var unscaled = _scheduler.DelayUnscaled(100);
        // Ten frames are about 333 ms of unscaled time, well past 100 ms, while the scaled clock
        // gains nothing.
        _pump.Step(10);
        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompleted);
        Assert.Equal(10, _scheduler.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => _scheduler.TimeScale = -1);
    }

    [Fact]
    public void A_cancelled_wait_ends_cancelled_at_the_next_pass_and_its_code_does_not_resume()
    {
        var reported = new List<Exception>();
        _scheduler.UnobservedException += reported.Add;
        using var owner = new CancellationTokenSource();
        var resumed = new List<string>();
        var after = new List<string>();
        // A name enters resumed only if the wait completes normally, but enters after even on
        // cancellation, because finally blocks still run.
        async Task Wait(string name, Func<Task> wait)
        {
            try
            {
                await wait();
                resumed.Add(name);
            }
            finally
            {
                after.Add(name);
            }
        }
        var tasks = new[]
        {
            Wait("delay", () => _scheduler.Delay(1000, owner.Token)),
            Wait("unscaled", () => _scheduler.DelayUnscaled(1000, owner.Token)),
            Wait("frame", () => _scheduler.NextFrame(owner.Token)),
            Wait("kept", () => _scheduler.Delay(100)),
        };
        // Cancelling alone must not finish the tasks; the checks on both sides of the step pin
        // that to the next pass.
        owner.Cancel();
        Assert.All(tasks[..3], t => Assert.False(t.IsCompleted));
        _pump.Step();
        Assert.All(tasks[..3], t => Assert.True(t.IsCanceled));
        Assert.Empty(resumed);
        // Sorted because the order in which cancelled waits end is not part of the check.
        Assert.Equal(["delay", "frame", "unscaled"], after.Order());
        // Asked for after the end: cancelled at once.
        Assert.True(_scheduler.Delay(10, owner.Token).IsCanceled);
        Assert.True(_scheduler.NextFrame(owner.Token).IsCanceled);
        // The first three tasks are already cancelled here, and forgetting them must not count as
        // a failure to report.
        foreach (var t in tasks) t.Forget(_scheduler);
        // With the earlier step this makes four frames, about 133 ms, enough for the 100 ms wait.
        _pump.Step(3);
        Assert.Equal(["kept"], resumed);
        Assert.Empty(reported);
    }

    [Fact]
    public void Frame_waits_complete_in_their_phase()
    {
        var log = new List<string>();
        _pump.Update += () => log.Add($"update {_scheduler.FrameCount}");
        async Task Script()
        {
            await _scheduler.NextFrame();
            log.Add($"next {_scheduler.FrameCount}");
            await _scheduler.EndOfFrame();
            log.Add($"end {_scheduler.FrameCount}");
            await _scheduler.NextFrame();
            log.Add($"next {_scheduler.FrameCount}");
        }
        // Frame 1 runs before the script starts, so its first NextFrame ends in frame 2, after
        // that frame's Update. EndOfFrame then completes within frame 2 as well.
        _pump.Step();
        var task = Script();
        _pump.Step(2);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(new[] { "update 1", "update 2", "next 2", "end 2", "update 3", "next 3" }, log);
    }

    [Fact]
    public void Awaits_on_the_main_thread_resume_there_and_pool_work_comes_back()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int poolThread = 0, back = 0;
        async Task<int> Work()
        {
            await FrameScheduler.SwitchToThreadPool();
            poolThread = Environment.CurrentManagedThreadId;
            await _scheduler.SwitchToMainThread();
            back = Environment.CurrentManagedThreadId;
            await _scheduler.Delay(100);
            return Environment.CurrentManagedThreadId;
        }
        var after = RunWithRealWaits(Work);
        Assert.NotEqual(mainThread, poolThread);
        Assert.Equal(mainThread, back);
        Assert.Equal(mainThread, after);
    }

    [Fact]
    public void Failures_of_forgotten_tasks_and_posted_work_are_reported_and_the_loop_goes_on()
    {
        var reported = new List<string>();
        _scheduler.UnobservedException += e => reported.Add(e.Message);
        async Task Fails()
        {
            await _scheduler.NextFrame();
            throw new InvalidOperationException("late");
        }
        Fails().Forget(_scheduler);
        Task.FromException(new InvalidOperationException("early")).Forget(_scheduler);
        var ran = false;
        _scheduler.Post(() => throw new InvalidOperationException("posted"));
        _scheduler.Post(() => ran = true);
        _pump.Step(2);
        Assert.True(ran);
        // The posted failure comes before the late one because posted work runs ahead of the frame
        // wait in a pass, and the second post still runs after the first one throws.
        Assert.Equal(new[] { "early", "posted", "late" }, reported);
    }

    [Fact]
    public void Run_returns_the_result_or_times_out()
    {
        // 50 ms takes two frames, inside the limit of 5; the 10 s delay below would need 300
        // against a limit of 3.
        Assert.Equal(7, _pump.Run(async () => { await _scheduler.Delay(50); return 7; }, maxFrames: 5));
        Assert.Throws<TimeoutException>(() => _pump.Run(() => _scheduler.Delay(10_000), maxFrames: 3));
        Assert.Throws<InvalidOperationException>(() =>
            _pump.Run(async () => { await _scheduler.NextFrame(); throw new InvalidOperationException(); }, 3));
    }

    // Pool work takes real time: step frames, and when only the pool is pending, wait for its post.
    private T RunWithRealWaits<T>(Func<Task<T>> start)
    {
        var task = start();
        // Bounds the wait to 1000 rounds of up to 20 ms, about 20 s, so stuck work fails the
        // assert instead of hanging the run.
        for (var i = 0; i < 1000 && !task.IsCompleted; i++)
        {
            _scheduler.WaitForPostedWork(TimeSpan.FromMilliseconds(20));
            _pump.Step();
        }
        Assert.True(task.IsCompletedSuccessfully);
#pragma warning disable RS0030 // completed above
        return task.Result;
#pragma warning restore RS0030
    }
}
