using System.Collections;

namespace Brumbly.Game.Framework;

/// <summary>
/// What a routine is waiting for outside the game loop (an HTTP answer, an SDK task). A routine run
/// through <see cref="Track"/> reports each task it waits on; a host that steps frames at a fixed rate
/// (the headless one) waits for that task in wall time before stepping on, so the number of frames a
/// run takes does not depend on how fast the network answers.
/// </summary>
public static class OutsideWait
{
    private static Task? _pending;

    /// <summary>A tracked task has not completed yet.</summary>
    public static bool IsPending => _pending is { IsCompleted: false };

    /// <summary>Runs <paramref name="routine"/> unchanged, except that a yielded task is reported and waits one frame.</summary>
    public static IEnumerator Track(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            switch (routine.Current)
            {
                case Task task:
                    _pending = task;
                    yield return null;
                    break;
                case IEnumerator nested:
                    yield return Track(nested);
                    break;
                default:
                    yield return routine.Current;
                    break;
            }
        }
    }

    /// <summary>Blocks until the reported task completes or <paramref name="timeout"/> passes; false on time-out.</summary>
    public static bool WaitWhilePending(TimeSpan timeout)
    {
        var task = _pending;
        if (task is null || task.IsCompleted) return true;
        try
        {
            return task.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true; // a failed task is over; the routine sees the failure itself
        }
    }

    public static void ResetForTests() => _pending = null;
}
