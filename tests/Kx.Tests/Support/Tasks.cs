namespace Kx.Tests.Support;

public static class Tasks
{
    /// <summary>The result of a task that must already have completed (tests step frames, they never block).</summary>
    public static T Done<T>(this Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"task is {task.Status}");
#pragma warning disable RS0030 // completed: reading the result does not block
        return task.Result;
#pragma warning restore RS0030
    }
}
