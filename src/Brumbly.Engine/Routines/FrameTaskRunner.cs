using System.Runtime.ExceptionServices;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Routines;

/// <summary>
/// Completes pending frame tasks once per frame, right after the routines. A task completes no earlier
/// than the frame after it was made; a cancelled token is seen at the next pass and the awaiter gets an
/// <see cref="OperationCanceledException"/>. Tokens are polled rather than registered, so a token
/// cancelled on another thread still resumes its awaiter here, on the main thread.
/// </summary>
internal static class FrameTaskRunner
{
    private static readonly SlotList<FrameTaskSource> Pending = new();
    private static readonly Stack<FrameTaskSource> Pool = new();

    internal static int PendingCount => Pending.Count;

    internal static ValueTask Schedule(FrameTaskKind kind, int frames, double due, Func<bool>? predicate, ValueTask[]? parts, CancellationToken token)
    {
        var source = Pool.Count > 0 ? Pool.Pop() : new FrameTaskSource();
        source.Arm(kind, frames, due, predicate, parts, token);
        Pending.Add(source);
        return source.Task;
    }

    internal static void Return(FrameTaskSource source)
    {
        Pending.Remove(source);
        Pool.Push(source);
    }

    internal static void Tick()
    {
        if (Pending.Count == 0) return;
        int frame = Time.frameCount;
        int end = Pending.End;
        Pending.BeginPass();
        try
        {
            for (int i = 0; i < end; i++)
            {
                var source = Pending[i];
                if (source is null || source.StartFrame >= frame) continue;
                if (source.Token.IsCancellationRequested)
                {
                    Pending.Remove(source);
                    source.Cancel();
                    continue;
                }
                Advance(source, frame);
            }
        }
        finally
        {
            Pending.EndPass();
        }
    }

    private static void Advance(FrameTaskSource source, int frame)
    {
        switch (source.Kind)
        {
            case FrameTaskKind.Frames:
                if (frame - source.StartFrame >= source.Frames) Succeed(source);
                return;
            case FrameTaskKind.GameSeconds:
                if (DueTime.Reached(Time.timeAsDouble, source.Due)) Succeed(source);
                return;
            case FrameTaskKind.RealSeconds:
                if (DueTime.Reached(Time.unscaledTimeAsDouble, source.Due)) Succeed(source);
                return;
            case FrameTaskKind.Until:
            case FrameTaskKind.While:
                bool held;
                try
                {
                    held = source.Predicate!() == (source.Kind == FrameTaskKind.Until);
                }
                catch (Exception e)
                {
                    Pending.Remove(source);
                    source.Fail(ExceptionDispatchInfo.Capture(e));
                    return;
                }
                if (held) Succeed(source);
                return;
            case FrameTaskKind.All:
                var parts = source.Parts!;
                for (int i = 0; i < parts.Length; i++)
                    if (!parts[i].IsCompleted) return;
                Pending.Remove(source);
                var error = GameTask.Collect(parts, out bool cancelled);
                if (error is not null) source.Fail(error);
                else if (cancelled) source.Cancel();
                else source.Succeed();
                return;
        }
    }

    private static void Succeed(FrameTaskSource source)
    {
        Pending.Remove(source);
        source.Succeed();
    }

    internal static void Reset()
    {
        // Awaiters of pending tasks are dropped with the sources: a reset must not resume game code.
        Pending.Clear();
        Pool.Clear();
    }
}
