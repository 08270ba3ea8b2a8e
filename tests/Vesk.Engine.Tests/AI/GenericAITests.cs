/*
 * Tests how GenericAI starts a search, delivers its move and handles failure, with frames stepped
 * by hand. A test calls Compute with a search function, then PumpUntil steps the scheduler until
 * the callback or the error arrives. OnWorker moves the search to a pool thread, so its result has
 * to travel back through the scheduler. xUnit creates a new instance for each test, which gives
 * each one its own scheduler and pump.
 */
using engine.vesk;
using Vesk.Engine.Tests.Mcts;
using Vesk.Frames;

namespace Vesk.Engine.Tests.AI;

public class GenericAITests
{
    private readonly FrameScheduler _scheduler = new();
    private readonly ManualFramePump _pump;

    public GenericAITests() => _pump = new ManualFramePump(_scheduler);

    /// <summary>Steps frames until the condition holds, waking whenever a worker hands work back.</summary>
    private void PumpUntil(Func<bool> done)
    {
        // This gives up after 500 rounds of at most 20 ms waiting each, about ten seconds. It does
        // not fail by itself; the caller's assertions reveal that the condition was never met.
        for (var i = 0; i < 500 && !done(); i++)
        {
            _scheduler.WaitForPostedWork(TimeSpan.FromMilliseconds(20));
            _pump.Step();
        }
    }

    private static async Task<int> OnWorker(Func<int> search)
    {
        // Whatever follows this await runs on a pool thread, and an exception from the search ends
        // up in the returned task.
        await FrameScheduler.SwitchToThreadPool();
        return search();
    }

    [Fact]
    public void The_move_is_computed_off_the_main_thread_and_handed_back_on_it()
    {
        var searchThread = 0;
        var ai = new GenericAI<SumGame, int>(_ => OnWorker(() => { searchThread = Environment.CurrentManagedThreadId; return 42; }), _scheduler);
        (int Move, bool OnMain)? finished = null;

        ai.Compute(new SumGame(2, 1, 0, 1), move => finished = (move, _scheduler.IsMainThread));
        PumpUntil(() => finished is not null);

        Assert.Equal((42, true), finished);
        Assert.NotEqual(Environment.CurrentManagedThreadId, searchThread);
        Assert.Equal(42, ai.Action);
        Assert.False(ai.Computing);
    }

    [Fact]
    public void A_second_compute_while_computing_is_ignored()
    {
        // The gate keeps the first search unfinished while the second request is made. Its option
        // stops SetResult from running the waiting code inside the call.
        var gate = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var searches = 0;
        var ai = new GenericAI<SumGame, int>(_ => { searches++; return gate.Task; }, _scheduler);
        var first = new List<int>();
        var second = new List<int>();

        ai.Compute(new SumGame(2, 1, 0, 1), first.Add);
        ai.Compute(new SumGame(2, 1, 0, 1), second.Add);
        Assert.True(ai.Computing);
        gate.SetResult(7);
        PumpUntil(() => first.Count > 0);
        // Extra frames give a wrongly accepted second request time to call back before its list is
        // checked.
        _pump.Step(3);

        Assert.Equal(1, searches);
        Assert.Equal([7], first);
        Assert.Empty(second);
    }

    [Fact]
    public void A_failed_search_ends_without_finish_and_reaches_the_error_handler()
    {
        Exception? reported = null;
        // The handler must be attached before Compute starts, or an early report could be missed.
        _scheduler.UnobservedException += e => reported = e;
        var ai = new GenericAI<SumGame, int>(_ => OnWorker(() => throw new InvalidOperationException("broken sample")), _scheduler);
        var finished = false;

        ai.Compute(new SumGame(2, 1, 0, 1), _ => finished = true);
        // Waiting for both conditions avoids assuming which comes first, the report or the end of
        // Computing.
        PumpUntil(() => reported is not null && !ai.Computing);
        _pump.Step(3);

        Assert.Equal("broken sample", Assert.IsType<InvalidOperationException>(reported).Message);
        Assert.False(finished);
        Assert.False(ai.Computing);
    }
}
