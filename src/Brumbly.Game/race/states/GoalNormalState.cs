using Brumbly.Engine.Reactive;
using Brumbly.Engine.Routines;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Course;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Race.States;

/// <summary>
/// The player at the normal goal: it runs to the kick-off point (picking up three last snow on the way),
/// kicks its snowball down the road over the rate cubes, and the cube the snow left reaches sets the
/// clear coin multiplier. The match is won when the ball has stopped and the celebration is over.
/// </summary>
public class GoalNormalState : BaseState
{
    public const float BonusSnowInterval = 0.3f;
    public const int BonusSnowCount = 3;
    private const float RollSecondsPerRate = 3f;

    private NormalGoalGimmick? _goalGimmick;
    private bool _isStackRotate;

    /// <summary>The multiplier fraction read when the ball was kicked, for the report and tests.</summary>
    public float KickedRate { get; private set; } = -1f;

    public override void Init(StateArguments arg, CharacterStateType type)
    {
        base.Init(arg, type);
        // The ball rolls every frame while it moves, whatever the match state (the goal runs outside Playing).
        this.UpdateAsObservable()
            .Subscribe(this, static (_, s) =>
            {
                if (s._isStackRotate && s.IsCurrentType) s._view?.Stack?.OnUpdate();
            })
            .AddTo(this);
    }

    public override void OnStart()
    {
        InGameManager.I?.SetInGameState(InGameState.GoalGimmick);
        _goalGimmick = _model.NormalGoalGimmick;
        Observable.Interval(TimeSpan.FromSeconds(BonusSnowInterval), ObservableSystem.DefaultTimeProvider)
            .Take(BonusSnowCount)
            .Subscribe(_model, static (_, m) => m.Stack.AddBlock(1))
            .AddTo(this);
        Sequence().Forget();
    }

    // Tween waits resume right where the tween completes, inside the frame's update: never through a context
    // that could run them elsewhere or later.
    private async Task Sequence()
    {
        var token = destroyCancellationToken;
        var goal = _goalGimmick;
        if (goal is null || goal.KickTrn is null)
        {
            KivDebug.LogError("[GoalNormalState] the normal goal or its kick point is missing; the match is won as at a plain goal");
            InGameManager.I?.SetInGameState(InGameState.Win);
            return;
        }
        _isStackRotate = true;
        _view?.Play(AnimatorStateName.Run);
        var kick = goal.KickTrn.position;
        _transform.LookAt(new Vector3(kick.X, _transform.position.Y, kick.Z));
        _view?.SetTrail(true);
        await _transform.DOMove(kick, 1.5f).SetEase(Ease.OutSine).SetLink(gameObject).AsyncWaitForCompletion().ConfigureAwait(false);
        if (token.IsCancellationRequested) return;
        _isStackRotate = false;
        _view?.SetTrail(false);
        _transform.rotation = Quaternion.Identity;
        await GameTask.Delay(1f, token);

        int n = _model.SnowCount.CurrentValue;
        float rate = goal.GetScoreRete(n);
        var dest = goal.GetDestPos(n);
        KickedRate = rate;
        var ball = _view?.Stack;
        if (ball is not null)
        {
            var target = ball.transform;
            _isStackRotate = true;
            KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
            CameraManager.I?.SetNormalGoalGimmickCam(target);
            await Roll(goal, target, ball.ScaleRoot, rate, dest).AsyncWaitForCompletion().ConfigureAwait(false);
            if (token.IsCancellationRequested) return;
        }
        _isStackRotate = false;
        await GameTask.Delay(0.5f, token);
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        ClearEffect.Create(ball?.transform.position ?? _transform.position);
        await GameTask.Delay(1f, token);
        InGameManager.I?.SetInGameState(InGameState.Win);
    }

    // Onto the road, then all at once: the ball shrinks away as it rolls to the cube it reaches, the road's
    // edge runs ahead of it and the road behind it is laid as far as the snow went.
    private Sequence Roll(NormalGoalGimmick goal, Transform ball, Transform? scaleRoot, float rate, Vector3 dest)
    {
        float d = rate * RollSecondsPerRate;
        var seq = DOTween.Sequence();
        if (goal.Road is { } road) seq.Append(ball.DOMove(road.position, 0.8f).SetEase(Ease.Linear));
        else seq.AppendInterval(0.8f);
        float at = seq.Duration();
        if (scaleRoot is not null) seq.Insert(at, scaleRoot.DOScale(Vector3.Zero, d).SetEase(Ease.Linear));
        seq.Insert(at, ball.DOMove(dest, d).SetEase(Ease.Linear));
        if (goal.RoadEdge is { } edge)
        {
            var edgeObject = edge.gameObject;
            seq.Insert(at, edge.DOMoveZ(dest.Z, d).SetEase(Ease.Linear)
                .OnStart(() => edgeObject.SetActive(true))
                .OnComplete(() =>
                {
                    if (rate >= 1f) edgeObject.SetActive(false);
                }));
        }
        if (goal.Road is { } laid) seq.Insert(at, laid.DOScaleZ(MathF.Min(rate + 0.05f, 1f), d).SetEase(Ease.Linear));
        return seq.SetLink(gameObject);
    }
}
