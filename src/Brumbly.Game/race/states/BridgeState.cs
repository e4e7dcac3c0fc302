using Brumbly.Engine.Physics;
using Brumbly.Engine.Reactive;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using R3;

namespace Brumbly.Game.Race.States;

/// <summary>
/// Building a road across the gimmick ahead of the racer, one snow per so much distance walked beyond
/// the end of the road. Without snow the racer stands at the road's end and can only walk back.
/// </summary>
public class BridgeState : BaseState
{
    private const float ReturnMargin = 0.15f;

    // The walked distance is a sum of float frame steps and lands a hair short of an exact multiple of
    // the consume distance; without slack such a snow would be spent one frame late (a cheaper road).
    private const float DistanceSlack = 1e-4f;

#pragma warning disable IDE1006 // shared with the derived states
    protected float _moveSpeed;
    protected float _consumeDistance;
    protected float _makeRoadDistance;
    protected float _gimmickStartPosZ;
    protected BridgeGimmick? _gimmick;

    protected virtual string _paramKeyPrefix => "bridge";

    // Built once per state: the move speed is looked up on every entry into the gimmick.
    protected string _consumeDistanceKey => _consumeDistanceKeyText ??= _paramKeyPrefix + "_gimmick_consume_distance";

    protected string _moveSpeedKey => _moveSpeedKeyText ??= _paramKeyPrefix + "_gimmick_move_speed";
#pragma warning restore IDE1006

    private string? _consumeDistanceKeyText;
    private string? _moveSpeedKeyText;

    public override void Init(StateArguments arg, CharacterStateType type)
    {
        base.Init(arg, type);
        // The key is built while the match is built, not on the racer's first entry in the race.
        _ = _moveSpeedKey;
        _consumeDistance = Services.ParameterService.I.GetParam(_consumeDistanceKey);
        Bind();
    }

    protected virtual void Bind()
    {
        this.OnTriggerEnterAsObservable()
            .Subscribe(this, static (c, s) =>
            {
                if (s.IsCurrentType && c.CompareTag(InGameTagName.End)) s.LeaveGimmick(s._gimmick);
            })
            .AddTo(this);
    }


    public override void OnStart()
    {
        _view?.SetTrail(false);
        _gimmick = _model.CurrentBridgeGimmick;
        _moveSpeed = _model.AdjustMoveSpeed(_moveSpeedKey);
        if (_gimmick?.StartTransform is { } start)
        {
            var s = start.position;
            _transform.position = new Vector3(s.X, _transform.position.Y, s.Z);
        }
        _gimmickStartPosZ = _transform.position.Z;
    }

    public override void OnUpdate(Vector2 dir)
    {
        Animate(dir);
        Move(dir);
        UpdateStack(dir);
        ClampPosition();
    }

    protected virtual void Animate(Vector2 dir) => _view?.Play(IsZero(dir) ? AnimatorStateName.Idle : AnimatorStateName.Run);

    protected virtual void Move(Vector2 dir)
    {
        if (IsZero(dir)) return;
        bool forward = dir.Y >= 0f;
        var step = new Vector3(0f, 0f, (forward ? 1f : -1f) * _moveSpeed * Time.deltaTime);
        if (_controller is not null && _controller.enabled) _controller.Move(step);
        else _transform.position += step;
        _transform.rotation = EulerMath.FromEuler(0f, forward ? 0f : 180f, 0f);
        CheckPosition();
        if (IsCurrentType) CheckReturn();
    }

    protected virtual void CheckPosition()
    {
        if (_gimmick is null || _model.SnowCount.CurrentValue <= 0) return;
        float z = _transform.position.Z;
        if (z <= _gimmick.MaxPosZ) return;
        if (z >= _gimmick.CenterPosZ && !_gimmick.ShouldPassedThroughCenter && _model.IsPlayer)
        {
            EnterItem(_model.CallOpponentItem);
            _gimmick.PassThroughCenter();
        }
        _gimmick.UpdateRoadLength(z);
        Consume();
    }

    protected virtual void Consume() => SpendForStep();

    /// <summary>Counts this frame's step towards the next snow; true when a snow was due and spent.</summary>
    protected bool SpendForStep()
    {
        _makeRoadDistance += _moveSpeed * Time.deltaTime;
        if (_makeRoadDistance < _consumeDistance - DistanceSlack) return false;
        // The remainder beyond the consume distance is dropped.
        _makeRoadDistance = 0f;
        _model.Stack.RemoveBlock(1);
        return true;
    }

    /// <summary>Distance walked towards the next snow; kept from one gimmick of this kind to the next.</summary>
    public float MakeRoadDistance => _makeRoadDistance;

    protected virtual void ClampPosition()
    {
        if (_gimmick is null || _model.SnowCount.CurrentValue > 0 || _gimmick.IsComplete) return;
        var p = _transform.position;
        if (p.Z >= _gimmick.MaxPosZ) _transform.position = new Vector3(p.X, p.Y, _gimmick.MaxPosZ);
    }

    protected virtual void CheckReturn()
    {
        if (_transform.position.Z < _gimmickStartPosZ - ReturnMargin) _model.SetState(CharacterStateType.Normal);
    }
}
