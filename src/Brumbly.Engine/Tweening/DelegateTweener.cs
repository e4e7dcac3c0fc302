/*
 * Adapts plain delegates to the steps ValueTweener<T> is built on, so one class can tween any
 * type. Reading, writing, interpolating and adding are each forwarded to a delegate, and only the
 * adder may be missing.
 */
namespace Brumbly.Engine.Tweening;

/// <summary>A tweener over any value reached through a getter and a setter (the generic <see cref="DOTween.To(Func{float}, Action{float}, float, float)"/>).</summary>
internal sealed class DelegateTweener<T> : ValueTweener<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;

    internal DelegateTweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : base(endValue, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        _add = add;
    }

    protected override T Read() => _getter();

    protected override void Write(T value) => _setter(value);

    protected override T Lerp(T from, T to, float t) => _lerp(from, to, t);

    /// <summary>
    /// Tells the base class whether Add may be called. With a null adder, Add would throw a
    /// NullReferenceException, so check this first.
    /// </summary>
    protected override bool CanAdd => _add is not null;

    protected override T Add(T a, T b) => _add!(a, b);
}
