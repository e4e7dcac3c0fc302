/*
 * Moves a racer along a stair that grows ahead of it, paid for in snow. Each update moves the
 * racer along Z, lets that move build at most one step through CheckPosition and Consume, then
 * clamps the racer if it has no snow. OnStart has to run before the updates, since it fetches the
 * gimmick and records the Z that the way back is measured from. The state is left at the End
 * trigger or by walking back behind the start.
 */
using Brumbly.Engine.Reactive;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Race.States;

/// <summary>
/// Raising stairs: one step is shown per frame while the racer presses beyond the last one, a snow
/// spent every so many steps. Without snow the racer stays at the edge of the steps built.
/// </summary>
public class StairState : BaseState
{
    private const float ReturnMargin = 0.15f;
    /// <summary>
    /// Larger than ClampMargin on purpose of the edge rule: with the limit at 10, an empty racer is
    /// held at 9.97, already past the 9.95 where building starts, so its next move with snow can
    /// build.
    /// </summary>
    private const float EdgeMargin = 0.05f;
    private const float ClampMargin = 0.03f;

    private int _consumeStairCount;
    private int _consumeCount;
    private StairGimmick? _gimmick;
    private float _gimmickStartPosZ;
    private Vector3 _moveDir;
    private float _forwardMoveSpeed;
    private float _backMoveSpeed;

    /// <summary>Steps built towards the next snow; kept from one stair to the next.</summary>
    public int ConsumeCount => _consumeCount;

    public override void Init(StateArguments arg, CharacterStateType type)
    {
        base.Init(arg, type);
        _consumeStairCount = (int)ParameterService.I.GetParam("stair_gimmick_consume_count");
        // Read once: a later speed-up does not change them.
        _forwardMoveSpeed = _model.GetMoveSpeedAtGimmick("stair_gimmick_move_speed");
        _backMoveSpeed = _model.GetMoveSpeedAtGimmick("stair_gimmick_back_move_speed");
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
        _gimmick = _model.CurrentStairGimmick;
        if (_gimmick?.StartTransform is { } start)
        {
            var s = start.position;
            _transform.position = new Vector3(s.X, _transform.position.Y, s.Z);
        }
        // Read after the snap to the start: from 20, walking back below 19.85 returns the racer to
        // Normal.
        _gimmickStartPosZ = _transform.position.Z;
    }

    public override void OnUpdate(Vector2 dir)
    {
        _view?.Play(IsZero(dir) ? AnimatorStateName.Idle : AnimatorStateName.Run);
        Move(dir);
        UpdateStack(dir);
        ClampPosition();
    }

    private void Move(Vector2 dir)
    {
        if (IsZero(dir)) return;
        bool forward = dir.Y >= 0f;
        // The back speed applies only to walking back on an upper stair; a missing gimmick counts
        // as upper.
        float speed = forward || !(_gimmick?.IsUpper ?? true) ? _forwardMoveSpeed : _backMoveSpeed;
        bool grounded = _controller is { isGrounded: true };
        float g = grounded ? 0f : Brumbly.Engine.Physics.Physics.gravity.Y * Time.deltaTime;
        _moveDir = new Vector3(0f, g, (forward ? 1f : -1f) * speed * Time.deltaTime);
        if (_controller is not null && _controller.enabled) _controller.Move(_moveDir);
        else _transform.position += new Vector3(0f, 0f, _moveDir.Z);
        _transform.rotation = EulerMath.FromEuler(0f, forward ? 0f : 180f, 0f);
        CheckPosition();
        // IsCurrentType is checked again so that a state change made during this move is not
        // overwritten with Normal.
        if (IsCurrentType && _transform.position.Z < _gimmickStartPosZ - ReturnMargin) _model.SetState(CharacterStateType.Normal);
    }

    private void CheckPosition()
    {
        if (_gimmick is null || _model.SnowCount.CurrentValue <= 0 || _gimmick.IsComplete) return;
        if (_transform.position.Z <= _gimmick.LimitPosZ - EdgeMargin) return;
        if (_transform.position.Z >= _gimmick.CenterPosZ && !_gimmick.ShouldPassedThroughCenter && _model.IsPlayer)
        {
            EnterItem(_model.CallOpponentItem);
            _gimmick.PassThroughCenter();
        }
        Consume();
    }

    /// <summary>
    /// With 3 steps to a snow, two steps only raise the count and the third removes a block and
    /// restarts it. The step is shown even if that block was the last one.
    /// </summary>
    private void Consume()
    {
        if (_model.SnowCount.CurrentValue > 0)
        {
            _consumeCount++;
            if (_consumeCount >= _consumeStairCount)
            {
                _consumeCount = 0;
                _model.Stack.RemoveBlock(1);
            }
        }
        _gimmick!.ShowStair();
    }

    /// <summary>
    /// Holds back only a racer without snow on an unfinished stair; one with snow has to get past
    /// the edge margin for CheckPosition to build.
    /// </summary>
    private void ClampPosition()
    {
        if (_gimmick is null || _model.SnowCount.CurrentValue > 0 || _gimmick.IsComplete) return;
        var p = _transform.position;
        float limit = _gimmick.LimitPosZ - ClampMargin;
        if (p.Z >= limit) _transform.position = new Vector3(p.X, p.Y, limit);
    }
}
