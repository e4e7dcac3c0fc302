using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>A tween that drives one value (a position, a scale, a rotation, any float or vector) from its start to an end value.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener() : base(DOTween.defaultEaseType) { }

    /// <summary>False for tweens whose shape is fixed (shakes): they ignore SetEase.</summary>
    private protected virtual bool UsesEase => true;

    /// <summary>Writes the value at eased progress <paramref name="eased"/>, plus <paramref name="cycles"/> whole changes (incremental loops).</summary>
    private protected abstract void Evaluate(float eased, int cycles);

    /// <summary>
    /// DOTween's <c>ChangeEndValue</c>: gives a live tweener a new end value (and, when <paramref name="newDuration"/>
    /// is positive, a new length) and rewinds it without pausing it, so a tween kept with auto-kill off can be played
    /// again instead of making a new one. With <paramref name="snapStartValue"/> a tweener that has started takes the
    /// value its target has now as its start; one that has not started reads its start on its first update as usual.
    /// Like a new tween, it is next advanced on the frame after the change. No effect on a killed tween, on one nested
    /// in a sequence, or when <typeparamref name="T"/> is not the type of value the tweener drives.
    /// </summary>
    public Tweener ChangeEndValue<T>(T newEndValue, float newDuration = -1f, bool snapStartValue = false)
    {
        if (!_isActive || _sequenceParent is not null || this is not ValueTweener<T> value)
        {
            EngineLog.LogWarning("Tweener.ChangeEndValue ignored: the tween is dead, nested in a sequence, or drives another type of value");
            return this;
        }
        if (newDuration > 0f) _duration = newDuration;
        if (value.ChangeEnd(newEndValue, snapStartValue)) Goto(0, true);
        _elapsed = 0;
        _completedLoops = 0;
        _isComplete = false;
        _createdFrame = Time.frameCount;
        return this;
    }

    internal sealed override void ApplyLoop(int loopIndex, float t, bool isRewinding)
    {
        if (_targetObject is not null && _targetObject._isDestroyed)
        {
            // Writing to a destroyed object is pointless; the manager kills the tween (or its sequence) after this update.
            TweenManager.IsTargetLost = true;
            return;
        }
        if (_loopType == LoopType.Yoyo && (loopIndex & 1) == 1) t = 1f - t;
        float eased = UsesEase ? EaseFunctions.Evaluate(_ease, t) : t;
        Evaluate(eased, _loopType == LoopType.Incremental ? loopIndex : 0);
    }
}
