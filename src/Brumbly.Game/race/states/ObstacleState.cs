using Brumbly.Engine.Physics;
using Brumbly.Engine.Reactive;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using R3;

namespace Brumbly.Game.Race.States;

/// <summary>
/// Pushing through a wall of obstacles: each one breaks on contact for its cost in snow. A racer that
/// cannot pay breaks it all the same but loses all its snow and is blown back before the gimmick, where
/// it waits for the next input. Walking builds and spends nothing here.
/// </summary>
public class ObstacleState : BridgeState
{
    private const float BlowBackDistance = 5f;

    private bool _isClash;
    private bool _isClashCompete;
    private Action? _onClashDone; // made once, not on every blow-back

    protected override string _paramKeyPrefix => "obstacle";

    public bool IsClash => _isClash;

    public bool IsClashCompete => _isClashCompete;

    protected override void Bind()
    {
        base.Bind();
        this.OnTriggerEnterAsObservable()
            .Subscribe(this, static (c, s) =>
            {
                if (s.IsCurrentType && c.CompareTag(InGameTagName.Obstacle)) s.HitObstacle(c.GetComponent<BaseObstacle>());
            })
            .AddTo(this);
    }

    public override void OnStart()
    {
        _isClash = false;
        _isClashCompete = false;
        base.OnStart();
    }

    public override void OnUpdate(Vector2 dir)
    {
        if (!_isClash)
        {
            base.OnUpdate(dir);
            return;
        }
        if (_isClashCompete && !IsZero(dir)) _model.SetState(CharacterStateType.Normal);
    }

    private void HitObstacle(BaseObstacle? obstacle)
    {
        // While blown back the racer's shake can brush the next obstacle: one blow-back at a time.
        if (obstacle is null || obstacle.IsDestroyed || _isClash) return;
        int cost = obstacle.DestoryCost;
        if (cost > 0 && _model.SnowCount.CurrentValue < cost)
        {
            Clash(obstacle);
            return;
        }
        if (cost > 0) _model.Stack.RemoveBlock(cost);
        obstacle.OnEnter();
        _transform.DOShakePosition(0.3f, 0.5f, 10, 90f, false, true);
    }

    private void Clash(BaseObstacle obstacle)
    {
        _isClash = true;
        obstacle.OnEnter();
        _model.Stack.SetEmpty();
        _view?.Play(AnimatorStateName.BlowAway);
        var p = _transform.position;
        var seq = DOTween.Sequence();
        seq.Append(_transform.DOShakePosition(0.3f, 2f, 10, 90f, false, true));
        seq.Append(_transform.DOMove(new Vector3(p.X, p.Y, _gimmickStartPosZ - BlowBackDistance), 1f));
        seq.OnComplete(_onClashDone ??= () => _isClashCompete = true);
        seq.SetLink(gameObject);
    }

    // Building, spending by distance and the road's end do not apply to a wall of obstacles.
    protected override void CheckPosition()
    {
    }

    protected override void Consume()
    {
    }

    protected override void ClampPosition()
    {
    }
}
