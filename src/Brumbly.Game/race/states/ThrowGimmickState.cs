/*
 * Turns the racer's snow into a separate ball and waits for the outcome. OnStart empties the stack
 * and passes the snow count to the gimmick; OnUpdate then pushes the ball until the gimmick
 * reports clear, which starts Walk, or can no longer move, which returns the racer to Normal. The
 * racer's own ball stays hidden from the handover until OnEnd.
 */
using Brumbly.Engine.Physics;
using Brumbly.Engine.Reactive;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Race.States;

/// <summary>
/// At the throw gimmick the racer hands over its whole snowball, which rolls on by itself into the
/// targets while the racer stands. Once the targets are clear the racer walks across; a ball used up
/// before that sends it back to running, without snow.
/// </summary>
public class ThrowGimmickState : BaseState
{
    private const float ReturnMargin = 0.15f;

    private float _moveSpeed;
    private int _targetClearCost;
    private float _gimmickStartPosZ;
    private ThrowGimmick? _gimmick;
    private bool _isBallHidden;

    /// <summary>
    /// OnUpdate polls IsClear and CanMove each frame, so the callback given to Setup has nothing to
    /// do.
    /// </summary>
    private static readonly Action NoAction = static () => { };

    public override void Init(StateArguments arg, CharacterStateType type)
    {
        base.Init(arg, type);
        var p = ParameterService.I;
        _moveSpeed = p.GetParam("throw_gimmick_move_speed");
        _targetClearCost = (int)p.GetParam("throw_gimmick_target_clear_cost");
        this.OnTriggerEnterAsObservable()
            .Subscribe(this, static (c, s) =>
            {
                if (s.IsCurrentType && c.CompareTag(InGameTagName.End)) s.LeaveGimmick(s._gimmick);
            })
            .AddTo(this);
    }

    public ThrowGimmick? Gimmick => _gimmick;


    public override void OnStart()
    {
        _view?.SetTrail(false);
        _gimmick = _model.CurrentThrowGimmick;
        if (_gimmick?.StartTransform is { } start)
        {
            var s = start.position;
            _transform.position = new Vector3(s.X, _transform.position.Y, s.Z);
        }
        _gimmickStartPosZ = _transform.position.Z;
        // Read before SetEmpty, or Setup would be given a count of zero.
        int count = _model.SnowCount.CurrentValue;
        // A gimmick already clear on entry takes no snow and leaves the ball visible; the racer
        // just walks across.
        if (_gimmick is null || _gimmick.IsClear) return;
        SetBallShown(false);
        _model.Stack.SetEmpty();
        _gimmick.Setup(_model.LimitSnowCount, count, _targetClearCost, null, NoAction);
        _view?.Play(AnimatorStateName.Idle);
    }

    public override void OnUpdate(Vector2 dir)
    {
        if (_gimmick is null) return;
        // Tested before CanMove, so a ball that clears the targets and is used up in the same
        // frame still lets the racer cross.
        if (_gimmick.IsClear)
        {
            Walk(dir);
            return;
        }
        if (!_gimmick.CanMove)
        {
            _model.SetState(CharacterStateType.Normal);
            return;
        }
        // Scaled by frame time: a speed of 6 over a 0.02 s frame moves the ball 0.12 along Z.
        _gimmick.MoveStack(new Vector3(0f, 0f, 1f) * (_moveSpeed * Time.deltaTime));
    }

    private void Walk(Vector2 dir)
    {
        bool moving = !IsZero(dir);
        _view?.Play(moving ? AnimatorStateName.Run : AnimatorStateName.Idle);
        if (!moving) return;
        bool forward = dir.Y >= 0f;
        var step = new Vector3(0f, 0f, (forward ? 1f : -1f) * _moveSpeed * Time.deltaTime);
        if (_controller is not null && _controller.enabled) _controller.Move(step);
        else _transform.position += step;
        _transform.rotation = EulerMath.FromEuler(0f, forward ? 0f : 180f, 0f);
        UpdateStack(dir);
        if (_transform.position.Z < _gimmickStartPosZ - ReturnMargin) _model.SetState(CharacterStateType.Normal);
    }

    public override void OnEnd() => SetBallShown(true);

    /// <summary>
    /// Acts only on a change. If nothing was hidden, OnEnd's call with true finds _isBallHidden
    /// false and returns; after a handover it finds true and shows the ball again.
    /// </summary>
    private void SetBallShown(bool shown)
    {
        if (_isBallHidden != shown) return;
        _isBallHidden = !shown;
        _view?.Stack?.gameObject.SetActive(shown);
    }
}
