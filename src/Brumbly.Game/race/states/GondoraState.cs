/*
 * Carries a racer through a gondola ride in stages. OnStart tweens it to the cabin's centre, and
 * OnBoarded then starts the lift. OnUpdate raises racer and cabin together until the gondola
 * reports completion, after which the stick walks the racer forward. Touching the End trigger
 * finishes the ride.
 */
using Brumbly.Engine.Reactive;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Race.States;

/// <summary>
/// Riding the gondola: the racer steps to the middle of the cabin, rides it up, and once the cabin has
/// arrived walks straight out forward to the exit and on to the next field.
/// </summary>
public class GondoraState : BaseState
{
    private const float EnterDuration = 0.3f;

    private Gondora? _gondora;
    /// <summary>
    /// False both before boarding and after arrival; the gondola's IsCompleteCarry tells the two
    /// apart.
    /// </summary>
    private bool _isCarrying;
    private float _carrySpeed;

    public float moveSpeed => _model.GetMoveSpeed("move_speed");

    public bool IsCarrying => _isCarrying;

    public Gondora? Gondora => _gondora;

    public override void Init(StateArguments arg, CharacterStateType type)
    {
        base.Init(arg, type);
        _carrySpeed = ParameterService.I.GetParam("gondora_speed");
        this.OnTriggerEnterAsObservable()
            .Subscribe(this, static (c, s) =>
            {
                if (s.IsCurrentType && s._gondora is { IsCompleteCarry: true } && c.CompareTag(InGameTagName.End)) s.LeaveRide();
            })
            .AddTo(this);
    }

    public override void OnStart()
    {
        _isCarrying = false;
        _gondora = _model.CurrentGondora;
        _view?.SetTrail(false);
        if (_gondora is null)
        {
            // Entered without a cabin (a broken course): never leave the racer standing.
            Framework.KivDebug.LogError("[GondoraState] no gondola to ride; on to the next field");
            EnterNextField();
            return;
        }
        _transform.DOMove(_gondora.GetCenterPosition(), EnterDuration)
            .OnComplete(OnBoarded)
            .SetLink(gameObject);
    }

    private void OnBoarded()
    {
        // The tween may complete after the racer has left this state; the lift must not start
        // then.
        if (!IsCurrentType) return;
        _isCarrying = true;
        _view?.Play(AnimatorStateName.Idle);
    }

    public override void OnUpdate(Vector2 dir)
    {
        var gondora = _gondora;
        if (gondora is null) return;
        // Taken before the lift below, so walking starts on the update after the one in which the
        // cabin arrives.
        bool arrived = !_isCarrying && gondora.IsCompleteCarry;
        // Only the sign of dir.Y matters: a stick at (1, 0) walks straight ahead at full speed,
        // and one pointing back moves nothing.
        if (arrived && dir.Y >= 0f && !IsZero(dir)) Move(new Vector3(0f, 0f, moveSpeed * Time.deltaTime));
        if (arrived) _view?.Play(IsZero(dir) ? AnimatorStateName.Idle : AnimatorStateName.Run);
        if (!_isCarrying) return;
        // Racer and gondola get the same step, 0.04 units at speed 2 and a 0.02 second frame, to
        // rise in pace.
        float diff = _carrySpeed * Time.deltaTime;
        Move(new Vector3(0f, diff, 0f));
        gondora.UpGroundPosition(diff);
        if (!gondora.IsCompleteCarry) return;
        _isCarrying = false;
        _view?.Play(AnimatorStateName.Idle);
    }

    private void Move(Vector3 step)
    {
        if (_controller is not null && _controller.enabled) _controller.Move(step);
        else _transform.position += step;
    }

    private void LeaveRide()
    {
        _gondora?.EndTransform?.gameObject.SetActive(false);
        EnterNextField();
    }
}
