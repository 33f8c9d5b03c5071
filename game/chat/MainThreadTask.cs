using Orvane.Core;

namespace Game;

/// <summary>Continues a task on the main thread: the speech tasks complete on worker threads, their results touch screens.</summary>
public static class MainThreadTask
{
    /// <summary>Runs <paramref name="onMainThread"/> with the finished task in a later drain of the main-thread dispatcher.</summary>
    public static void Then<T>(this Task<T> task, Action<Task<T>> onMainThread)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(onMainThread);
        task.ContinueWith(
            done => NonmainThreadActionDispatcher.Post(() => onMainThread(done)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>The failure's text for a log line: the speech error name where there is one.</summary>
    public static string Reason(this Task task) => task.Exception?.InnerException switch
    {
        SpeechException e => e.ErrorName + ": " + e.Message,
        { } e => e.Message,
        null => task.IsCanceled ? "cancelled" : string.Empty,
    };
}
