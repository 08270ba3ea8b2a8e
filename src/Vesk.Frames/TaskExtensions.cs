/*
 * Watches tasks nobody awaits: a finished one is checked at once, another by a continuation, and a
 * failure goes to the scheduler's Report.
 */
namespace Vesk.Frames;

public static class TaskExtensions
{
    /// <summary>Starts work without awaiting it; a failure is reported (logged) instead of being lost.</summary>
    public static void Forget(this Task task, FrameScheduler? scheduler = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            ReportIfFaulted(task, scheduler);
            return;
        }
        // TaskScheduler.Default keeps the check from depending on the caller's current task
        // scheduler.
        task.ContinueWith(static (t, s) => ReportIfFaulted(t, (FrameScheduler?)s), scheduler,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void ReportIfFaulted(Task task, FrameScheduler? scheduler)
    {
        // Exception is null after success and after cancellation, so a cancelled task goes
        // unreported.
        if (task.Exception is not { } e) return;
        var error = e.InnerExceptions.Count == 1 ? e.InnerExceptions[0] : e;
        (scheduler ?? FrameScheduler.Main).Report(error);
    }
}
