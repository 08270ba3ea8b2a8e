/*
 * Queues posted callbacks for the scheduler's RunContinuations, while Send also blocks its caller
 * until the callback has finished.
 */
namespace Vesk.Frames;

/// <summary>Runs posted work on the main thread during the scheduler's next continuation pass.</summary>
internal sealed class FrameSynchronizationContext(FrameScheduler scheduler) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) =>
        scheduler.Enqueue(new FrameScheduler.WorkItem(d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        // Queuing and waiting here would deadlock, because the main thread itself drains the
        // queue.
        if (scheduler.IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        scheduler.Post(() =>
        {
            // Catching here hands the failure to the sender instead of the scheduler's Report; the
            // finally releases the sender either way.
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("Work sent to the main thread failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;
}
