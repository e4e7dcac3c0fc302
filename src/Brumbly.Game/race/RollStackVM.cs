using Brumbly.Engine.Rendering;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Race;

/// <summary>The racer's visible snowball: grows with the count, rolls while the racer moves, tinted by the stage style.</summary>
public class RollStackVM : BaseStackVM
{
    public const float SCALE_TWEEN_DUR = 0.3f;

#pragma warning disable IDE1006 // set on the template
    internal Transform? _scaleRoot;
    internal Transform? _rotateRoot;
    internal Material? _mat;
    internal Color _islandColor = Color.white;
    internal Color _volcanoColor = Color.white;
    internal Color _beachColor = Color.white;
    internal Color _farmColor = Color.white;
    internal CarrySnowBall? _carrySnowBall;
#pragma warning restore IDE1006

    private Tween? _tween;

    public Transform? ScaleRoot => _scaleRoot;

    /// <summary>The model shown (null before <see cref="Init"/>).</summary>
    public StackModel? Model => _prop;

    public override void Init(StackModel prop)
    {
        // Invisible until the count first changes.
        if (_scaleRoot is not null) _scaleRoot.localScale = Vector3.Zero;
        base.Init(prop);
    }

    public override void OnUpdate()
    {
        if (_rotateRoot is null || _prop is null) return;
        var turn = EulerMath.AngleAxis(_prop.RotateSpeed * Time.deltaTime, Vector3.UnitX);
        _rotateRoot.localRotation = _rotateRoot.localRotation * turn;
    }

    public override void ChangeBlockCount(int oldval, int newVal, int max)
    {
        if (_prop is null || _scaleRoot is null) return;
        var target = _prop.GetScale(StackModel.RateOf(newVal, max));
        _tween?.Kill();
        _tween = _scaleRoot.DOScale(target, SCALE_TWEEN_DUR).SetEase(Ease.Linear);
    }

    public void SetStyle(StageStyleType type)
    {
        if (_mat is null) return;
        _mat.color = type switch
        {
            StageStyleType.Volcano => _volcanoColor,
            StageStyleType.Beach => _beachColor,
            StageStyleType.Farm => _farmColor,
            _ => _islandColor,
        };
    }

    protected override void OnDestroy() => _tween?.Kill();
}
