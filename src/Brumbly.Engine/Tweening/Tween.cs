using System.Collections;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>
/// A running animation: a <see cref="Tweener"/> that changes one value, or a <see cref="Sequence"/> of tweens.
/// <para>
/// Timing follows DOTween: a tween is first updated on the frame after it was created; its start values are read
/// on that first update after its delay; loops count whole cycles (two Yoyo loops go there and back);
/// <c>OnComplete</c> runs once after the last loop, then the tween is killed (unless auto-kill is off).
/// A tween whose target object has been destroyed is killed on its next update without completing.
/// Tweens nested in a sequence are driven by that sequence and cannot be controlled on their own.
/// </para>
/// Configure with the chainable methods of <see cref="TweenSettingsExtensions"/>.
/// </summary>
public abstract class Tween
{
    // Time positions are kept in double so a long loop stepped at 1/60 s does not drift.
    private const double EndEpsilon = 1e-6;

    internal float _duration;
    internal int _loops = 1;
    internal LoopType _loopType = LoopType.Restart;
    internal Ease _ease;
    internal float _delay;
    internal bool _isIndependentUpdate;
    internal bool _isAutoKill = true;
    internal bool _isRelative;
    internal object? _target;
    internal Core.Object? _targetObject;
    internal GameObject? _link;
    internal object? _id;

    internal Action? _onStart;
    internal Action? _onUpdate;
    internal Action? _onStepComplete;
    internal Action? _onComplete;
    internal Action? _onKill;

    internal bool _isActive = true;
    internal bool _isPlaying = true;
    internal bool _isComplete;
    internal bool _isStarted;
    internal bool _isDelayComplete = true;
    internal double _elapsedDelay;
    internal double _elapsed;
    internal int _completedLoops;
    internal Sequence? _sequenceParent;
    // The frame the tween was made (or its end value changed) on: the manager's pass of that frame leaves it alone.
    internal int _createdFrame;
    internal int _managerSlot = -1;
    private TaskCompletionSource? _completion;

    private protected Tween(Ease ease)
    {
        _ease = ease;
        _createdFrame = Time.frameCount;
        TweenManager.Add(this);
    }

    /// <summary>The object this tween animates (set by the shortcut methods or <c>SetTarget</c>), used by <see cref="DOTween.Kill"/>.</summary>
    public object? target => _target;

    /// <summary>The id given with <c>SetId</c>, or null.</summary>
    public object? id => _id;

    /// <summary>Reads start values on the first update.</summary>
    internal abstract void Startup();

    /// <summary>Applies the tween at <paramref name="t"/> (0 to 1, forward time) of cycle <paramref name="loopIndex"/>.</summary>
    internal abstract void ApplyLoop(int loopIndex, float t, bool isRewinding);

    /// <summary>True until the tween is killed (by completion with auto-kill, Kill, or loss of its target).</summary>
    public bool IsActive() => _isActive && IsRootActive;

    /// <summary>True while active, not paused and not yet complete.</summary>
    public bool IsPlaying() => _isActive && _isPlaying && !_isComplete;

    public bool IsComplete() => _isComplete;

    /// <summary>Seconds played, after the delay; with <paramref name="includeLoops"/> false only within the current cycle.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops) return (float)_elapsed;
        if (_isComplete) return _duration;
        return (float)(_elapsed - _completedLoops * (double)_duration);
    }

    /// <summary>Length of one cycle, or of all cycles (infinity for endless loops); the delay is not included.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return _duration;
        return _loops < 0 ? float.PositiveInfinity : _duration * _loops;
    }

    /// <summary>Played fraction, 0 to 1 (of the current cycle when <paramref name="includeLoops"/> is false or loops are endless).</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (_duration <= 0f) return _isComplete || _isStarted ? 1f : 0f;
        if (includeLoops && _loops > 0) return (float)(_elapsed / ((double)_duration * _loops));
        return Elapsed(false) / _duration;
    }

    public int CompletedLoops() => _completedLoops;

    public int Loops() => _loops;

    /// <summary>
    /// Kills the tween. Without <paramref name="complete"/> it stops where it is and OnComplete is not called;
    /// with it, it first jumps to its end and calls OnComplete (endless loops cannot complete and are just killed).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!_isActive) return;
        if (IsNestedIgnored(nameof(Kill))) return;
        if (complete)
        {
            Complete();
            if (!_isActive) return;
        }
        DoKill();
    }

    /// <summary>Jumps to the end (after every loop) and calls OnComplete; no effect on endless loops.</summary>
    public void Complete()
    {
        if (!_isActive || _loops < 0) return;
        if (IsNestedIgnored(nameof(Complete))) return;
        _isDelayComplete = true;
        if (!_isComplete) Goto(TotalDuration, false);
        if (_isActive && _isComplete && _isAutoKill) DoKill();
    }

    /// <summary>Plays again from the start, values back at their start; the delay is waited again unless told otherwise.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_isActive) return;
        if (IsNestedIgnored(nameof(Restart))) return;
        if (_isStarted) Goto(0, true);
        _elapsed = 0;
        _completedLoops = 0;
        _isComplete = false;
        if (includeDelay)
        {
            _elapsedDelay = 0;
            _isDelayComplete = _delay <= 0f;
        }
        _isPlaying = true;
    }

    /// <summary>
    /// A task that finishes when the tween completes or is killed. Awaiting code resumes on the main thread: inside
    /// the tween update (or the Kill call), or through the synchronisation context it captured.
    /// </summary>
    public Task AsyncWaitForCompletion()
    {
        if (!_isActive || _isComplete) return Task.CompletedTask;
        _completion ??= new TaskCompletionSource();
        return _completion.Task;
    }

    /// <summary>For routines: <c>yield return tween.WaitForCompletion();</c> resumes once the tween has completed or been killed.</summary>
    public IEnumerator WaitForCompletion() => new TweenCompletionWait(this);

    internal bool IsWaitOver => !_isActive || _isComplete;

    /// <summary>Length on a sequence's timeline: every loop (endless loops count as one).</summary>
    internal double NestedLength => (double)_duration * (_loops < 0 ? 1 : _loops);

    internal double TotalDuration => _loops < 0 ? double.PositiveInfinity : (double)_duration * _loops;

    /// <summary>True when the tween's target object or linked game object has been destroyed.</summary>
    internal bool IsTargetGone => (_targetObject is not null && _targetObject._isDestroyed) || (_link is not null && _link._isDestroyed);

    /// <summary>True when the root of this tween (the tween itself or its outermost sequence) is still alive.</summary>
    internal bool IsRootActive
    {
        get
        {
            var t = this;
            while (t._sequenceParent is not null) t = t._sequenceParent;
            return t._isActive;
        }
    }

    private bool IsNestedIgnored(string operation)
    {
        if (_sequenceParent is null) return false;
        EngineLog.LogWarning($"Tween.{operation} ignored: a tween nested in a sequence is controlled by its sequence");
        return true;
    }

    /// <summary>One frame of the tween's own clock: the delay first, then its play time.</summary>
    internal void Update(float dt)
    {
        if (!_isDelayComplete)
        {
            _elapsedDelay += dt;
            if (_elapsedDelay < _delay) return;
            dt = (float)(_elapsedDelay - _delay);
            _elapsedDelay = _delay;
            _isDelayComplete = true;
        }
        Goto(_elapsed + dt, false);
        if (_isActive && _isComplete && _isAutoKill) DoKill();
    }

    /// <summary>
    /// Moves the tween to <paramref name="position"/> seconds of play (over all loops), reading start values first if needed,
    /// and fires the callbacks the move crosses (none while rewinding).
    /// </summary>
    internal void Goto(double position, bool isRewinding)
    {
        if (!_isStarted)
        {
            _isStarted = true;
            Startup();
            if (!isRewinding) _onStart?.Invoke();
            if (!IsRootActive) return;
        }
        bool wasComplete = _isComplete;
        int previousLoops = _completedLoops;
        int loopIndex;
        float t;
        if (position < 0) position = 0;
        if (_duration <= 0f)
        {
            // Nothing to play: a zero-length tween (or sequence) completes on its first update.
            position = 0;
            _completedLoops = _loops < 0 ? 1 : _loops;
            loopIndex = _completedLoops - 1;
            t = 1f;
            _isComplete = true;
        }
        else if (_loops >= 0 && position >= TotalDuration - EndEpsilon)
        {
            position = TotalDuration;
            _completedLoops = _loops;
            loopIndex = _loops - 1;
            t = 1f;
            _isComplete = true;
        }
        else
        {
            loopIndex = (int)Math.Floor(position / _duration);
            t = (float)((position - loopIndex * (double)_duration) / _duration);
            _completedLoops = loopIndex;
            _isComplete = false;
        }
        _elapsed = position;

        ApplyLoop(loopIndex, t, isRewinding);
        if (isRewinding || !IsRootActive) return;

        _onUpdate?.Invoke();
        for (int i = previousLoops; i < _completedLoops && _onStepComplete is not null; i++)
        {
            _onStepComplete();
            if (!IsRootActive) return;
        }
        if (_isComplete && !wasComplete)
        {
            _onComplete?.Invoke();
            ResolveCompletion();
        }
    }

    /// <summary>Ends the tween now: no more updates, OnKill, awaiting code resumes.</summary>
    internal void DoKill()
    {
        if (!_isActive) return;
        _isActive = false;
        _isPlaying = false;
        TweenManager.Remove(this);
        OnKilled();
        _onKill?.Invoke();
        ResolveCompletion();
    }

    /// <summary>Drops the tween without any callback (engine reset).</summary>
    internal void Abandon()
    {
        _isActive = false;
        _isPlaying = false;
        _managerSlot = -1;
    }

    private protected virtual void OnKilled() { }

    private void ResolveCompletion()
    {
        var completion = _completion;
        if (completion is null) return;
        _completion = null;
        // Continuations that captured a context are posted to it; the rest run right here, on the main thread,
        // which the runtime only allows when no context is installed at this point.
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            completion.TrySetResult();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }
}
