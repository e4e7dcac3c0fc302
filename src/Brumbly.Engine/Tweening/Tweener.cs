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
