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
/// The player at the wild-road goal: it runs onto the lane and smashes through as many numbered walls as
/// its snow pays for, each run shorter than the last, stopping against the first wall it cannot break.
/// The coin bonus is fixed on entry; the match is won after the celebration.
/// </summary>
public class WildRoadGoalGimmickState : BaseState
{
    private const float StopBeforeWall = 2f;

    private WildRoadGoalGimmick? _goalGimmick;
    private bool _isRotate;
    private int _reachStepCount;
    private Tween? _shake;

    public int ReachStepCount => _reachStepCount;

    /// <summary>Seconds of the run to wall <paramref name="index"/>: 0.3 less 0.05 a wall, at least 0.05; the first run 0.4 longer.</summary>
    public static float RunDuration(int index)
    {
        float dur = MathF.Max(0.3f - 0.05f * index, 0.05f);
        return index == 0 ? dur + 0.4f : dur;
    }

    public override void Init(StateArguments arg, CharacterStateType type)
    {
        base.Init(arg, type);
        this.UpdateAsObservable()
            .Subscribe(this, static (_, s) =>
            {
                if (s._isRotate) s._view?.Stack?.OnUpdate();
            })
            .AddTo(this);
    }

    public override void OnStart()
    {
        InGameManager.I?.SetInGameState(InGameState.GoalGimmick);
        _goalGimmick = _model.WildRoadGoalGimmick;
        if (_goalGimmick is null)
        {
            KivDebug.LogError("[WildRoadGoalGimmickState] the wild-road goal is missing; the match is won as at a plain goal");
            InGameManager.I?.SetInGameState(InGameState.Win);
            return;
        }
        _reachStepCount = _goalGimmick.GetReachStepCount(_model.SnowCount.CurrentValue);
        StageService.I.ClearCoinBonusValue = (int)MathF.Floor(_goalGimmick.StepPerScore * _reachStepCount);
        Sequence(_goalGimmick).Forget();
    }

    // Tween waits resume right where the tween completes, inside the frame's update: never through a context
    // that could run them elsewhere or later.
    private async Task Sequence(WildRoadGoalGimmick goal)
    {
        var token = destroyCancellationToken;
        _isRotate = true;
        _view?.Play(AnimatorStateName.Run);
        var start = goal.StartPos;
        _transform.LookAt(new Vector3(start.X, _transform.position.Y, start.Z));
        await DOTween.Sequence()
            .Append(_transform.DOMove(start, 1.5f).SetEase(Ease.OutSine))
            .Join(_transform.DORotate(Vector3.Zero, 1.5f).SetEase(Ease.OutSine))
            .SetLink(gameObject)
            .AsyncWaitForCompletion().ConfigureAwait(false);
        if (token.IsCancellationRequested) return;
        _isRotate = false;
        _view?.Play(AnimatorStateName.Idle);
        await GameTask.Delay(0.5f, token);

        float consume = 0f;
        int steps = _reachStepCount + 1;
        _isRotate = true;
        _view?.Play(AnimatorStateName.Run);
        _view?.SetSpeedUpEffect(true);
        for (int i = 0; i < steps; i++)
        {
            bool last = i >= steps - 1;
            var wall = goal.GetWall(i);
            if (wall is null) continue;
            float dur = RunDuration(i);
            var at = wall.transform.position;
            // Through each wall it breaks; against the one that stays standing.
            var to = last ? new Vector3(at.X, at.Y, at.Z - StopBeforeWall) : at;
            // A shake ends by putting the racer back where it began: one still running when the next, shorter
            // run starts would pull the racer back a whole wall, so it is cut off here.
            _shake?.Kill();
            _shake = null;
            await _transform.DOMove(to, dur).SetEase(Ease.Linear).SetLink(gameObject).AsyncWaitForCompletion().ConfigureAwait(false);
            if (token.IsCancellationRequested) return;
            consume += goal.ConsumeRate;
            if (consume >= 1f)
            {
                _model.Stack.RemoveBlock((int)MathF.Ceiling(consume));
                consume = 0f;
            }
            if (last)
            {
                _view?.SetSpeedUpEffect(false);
                await _transform.DOShakePosition(1f, 0.6f, 10, 90f, false, true).SetLink(gameObject).AsyncWaitForCompletion().ConfigureAwait(false);
                if (token.IsCancellationRequested) return;
            }
            else
            {
                wall.PlayBreakAnim();
                if (dur > 0.1f) _shake = _transform.DOShakePosition(0.1f, 0.4f, 10, 90f, false, true).SetLink(gameObject);
            }
        }
        _isRotate = false;
        await GameTask.Delay(1f, token);
        ClearEffect.Create(_transform.position);
        await GameTask.Delay(2f, token);
        InGameManager.I?.SetInGameState(InGameState.Win);
    }
}
