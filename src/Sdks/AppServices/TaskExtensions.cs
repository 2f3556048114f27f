namespace Sdks.AppServices;

/// <summary>Continuations of the services' tasks that run on the main thread, whatever thread finished the task.</summary>
public static class TaskExtensions
{
    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has ended.</summary>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var queue = MainThreadQueue.Capture();
        task.ContinueWith(t => queue.Post(() => continuation(t)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has ended.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var queue = MainThreadQueue.Capture();
        task.ContinueWith(t => queue.Post(() => continuation(t)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
