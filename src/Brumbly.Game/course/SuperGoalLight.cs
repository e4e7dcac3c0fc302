using Brumbly.Engine.Tweening;

namespace Brumbly.Game.Course;

/// <summary>A goal light that swings from side to side, 30 degrees each way, for as long as it stands.</summary>
public class SuperGoalLight : Component
{
    private Tween? _rotTween;

    public Tween? RotTween => _rotTween;

    protected override void Start()
    {
        var e = transform.localEulerAngles;
        _rotTween = DOTween.Sequence()
            .Append(transform.DOLocalRotate(new Vector3(e.X, e.Y, 30f), 1f).SetEase(Ease.InOutSine))
            .Append(transform.DOLocalRotate(new Vector3(e.X, e.Y, -30f), 1f).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(gameObject);
    }
}
