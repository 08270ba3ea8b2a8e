/*
 * Lets a task run unawaited while its failure still reaches the log.
 */
namespace Kx;

public static class TaskExtensions
{
    /// <summary>Starts work without awaiting it; a failure is logged (message, then stack trace) and otherwise ignored.</summary>
    public static void Forget(this Task task, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(task);
        // A finished task is logged at once on the calling thread, with no continuation to
        // schedule.
        if (task.IsCompleted)
        {
            LogIfFaulted(task, logger);
            return;
        }
        task.ContinueWith(static (t, s) => LogIfFaulted(t, (ILogger)s!), logger,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void LogIfFaulted(Task task, ILogger logger)
    {
        // Exception is null for a successful or canceled task, so neither logs anything.
        if (task.Exception is not { } e) return;
        // A lone inner exception is unwrapped so the log shows its own message, not the
        // aggregate's.
        var error = e.InnerExceptions.Count == 1 ? e.InnerExceptions[0] : e;
        logger.Error(error.Message);
        logger.Error(error.StackTrace ?? "");
    }
}
