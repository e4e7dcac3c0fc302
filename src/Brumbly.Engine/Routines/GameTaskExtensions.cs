using Brumbly.Engine.Core;

namespace Brumbly.Engine.Routines;

/// <summary>Runs an async method without awaiting it: <c>PlayIntro().Forget()</c>.</summary>
public static class GameTaskExtensions
{
    private static readonly Action<Task> ObserveTask = Observe;

    /// <summary>
    /// Lets the task run on; a failure is logged to the engine log on the thread that completes it (the
    /// main thread for work resumed by the loop). A cancellation is the normal end of a task whose owner
    /// went away and is not logged.
    /// </summary>
    public static void Forget(this ValueTask task)
    {
        if (task.IsCompleted)
        {
            try
            {
                task.GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
            return;
        }
        task.AsTask().Forget();
    }

    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Observe(task);
            return;
        }
        // Run inline where the task completes: an await with ConfigureAwait(false) would move to the
        // thread pool whenever the completing thread has a synchronization context.
        task.ContinueWith(ObserveTask, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Observe(Task task)
    {
        if (!task.IsFaulted) return;
        foreach (var e in task.Exception!.InnerExceptions)
            if (e is not OperationCanceledException) EngineLog.LogException(e);
    }
}
