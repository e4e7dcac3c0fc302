using System.Runtime.CompilerServices;
using Brumbly.Engine.Rendering;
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

    // The grow or shrink in progress, eased linearly over SCALE_TWEEN_DUR. Done here rather than with a new
    // scale tween per change: the count changes with nearly every snow gathered or spent, and each tween is an
    // object of its own.
    private Vector3 _scaleFrom;
    private Vector3 _scaleTo;
    private float _scaleElapsed;
    private int _scaleSetFrame;
    private bool _isScaling;

    public Transform? ScaleRoot => _scaleRoot;

    /// <summary>The model shown (null before <see cref="Init"/>).</summary>
    public StackModel? Model => _prop;

    public override void Init(StackModel prop)
    {
        // Invisible until the count first changes.
        if (_scaleRoot is not null) _scaleRoot.localScale = Vector3.Zero;
        base.Init(prop);
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void OnUpdate()
    {
        if (_rotateRoot is null || _prop is null) return;
        var turn = EulerMath.AngleAxis(_prop.RotateSpeed * Time.deltaTime, Vector3.UnitX);
        _rotateRoot.localRotation = _rotateRoot.localRotation * turn;
    }

    public override void ChangeBlockCount(int oldval, int newVal, int max)
    {
        if (_prop is null || _scaleRoot is null) return;
        _scaleFrom = _scaleRoot.localScale;
        _scaleTo = _prop.GetScale(StackModel.RateOf(newVal, max));
        _scaleElapsed = 0f;
        _scaleSetFrame = Time.frameCount;
        _isScaling = true;
    }

    // As a tween would: first moved on the frame after the change, from where the ball stood then.
    protected override void LateUpdate()
    {
        if (!_isScaling || _scaleRoot is null || Time.frameCount == _scaleSetFrame) return;
        _scaleElapsed += Time.deltaTime;
        float t = MathF.Min(1f, _scaleElapsed / SCALE_TWEEN_DUR);
        _scaleRoot.localScale = Vector3.Lerp(_scaleFrom, _scaleTo, t);
        if (t >= 1f) _isScaling = false;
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
}
