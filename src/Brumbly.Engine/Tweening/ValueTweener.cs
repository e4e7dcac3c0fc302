namespace Brumbly.Engine.Tweening;

/// <summary>A tweener over a value type with linear interpolation: start read on the first update, end absolute or relative.</summary>
internal abstract class ValueTweener<T> : Tweener
{
    internal T _endInput;
    internal T _startValue = default!;
    internal T _endValue = default!;

    protected ValueTweener(T endValue, float duration)
    {
        _endInput = endValue;
        _duration = duration > 0f ? duration : 0f;
    }

    internal override void Startup()
    {
        _startValue = Read();
        _endValue = ResolveEnd(_startValue);
    }

    /// <summary>The end value for a tween starting at <paramref name="start"/>.</summary>
    protected virtual T ResolveEnd(T start) => _isRelative && CanAdd ? Add(start, _endInput) : _endInput;

    private protected override void Evaluate(float eased, int cycles) => Write(Lerp(_startValue, _endValue, cycles + eased));

    protected abstract T Read();

    /// <summary>A new absolute end (start taken again when <paramref name="snapStart"/>); true when the tween had started.</summary>
    internal bool ChangeEnd(T endValue, bool snapStart)
    {
        _endInput = endValue;
        _isRelative = false;
        if (!_isStarted) return false;
        if (snapStart) _startValue = Read();
        _endValue = ResolveEnd(_startValue);
        return true;
    }

    protected abstract void Write(T value);

    /// <summary>Unclamped interpolation, exact at 0 and 1 (back eases and incremental loops go beyond 1).</summary>
    protected abstract T Lerp(T from, T to, float t);

    protected virtual bool CanAdd => true;

    protected abstract T Add(T a, T b);
}
