using System.Runtime.ExceptionServices;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Routines;

/// <summary>
/// Awaitable frame tasks: <c>await GameTask.Delay(1f, destroyCancellationToken)</c>. Every await
/// resumes inside <see cref="GameLoop.Step"/>, on the main thread, right after the routines, and never
/// in the frame the task was made. Pass a component's <c>destroyCancellationToken</c> to end the wait
/// with an <see cref="OperationCanceledException"/> when the component is destroyed.
/// The tasks are ValueTasks: await each one once (use <c>AsTask()</c> to await it more often).
/// </summary>
public static class GameTask
{
    /// <summary>An already completed task.</summary>
    public static ValueTask CompletedTask => default;

    /// <summary>
    /// Completes on the first frame whose game time (or, with <paramref name="ignoreTimeScale"/>, unscaled
    /// time) is <paramref name="seconds"/> past the current time. Game-time delays stop while the time scale is 0.
    /// </summary>
    public static ValueTask Delay(float seconds, CancellationToken cancellationToken = default, bool ignoreTimeScale = false)
    {
        if (cancellationToken.IsCancellationRequested) return ValueTask.FromCanceled(cancellationToken);
        double wait = float.IsNaN(seconds) || seconds < 0f ? 0d : seconds;
        return ignoreTimeScale
            ? FrameTaskRunner.Schedule(FrameTaskKind.RealSeconds, 0, Time.unscaledTimeAsDouble + wait, null, null, cancellationToken)
            : FrameTaskRunner.Schedule(FrameTaskKind.GameSeconds, 0, Time.timeAsDouble + wait, null, null, cancellationToken);
    }

    /// <summary>Completes in the next frame.</summary>
    public static ValueTask NextFrame(CancellationToken cancellationToken = default) => DelayFrame(1, cancellationToken);

    /// <summary>Completes after <paramref name="frames"/> frames (at least one).</summary>
    public static ValueTask DelayFrame(int frames, CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return ValueTask.FromCanceled(cancellationToken);
        return FrameTaskRunner.Schedule(FrameTaskKind.Frames, Math.Max(1, frames), 0d, null, null, cancellationToken);
    }

    /// <summary>Completes on the first frame after this one in which <paramref name="predicate"/> is true.</summary>
    public static ValueTask WaitUntil(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (cancellationToken.IsCancellationRequested) return ValueTask.FromCanceled(cancellationToken);
        return FrameTaskRunner.Schedule(FrameTaskKind.Until, 0, 0d, predicate, null, cancellationToken);
    }

    /// <summary>Completes on the first frame after this one in which <paramref name="predicate"/> is false.</summary>
    public static ValueTask WaitWhile(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (cancellationToken.IsCancellationRequested) return ValueTask.FromCanceled(cancellationToken);
        return FrameTaskRunner.Schedule(FrameTaskKind.While, 0, 0d, predicate, null, cancellationToken);
    }

    /// <summary>
    /// Completes when every task has; awaiting it throws the first failure, else a cancellation if any
    /// task was cancelled. Takes over the tasks: do not await them yourself as well.
    /// </summary>
    public static ValueTask WhenAll(params ValueTask[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        for (int i = 0; i < tasks.Length; i++)
        {
            if (tasks[i].IsCompleted) continue;
            return FrameTaskRunner.Schedule(FrameTaskKind.All, 0, 0d, null, tasks, default);
        }
        var error = Collect(tasks, out bool cancelled);
        if (error is not null) return ValueTask.FromException(error.SourceException);
        return cancelled ? ValueTask.FromCanceled(new CancellationToken(true)) : default;
    }

    /// <summary>Reads the results of completed tasks: the first failure, and whether any was cancelled.</summary>
    internal static ExceptionDispatchInfo? Collect(ValueTask[] tasks, out bool cancelled)
    {
        cancelled = false;
        ExceptionDispatchInfo? error = null;
        for (int i = 0; i < tasks.Length; i++)
        {
            try
            {
                tasks[i].GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
                cancelled = true;
            }
            catch (Exception e)
            {
                error ??= ExceptionDispatchInfo.Capture(e);
            }
        }
        return error;
    }
}
