using System.Runtime.CompilerServices;
using Brumbly.Engine.Physics;
using Brumbly.Engine.Reactive;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Race.States;

/// <summary>
/// Running on an open field: steering, snow gathered by the distance rolled, items, field obstacles and
/// the start of the racer's own next gimmick.
/// </summary>
public class NormalState : BaseState
{
    private const string RollingSound = "heavy-e01";

    // The distance is a sum of float steps measured from positions and lands a hair short of an exact
    // multiple of the snow distance; without slack such a snow would wait one frame more.
    private const float DistanceSlack = 1e-4f;

    private float _elaspDistance;
    private float _blockIncreaseDistance;
    private Vector3 _prevPos;
    private CharacterMovement _movement = null!;
    private bool _isPause;
    private Action? _onShakeDone; // made once, not on every obstacle hit

    // Looked up on entry rather than every frame: a scene without one would be searched on every call.
    private KivAudioManager? _audio;

    public CharacterMovement Movement => _movement;

    public bool IsPause => _isPause;

    public override void Init(StateArguments arg, CharacterStateType type)
    {
        base.Init(arg, type);
        _blockIncreaseDistance = _model.IsPlayer ? ParameterService.I.GetParam("snow_increase_distance") : _model.NpcDto?.SnowIncreaseDistance ?? 0f;
        _movement = new CharacterMovement(_model, _controller, _view, _agent);
        this.OnTriggerEnterAsObservable().Subscribe(this, static (c, s) => s.OnTriggerEntered(c)).AddTo(this);
        this.OnTriggerExitAsObservable().Subscribe(this, static (c, s) => s.OnTriggerExited(c)).AddTo(this);
    }

    private void OnTriggerEntered(Collider c)
    {
        if (!IsCurrentType) return;
        if (c.CompareTag(InGameTagName.Start))
        {
            var gimmick = c.transform.parent?.GetComponent<BaseGimmick>();
            if (gimmick is not null && gimmick.CharacterID == _model.CharacterID) EnterGimmick(gimmick);
        }
        else if (c.CompareTag(InGameTagName.Item))
        {
            if (_model.IsPlayer) EnterItem(c.GetComponent<ItemBase>());
        }
        else if (c.CompareTag(InGameTagName.Obstacle))
        {
            HitObstacle(c.GetComponent<FragmentObstacle>());
        }
    }

    private void OnTriggerExited(Collider c)
    {
        if (!IsCurrentType || !_model.IsPlayer || !c.CompareTag(InGameTagName.Item)) return;
        var item = c.GetComponent<ItemBase>();
        if (item is not null) ExitItem(item);
    }

    private void HitObstacle(FragmentObstacle? obstacle)
    {
        if (obstacle is null || obstacle.IsDestroyed) return;
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        _isPause = true;
        _transform.DOShakePosition(obstacle.FreezeTime, 1f, 10, 90f, false, true).OnComplete(_onShakeDone ??= () => _isPause = false);
        obstacle.OnEnter();
    }

    public override void OnStart()
    {
        _isPause = false;
        _elaspDistance = 0f;
        _audio = _model.IsPlayer ? KivAudioManager.I : null;
        _movement.OnStart(_model.CurrentField, 1f);
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void OnUpdate(Vector2 dir)
    {
        if (_isPause) return;
        bool moving = !IsZero(dir);
        _view?.Play(moving ? AnimatorStateName.Run : AnimatorStateName.Idle);
        if (!moving)
        {
            _audio?.StopBGM();
        }
        else
        {
            _movement.Move(dir, 1f);
            CountElaspDistance();
        }
        UpdateStack(dir);
        _view?.SetTrail(moving);
        _view?.SetSnowEffect(moving && _model.SnowCount.CurrentValue > 0);
        if (moving) _audio?.PlayBGM(RollingSound, true);
    }

    // At most one snow per frame; the remainder beyond the step is dropped.
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CountElaspDistance()
    {
        var now = _transform.position;
        _elaspDistance += Vector3.Distance(now, _prevPos);
        _prevPos = now;
        if (_elaspDistance >= _blockIncreaseDistance - DistanceSlack)
        {
            _model.Stack.AddBlock(1, _transform);
            _elaspDistance = 0f;
        }
    }

    public override void OnEnd()
    {
        _audio?.StopBGM();
        _view?.SetSnowEffect(false);
        _movement.OnEnd();
    }
}
