using Brumbly.Engine.Core;

namespace Brumbly.Engine.Routines;

/// <summary>Runs an async method without awaiting it: <c>PlayIntro().Forget()</c>.</summary>
public static class GameTaskExtensions
{
    /// <summary>
    /// Lets the task run on; a failure is logged to the engine log. A cancellation is the normal end of
    /// a task whose owner went away and is not logged.
    /// </summary>
    public static void Forget(this ValueTask task)
    {
        if (task.IsCompleted)
        {
            Observe(task);
            return;
        }
        _ = ObserveLater(task);
    }

    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        Forget(new ValueTask(task));
    }

    private static void Observe(ValueTask task)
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
    }

    private static async Task ObserveLater(ValueTask task)
    {
        try
        {
            await task.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }
}
