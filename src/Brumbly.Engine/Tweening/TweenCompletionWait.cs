using System.Collections;

namespace Brumbly.Engine.Tweening;

/// <summary>A routine step that keeps waiting, one frame at a time, while its tween is alive and not complete.</summary>
internal sealed class TweenCompletionWait : IEnumerator
{
    private readonly Tween _tween;

    internal TweenCompletionWait(Tween tween) => _tween = tween;

    public object? Current => null;

    public bool MoveNext() => !_tween.IsWaitOver;

    public void Reset() { }
}
