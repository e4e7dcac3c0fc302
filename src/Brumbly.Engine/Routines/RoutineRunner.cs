using System.Collections;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Routines;

/// <summary>
/// Steps every running routine on the main thread, with Unity's semantics:
/// <list type="bullet">
/// <item>the first step runs inside StartCoroutine; later ones in <see cref="Tick"/> (after Update), never
/// twice in one frame, so a wait always lasts at least until the next frame;</item>
/// <item>yield <c>null</c> (or any value not listed here) for the next frame, <see cref="WaitForSeconds"/>
/// (game time), <see cref="WaitForSecondsRealtime"/> (unscaled), a <see cref="CustomYieldInstruction"/>
/// such as <see cref="WaitUntil"/>/<see cref="WaitWhile"/>, a <see cref="Coroutine"/> (resumed as soon as
/// it ends), an <see cref="AsyncOperation"/> (until done), <see cref="WaitForEndOfFrame"/> (after
/// LateUpdate), or an <see cref="IEnumerator"/>, which runs nested at once inside the same routine;</item>
/// <item>a routine ends with its owner: destroying the component or its object, or switching the object
/// off, stops it (disabling only the component does not);</item>
/// <item>an exception is logged and ends that routine only.</item>
/// </list>
/// Frame tasks are resumed right after the routines (<see cref="FrameTaskRunner"/>).
/// </summary>
internal static class RoutineRunner
{
    private static readonly SlotList<Coroutine> Running = new();
    private static readonly Action EndOfFrameHandler = RunEndOfFrame;
    private static bool _isEndOfFrameHooked;
    private static bool _isInEndOfFrame;
    private static int _endOfFrameWaiters;

    internal static int RunningCount => Running.Count;

    internal static Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            EngineLog.LogWarning($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive or destroyed");
            co.isDone = true;
            return co;
        }
        var go = owner.gameObject;
        if (go.GetComponent<RoutineGuard>() is null) go.AddComponent<RoutineGuard>();
        Running.Add(co);
        Step(co);
        return co;
    }

    internal static void Stop(Component owner, Coroutine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.Owner, owner)) return;
        End(routine);
    }

    internal static void Stop(Component owner, IEnumerator? routine)
    {
        if (routine is null) return;
        for (int i = 0; i < Running.End; i++)
        {
            var co = Running[i];
            if (co is not null && ReferenceEquals(co.Owner, owner) && ReferenceEquals(co.Root, routine))
            {
                End(co);
                return;
            }
        }
    }

    internal static void StopAll(Component owner)
    {
        for (int i = 0; i < Running.End; i++)
        {
            var co = Running[i];
            if (co is not null && ReferenceEquals(co.Owner, owner)) End(co);
        }
    }

    /// <summary>Stops the routines of every component of an object that is being switched off or destroyed.</summary>
    internal static void StopAllOn(GameObject go)
    {
        for (int i = 0; i < Running.End; i++)
        {
            var co = Running[i];
            if (co is not null && ReferenceEquals(co.Owner.gameObject, go)) End(co);
        }
    }

    internal static void Tick()
    {
        if (Running.Count > 0) StepRunning();
        long lap = EngineProfiler.Mark();
        FrameTaskRunner.Tick();
        EngineProfiler.Section("routines:frame tasks", lap);
    }

    private static void StepRunning()
    {
        int frame = Time.frameCount;
        int end = Running.End;
        Running.BeginPass();
        try
        {
            for (int i = 0; i < end; i++)
            {
                var co = Running[i];
                if (co is null) continue;
                // Backstop for owners that went away without the guard seeing it (a component destroyed
                // alone, a routine started from an OnDisable while its object was being switched off).
                if (!IsOwnerAlive(co))
                {
                    End(co);
                    continue;
                }
                if (co.WaitFrame < frame && IsReady(co))
                {
                    if (!EngineProfiler.CallsTimed)
                    {
                        Step(co);
                        continue;
                    }
                    var start = EngineProfiler.BeginCall();
                    var owner = co.Owner.GetType();
                    Step(co);
                    EngineProfiler.EndCall("Routine", owner, start);
                }
            }
        }
        finally
        {
            Running.EndPass();
        }
    }

    private static bool IsOwnerAlive(Coroutine co) => !co.Owner.IsDestroyed && co.Owner.gameObject.activeInHierarchy;

    private static bool IsReady(Coroutine co)
    {
        switch (co.Wait)
        {
            case RoutineWait.GameSeconds:
                return DueTime.Reached(Time.timeAsDouble, co.WaitDue);
            case RoutineWait.RealSeconds:
                return DueTime.Reached(Time.unscaledTimeAsDouble, co.WaitDue);
            case RoutineWait.Routine:
                return ((Coroutine)co.WaitTarget!).isDone;
            case RoutineWait.Operation:
                return ((AsyncOperation)co.WaitTarget!).isDone;
            case RoutineWait.Custom:
                try
                {
                    return !((CustomYieldInstruction)co.WaitTarget!).keepWaiting;
                }
                catch (Exception e)
                {
                    EngineLog.LogException(e);
                    End(co);
                    return false;
                }
            case RoutineWait.EndOfFrame:
                return false;
            default:
                return true;
        }
    }

    /// <summary>Runs a routine up to its next yield (stepping nested enumerators as they come).</summary>
    private static void Step(Coroutine co)
    {
        co.IsStepping = true;
        try
        {
            while (true)
            {
                var top = co.Top;
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    EngineLog.LogException(e);
                    End(co);
                    return;
                }
                if (co.isDone) return; // stopped from inside its own step
                if (!moved)
                {
                    if (co.Parents is { Count: > 0 } parents)
                    {
                        co.Top = parents.Pop();
                        continue;
                    }
                    Finish(co);
                    return;
                }
                if (Suspend(co, top.Current)) return;
            }
        }
        finally
        {
            co.IsStepping = false;
        }
    }

    /// <summary>Records what the routine yielded; false when it yielded an enumerator to run nested now.</summary>
    private static bool Suspend(Coroutine co, object? yielded)
    {
        int frame = Time.frameCount;
        co.WaitFrame = frame;
        co.WaitTarget = null;
        switch (yielded)
        {
            case null:
                SetWait(co, RoutineWait.NextFrame);
                return true;
            case WaitForSeconds w:
                SetWait(co, RoutineWait.GameSeconds);
                co.WaitDue = Time.timeAsDouble + w.seconds;
                return true;
            case WaitForSecondsRealtime r:
                SetWait(co, RoutineWait.RealSeconds);
                co.WaitDue = Time.unscaledTimeAsDouble + r.seconds;
                return true;
            case Coroutine other:
                SetWait(co, RoutineWait.Routine);
                co.WaitTarget = other;
                if (!other.isDone && other.Waiter is null) other.Waiter = co;
                return true;
            case AsyncOperation op:
                SetWait(co, RoutineWait.Operation);
                co.WaitTarget = op;
                return true;
            case CustomYieldInstruction custom:
                SetWait(co, RoutineWait.Custom);
                co.WaitTarget = custom;
                return true;
            case WaitForEndOfFrame:
                SetWait(co, RoutineWait.EndOfFrame);
                // Yielded while the end-of-frame pass runs: wait for the end of the next frame.
                co.WaitFrame = _isInEndOfFrame ? frame + 1 : frame;
                HookEndOfFrame();
                return true;
            case IEnumerator nested:
                SetWait(co, RoutineWait.None);
                (co.Parents ??= new Stack<IEnumerator>()).Push(co.Top);
                co.Top = nested;
                return false;
            default:
                SetWait(co, RoutineWait.NextFrame);
                return true;
        }
    }

    private static void SetWait(Coroutine co, RoutineWait wait)
    {
        if (co.Wait == RoutineWait.EndOfFrame) _endOfFrameWaiters--;
        if (wait == RoutineWait.EndOfFrame) _endOfFrameWaiters++;
        co.Wait = wait;
    }

    /// <summary>A routine that ran to its end: a routine waiting for it resumes in the same pass.</summary>
    private static void Finish(Coroutine co)
    {
        End(co);
        var waiter = co.Waiter;
        co.Waiter = null;
        if (waiter is null || waiter.isDone || waiter.IsStepping) return;
        if (waiter.Wait != RoutineWait.Routine || !ReferenceEquals(waiter.WaitTarget, co)) return;
        if (waiter.WaitFrame >= Time.frameCount || !IsOwnerAlive(waiter)) return;
        Step(waiter);
    }

    /// <summary>Ends a routine for whatever reason; harmless when it already ended.</summary>
    private static void End(Coroutine co)
    {
        if (co.isDone) return;
        co.isDone = true;
        SetWait(co, RoutineWait.None);
        co.WaitTarget = null;
        co.Parents = null;
        Running.Remove(co);
    }

    private static void HookEndOfFrame()
    {
        if (_isEndOfFrameHooked) return;
        _isEndOfFrameHooked = true;
        GameLoop.AfterLateUpdate += EndOfFrameHandler;
    }

    private static void RunEndOfFrame()
    {
        if (_endOfFrameWaiters == 0) return;
        int frame = Time.frameCount;
        int end = Running.End;
        _isInEndOfFrame = true;
        Running.BeginPass();
        try
        {
            for (int i = 0; i < end; i++)
            {
                var co = Running[i];
                if (co is null || co.Wait != RoutineWait.EndOfFrame || co.WaitFrame > frame) continue;
                if (!IsOwnerAlive(co))
                {
                    End(co);
                    continue;
                }
                SetWait(co, RoutineWait.None);
                Step(co);
            }
        }
        finally
        {
            _isInEndOfFrame = false;
            Running.EndPass();
        }
    }

    internal static void Reset()
    {
        for (int i = 0; i < Running.End; i++)
            if (Running[i] is { } co) co.isDone = true;
        Running.Clear();
        if (_isEndOfFrameHooked) GameLoop.AfterLateUpdate -= EndOfFrameHandler;
        _isEndOfFrameHooked = false;
        _isInEndOfFrame = false;
        _endOfFrameWaiters = 0;
        FrameTaskRunner.Reset();
    }
}
