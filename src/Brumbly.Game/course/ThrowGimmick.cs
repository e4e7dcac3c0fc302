using Brumbly.Engine.Physics;
using Brumbly.Engine.Reactive;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using R3;

namespace Brumbly.Game.Course;

/// <summary>
/// Targets in the lane and a snowball the racer hands over: the ball rolls on by itself and pays for each
/// target it hits (one more block each time); a ball too small for the cost is used up on the spot.
/// The gimmick is clear once every target has burst.
/// </summary>
public class ThrowGimmick : BaseGimmick
{
#pragma warning disable IDE1006 // set on the template
    internal CharacterController? _controller;
    internal Transform? _targetRoot;
    internal RollStackVM? _stack;
    internal ParticleSystem? _stackRemoveEffect;
#pragma warning restore IDE1006

    private StackModel? _model;
    private Vector3 _stackStartPos;
    private int _targetClearCost;
    private Action? _onTargetClearSuccess;
    private Action? _onTargetClearFail;
    private int _targetCount;
    private int _targetClearCount;

    public bool IsClear => _targetClearCount >= _targetCount;

    /// <summary>The thrown ball still has snow to roll on (a gimmick without a ball to roll has none).</summary>
    public bool CanMove => _controller is not null && _model is { Count.CurrentValue: > 0 };

    /// <summary>The thrown ball's model (null before the first throw).</summary>
    public StackModel? Stack => _model;

    public CharacterController? Controller => _controller;

    public int TargetCount => _targetCount;

    public int TargetClearCount => _targetClearCount;

    public int TargetClearCost => _targetClearCost;

    public override void Init(int charaId, StageStyleType type, Material? mat)
    {
        base.Init(charaId, type, mat);
        // Without a ball the racer's snow is used up at once, so it is never left standing at the start.
        if (_controller is null) KivDebug.LogError($"Throw gimmick {name} has no ball to roll");
        _stackStartPos = _controller?.transform.position ?? transform.position;
        _targetCount = _targetRoot?.childCount ?? 0;
        EndWall?.SetActive(false);
        // Nothing to throw at before the racer arrives.
        _controller?.gameObject.SetActive(false);
        _controller?.OnTriggerEnterAsObservable()
            .Subscribe(this, static (c, g) =>
            {
                if (c.CompareTag(InGameTagName.ThrowTarget) && c.GetComponent<ThrowGimmickTarget>() is { } target) g.HitTarget(target);
            })
            .AddTo(this);
    }

    /// <summary>The racer hands over its snowball: <paramref name="current"/> blocks, paying <paramref name="cost"/> per target.</summary>
    public void Setup(int max, int current, int cost, Action? onSuccess, Action? onFail)
    {
        if (_model is null)
        {
            _model = new StackModel(max);
            _stack?.Init(_model);
        }
        _model.SetBlockCount(current);
        _controller?.gameObject.SetActive(true);
        _targetClearCost = cost;
        _onTargetClearSuccess = onSuccess;
        _onTargetClearFail = onFail;
        if (_controller is not null) _controller.transform.position = _stackStartPos;
    }

    /// <summary>Rolls the thrown ball on by <paramref name="val"/>.</summary>
    public void MoveStack(Vector3 val)
    {
        if (_model is null || _controller is null) return;
        _model.IsRotate = true;
        _controller.Move(val);
        // A ball that rolled past the gimmick's end without meeting a target is gone: otherwise it would roll
        // on and hold the racer at the start for good.
        if (_controller.transform.position.Z > StartPosZ + Depth) UseUp();
    }

    private void HitTarget(ThrowGimmickTarget target)
    {
        if (target.IsDestory || _model is null) return;
        if (_stackRemoveEffect is not null && _controller is not null)
        {
            _stackRemoveEffect.transform.position = _controller.transform.position;
            _stackRemoveEffect.Play();
        }
        if (_model.Count.CurrentValue < _targetClearCost)
        {
            UseUp();
            _onTargetClearFail?.Invoke();
            return;
        }
        _targetClearCount++;
        target.OnEnter();
        if (!IsClear)
        {
            // Each target costs one block more than the one before; a ball too small loses nothing.
            _model.RemoveBlock(_targetClearCount);
        }
        else
        {
            _model.SetEmpty();
            _controller?.gameObject.SetActive(false);
        }
        _onTargetClearSuccess?.Invoke();
    }

    // The ball lies where it stopped, no longer rolling.
    private void UseUp()
    {
        if (_model is null) return;
        _model.SetEmpty();
        _model.IsRotate = false;
    }
}
