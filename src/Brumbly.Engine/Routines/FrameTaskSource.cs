using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Routines;

/// <summary>
/// The state behind one pending frame task. Pooled: it goes back to the pool once its result has been
/// read, and the version in each ValueTask stops a stale task from reading a reused source.
/// The continuation of an await is run inline by the loop, on the main thread, whatever
/// synchronization context the awaiting code had: frame tasks never hop to the thread pool.
/// </summary>
internal sealed class FrameTaskSource : IValueTaskSource, ISlotted
{
    private int _slot = -1;
    private short _version;
    private ValueTaskSourceStatus _status;
    private ExceptionDispatchInfo? _error;
    private Action<object?>? _continuation;
    private object? _continuationState;

    internal FrameTaskKind Kind { get; private set; }
    internal int StartFrame { get; private set; }
    /// <summary>Frames to wait for (Frames), or seconds of game or unscaled time at which the task is due.</summary>
    internal int Frames { get; private set; }
    internal double Due { get; private set; }
    internal Func<bool>? Predicate { get; private set; }
    internal ValueTask[]? Parts { get; private set; }
    internal CancellationToken Token { get; private set; }

    int ISlotted.Slot { get => _slot; set => _slot = value; }

    internal ValueTask Task => new(this, _version);

    internal void Arm(FrameTaskKind kind, int frames, double due, Func<bool>? predicate, ValueTask[]? parts, CancellationToken token)
    {
        Kind = kind;
        StartFrame = Time.frameCount;
        Frames = frames;
        Due = due;
        Predicate = predicate;
        Parts = parts;
        Token = token;
        _status = ValueTaskSourceStatus.Pending;
    }

    internal void Succeed() => Complete(ValueTaskSourceStatus.Succeeded, null);

    internal void Cancel() => Complete(ValueTaskSourceStatus.Canceled, null);

    internal void Fail(ExceptionDispatchInfo error) => Complete(ValueTaskSourceStatus.Faulted, error);

    private void Complete(ValueTaskSourceStatus status, ExceptionDispatchInfo? error)
    {
        _status = status;
        _error = error;
        Predicate = null;
        Parts = null;
        var continuation = _continuation;
        var state = _continuationState;
        _continuation = null;
        _continuationState = null;
        // Nothing may touch this source after the continuation starts: the awaiter reads the result,
        // which hands the source back to the pool, and may rent it again at once.
        if (continuation is not null) Resume(continuation, state);
    }

    private static void Resume(Action<object?> continuation, object? state)
    {
        try
        {
            continuation(state);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Validate(token);
        return _status;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Validate(token);
        if (_continuation is not null) throw new InvalidOperationException("a frame task can be awaited only once");
        if (_status != ValueTaskSourceStatus.Pending)
        {
            Resume(continuation, state);
            return;
        }
        _continuation = continuation;
        _continuationState = state;
    }

    public void GetResult(short token)
    {
        Validate(token);
        var status = _status;
        if (status == ValueTaskSourceStatus.Pending) throw new InvalidOperationException("the frame task has not completed");
        var error = _error;
        var cancelled = Token;
        _error = null;
        Token = default;
        _version++;
        FrameTaskRunner.Return(this);
        if (status == ValueTaskSourceStatus.Canceled) throw new OperationCanceledException(cancelled);
        error?.Throw();
    }

    private void Validate(short token)
    {
        if (token != _version) throw new InvalidOperationException("the frame task was already awaited");
    }
}
